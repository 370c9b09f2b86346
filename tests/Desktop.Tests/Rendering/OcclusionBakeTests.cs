/*
 * Checks the baked light at points of a small fixed scene, the cutting of large triangles by
 * BakedPart.Subdivided, and the ray casts of TriangleGrid. The light tests go through LightAt,
 * which builds a new grid over Scene for a single point, so they share nothing but that fixture. A
 * light of 1 is undarkened, and lower values are darker.
 */
using System.Numerics;
using Keyhollow.Engine.Desktop;

namespace Keyhollow.Desktop.Tests.Rendering;

/// <summary>The baked darkening on a small fixture: a floor with a wall standing on it and a low shelf over it.</summary>
public sealed class OcclusionBakeTests
{
    // Floor 4 x 4 m at y = 0; a wall across it at x = 1, facing -X; a 1 x 1 m shelf 0.25 m over the floor round (-1, -1).
    private static readonly Vector3[] Scene =
    [
        .. Quad(new(-2, 0, -2), new(2, 0, -2), new(2, 0, 2), new(-2, 0, 2)),
        .. Quad(new(1, 0, -2), new(1, 0, 2), new(1, 2, 2), new(1, 2, -2)),
        .. Quad(new(-1.5f, 0.25f, -1.5f), new(-0.5f, 0.25f, -1.5f), new(-0.5f, 0.25f, -0.5f), new(-1.5f, 0.25f, -0.5f)),
    ];

    /// <summary>
    /// The lower bound of 0.3 also fails a bake that turns these places black. At x = 0.98 the
    /// point is 2 cm in front of the wall.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, 1.5f, 0.97f, 1.0f)] // open floor, far from everything
    [InlineData(0.98f, 1.5f, 0.3f, 0.65f)] // at the wall's foot
    [InlineData(-1f, -1f, 0.3f, 0.8f)] // under the shelf
    public void Bake_DarkensFloor_WhereSurfacesCloseIn(float x, float z, float least, float most)
    {
        var light = LightAt(new Vector3(x, 0, z), Vector3.UnitY);

        Assert.InRange(light, least, most);
    }

    [Fact]
    public void Bake_Lightens_AwayFromTheWall()
    {
        // Must stay in ascending order, since each light is compared with the one before. At z =
        // 1.5 the points keep clear of the shelf, which ends at z = -0.5.
        var distances = new[] { 0.02f, 0.1f, 0.25f, 0.5f, 0.8f };
        var light = distances.Select(d => LightAt(new Vector3(1f - d, 0, 1.5f), Vector3.UnitY)).ToArray();

        for (var i = 1; i < light.Length; i++)
            Assert.True(light[i] > light[i - 1], $"{distances[i]} m from the wall takes {light[i]:0.00}, {distances[i - 1]} m takes {light[i - 1]:0.00}");
        Assert.Equal(1f, light[^1], 2);
    }

    [Fact]
    public void Subdivided_CutsLongEdges_KeepingAreaAndFacing()
    {
        // Wound so that the cross product points up: (0, 0, 1.3) x (2.1, 0, 0) = (0, 2.73, 0).
        Vector3[] positions = [new(0, 0, 0), new(0, 0, 1.3f), new(2.1f, 0, 0)];
        var up = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        var part = BakedPart.Subdivided(positions, up, [Vector2.Zero, Vector2.UnitY, Vector2.UnitX], [0, 1, 2]);

        var area = 0f;
        for (var i = 0; i < part.Indices.Length; i += 3)
        {
            var (a, b, c) = (part.Positions[part.Indices[i]], part.Positions[part.Indices[i + 1]], part.Positions[part.Indices[i + 2]]);
            // Its sign in Y gives the facing and half its length the area; the areas must add up
            // to 2.73 / 2 = 1.365.
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Y > 0f, "a cut triangle turned its face round");
            Assert.True(MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a))) <= BakedPart.MaxEdge + 1e-4f);
            area += cross.Length() / 2f;
        }
        Assert.Equal(2.1f * 1.3f / 2f, area, 3);
        Assert.Equal(part.Positions.Length, part.Uvs.Length);
    }

    [Fact]
    public void Subdivided_CutsASliverAlongItsLengthOnlyAsFinelyAsItIsWide()
    {
        // One face of a cornice running the length of a wall: seven metres long, three centimetres wide.
        Vector3[] positions = [new(0, 0, 0), new(7f, 0, 0), new(0, 0, 0.03f)];
        var up = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };

        var part = BakedPart.Subdivided(positions, up, [Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [0, 1, 2]);

        // Four or more means the triangle was cut at all; 3 cm steps along 7 m would be about 233
        // and break the cap.
        Assert.InRange(part.Positions.Length, 4, 100);
    }

    [Fact]
    public void Cast_FindsTheNearestSurfaceBelow_AndMissesBeyondReach()
    {
        var grid = new TriangleGrid(Scene, OcclusionBake.Reach);

        // From y = 0.5 the shelf is 0.25 below and the floor 0.5, so the nearer one must win.
        Assert.True(grid.Cast(new Vector3(-1f, 0.5f, -1f), -Vector3.UnitY, 1f, out var distance, out var normal));
        Assert.Equal(0.25f, distance, 3);
        Assert.Equal(1f, MathF.Abs(normal.Y), 3);
        // Beside the shelf only the floor lies below, 0.5 away and past the 0.4 allowed.
        Assert.False(grid.Cast(new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, 0.4f, out _, out _));
    }

    private static float LightAt(Vector3 position, Vector3 normal)
    {
        var grid = new TriangleGrid(Scene, OcclusionBake.Reach);
        var light = new float[1];
        OcclusionBake.Bake(grid, [position], [normal], light, new OcclusionScratch(grid));
        return light[0];
    }

    /// <summary>
    /// Splits along the diagonal a-c, so the corners must be given in order round the edge; both
    /// triangles then wind the same way.
    /// </summary>
    private static Vector3[] Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => [a, b, c, a, c, d];
}
