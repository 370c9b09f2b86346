/*
 * Checks the shape builders (bevelled boxes, lathes, extrusions and combinations of them) against
 * geometry worked out by hand. One table pairs each shape with its expected bounds and volume, and
 * a single theory runs them all through ShapeCheck; a second table lists arguments that must be
 * refused. The remaining tests cover normals, the reuse of shapes built from equal arguments, and
 * the bounds of a mesh made from built parts. Points in a lathe profile are radius and height, and
 * lengths are in metres.
 */
using System.Numerics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Rendering.Shapes;
using Keyhollow.Engine.Tests.Mathematics;

namespace Keyhollow.Engine.Tests.Rendering.Shapes;

public sealed class BuiltShapesTests
{
    /// <summary>
    /// Runs from the axis out along the base, up the outer wall to the rim at 0.08, in by 5 mm,
    /// down the inner wall and back to the axis at 0.005. Both ends lie on the axis, so the turned
    /// shell closes.
    /// </summary>
    private static readonly Vector2[] Cup =
        [new(0f, 0f), new(0.04f, 0f), new(0.04f, 0.08f), new(0.035f, 0.08f), new(0.035f, 0.005f), new(0f, 0.005f)];

    /// <summary>
    /// A section 0.1 wide and 0.2 high has an area of 0.02, so three metres of it hold 0.06, the
    /// volume expected of the plank.
    /// </summary>
    private static readonly Vector2[] Board = [new(0f, 0f), new(0.1f, 0f), new(0.1f, 0.2f), new(0f, 0.2f)];

    // A cove moulding: a square with a quarter round scooped from its front, concave as cornices are.
    private static readonly Vector2[] Cove = [new(0f, 0f), .. Outline.Arc(new Vector2(0.1f, 0f), 0.08f, 180f, 90f, 12), new(0.1f, 0.1f), new(0f, 0.1f)];

    /// <summary>
    /// Lists each corner once; closedPath joins the last to the first. The frame lies outside this
    /// path, so its outer side is 1.2 and its volume 0.2 * (1.44 - 1), or 0.088.
    /// </summary>
    private static readonly Vector3[] Square = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 1f), new(0f, 0f, 1f)];

    /// <summary>
    /// Each row holds a name, a builder, the expected bounds and the expected volume. The builder
    /// is a delegate, so a shape that throws fails its own case and not the whole table. NaN stands
    /// for a volume that is not worked out, and the test then asks only that it be above zero.
    /// </summary>
    public static TheoryData<string, Func<ShapeGeometry>, Bounds, float> Shapes => new()
    {
        { "long thin bevelled board", () => BevelledBox.Build(new Vector3(2f, 0.05f, 0.4f), 0.01f, 4), new Bounds(new Vector3(-1f, -0.025f, -0.2f), new Vector3(1f, 0.025f, 0.2f)), RoundedBoxVolume(new Vector3(2f, 0.05f, 0.4f), 0.01f) },
        { "chamfered cube", () => BevelledBox.Build(new Vector3(1f), 0.2f, 1), new Bounds(new Vector3(-0.5f), new Vector3(0.5f)), float.NaN },
        { "concave cove run, capped", () => Extrusion.Build("CoveRun", Cove, [Vector3.Zero, new(1f, 0f, 0f)], Vector3.UnitY), new Bounds(new Vector3(0f, 0f, -0.1f), new Vector3(1f, 0.1f, 0f)), 0.01f - MathF.PI * 0.08f * 0.08f / 4f },
        { "lathed solid cylinder", () => Lathe.Build("Drum", [new(0f, 0f), new(1f, 0f), new(1f, 2f), new(0f, 2f)], 96), new Bounds(new Vector3(-1f, 0f, -1f), new Vector3(1f, 2f, 1f)), 2f * MathF.PI },
        { "lathed cup with a hollow", () => Lathe.Build("Cup", Cup), new Bounds(new Vector3(-0.04f, 0f, -0.04f), new Vector3(0.04f, 0.08f, 0.04f)), MathF.PI * (0.04f * 0.04f * 0.08f - 0.035f * 0.035f * 0.075f) },
        { "board extruded along a line", () => Extrusion.Build("Plank", Board, [Vector3.Zero, new(3f, 0f, 0f)], Vector3.UnitY), new Bounds(new Vector3(0f, 0f, -0.1f), new Vector3(3f, 0.2f, 0f)), 0.06f },
        { "concave cove round an open corner", () => Extrusion.Build("Cornice", Cove, [new(0f, 0f, 1f), Vector3.Zero, new(1f, 0f, 0f)], Vector3.UnitY), new Bounds(new Vector3(-0.1f, 0f, -0.1f), new Vector3(1f, 0.1f, 1f)), float.NaN },
        { "two pieces joined, one turned", () => Combined.Build("Pair", [(BevelledBox.Build(new Vector3(0.2f), 0.02f), Matrix4x4.CreateTranslation(-1f, 0f, 0f)), (Lathe.Build("Drum", [new(0f, 0f), new(0.1f, 0f), new(0.1f, 0.4f), new(0f, 0.4f)], 64), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(1f, 0f, 0f))]),
            new Bounds(new Vector3(-1.1f, -0.1f, -0.1f), new Vector3(1f, 0.1f, 0.1f)), RoundedBoxVolume(new Vector3(0.2f), 0.02f) + MathF.PI * 0.01f * 0.4f },
        { "frame round a closed square, mitred", () => Extrusion.Build("Frame", Board, Square, Vector3.UnitY, closedPath: true), new Bounds(new Vector3(-0.1f, 0f, -0.1f), new Vector3(1.1f, 0.2f, 1.1f)), 0.2f * (1.2f * 1.2f - 1f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryBuiltShape_IsAClosedOutwardShell_WithTheBoundsAndVolumeItWasAskedFor(string what, Func<ShapeGeometry> build, Bounds bounds, float volume)
    {
        var shape = build();

        // Comes first because the volume is a signed sum over triangles, which means something
        // only for a closed shell wound one way.
        ShapeCheck.ClosedAndOutward(shape);
        VectorAssert.Near(bounds.Min, shape.Bounds.Min, 1e-3f);
        VectorAssert.Near(bounds.Max, shape.Bounds.Max, 1e-3f);
        // NaN equals nothing, itself included, so it needs IsNaN. The known volumes get 2 percent
        // of slack because flat facets cut inside a true curve: a 96-sided drum holds about 0.07
        // percent less than the round one.
        if (float.IsNaN(volume))
            Assert.True(ShapeCheck.Volume(shape) > 0f, what);
        else
            Assert.True(MathF.Abs(ShapeCheck.Volume(shape) - volume) < volume * 0.02f, $"{what}: volume {ShapeCheck.Volume(shape)}, not {volume}");
    }

    [Fact]
    public void BevelledBox_KeepsItsRadiusInMetres_HoweverThinTheBox()
    {
        // Half the size is 0.5 by 0.02 by 0.15. Less the radius of 0.01, the flat top reaches 0.49
        // in X and 0.14 in Z at a height of 0.02; the filter below adds 0.0001 to those limits for
        // rounding.
        var board = BevelledBox.Build(new Vector3(1f, 0.04f, 0.3f), 0.01f, 2);

        // The top face is flat and faces straight up to one radius from its sides.
        var top = board.Positions.Select((p, i) => (p, n: board.Normals[i])).Where(v => MathF.Abs(v.p.X) < 0.4901f && MathF.Abs(v.p.Z) < 0.1401f && v.p.Y > 0.0199f).ToList();
        Assert.NotEmpty(top);
        Assert.All(top, v => VectorAssert.Near(Vector3.UnitY, v.n));
        // The rounding starts one radius in from each side.
        Assert.Contains(board.Positions, p => MathF.Abs(p.X - 0.49f) < 1e-4f && MathF.Abs(p.Y - 0.02f) < 1e-4f);
    }

    [Fact]
    public void Lathe_SharpRimCatchesTheLight_WhileGentleCurvesShadeRound()
    {
        var vase = Lathe.Build("Vase", [new(0f, 0f), new(0.05f, 0f), .. Outline.Arc(new Vector2(0f, 0.1f), 0.1f, -30f, 30f, 8), new(0f, 0.15f)], 16);

        // At the foot's sharp corner the underside faces down and the wall outwards, each with its own normal.
        var atFoot = vase.Positions.Select((p, i) => (p, n: vase.Normals[i])).Where(v => v.p.Y < 1e-5f && new Vector2(v.p.X, v.p.Z).Length() > 0.049f).ToList();
        Assert.Contains(atFoot, v => v.n.Y < -0.99f);
        // The wall climbs from (0.05, 0) to the start of the arc at about (0.087, 0.05), leaning
        // outwards, so its normal dips to a Y of about -0.59. A limit of -0.8 tells it from the
        // underside's -1.
        Assert.Contains(atFoot, v => v.n.Y > -0.8f);
        // Along the arc every point has one normal, however many edges meet there.
        var onArc = vase.Positions.Select((p, i) => (p, n: vase.Normals[i])).Where(v => v.p.Y > 0.06f && v.p.Y < 0.14f && v.p.X > 0.09f).GroupBy(v => (MathF.Round(v.p.X * 1e4f), MathF.Round(v.p.Y * 1e4f), MathF.Round(v.p.Z * 1e4f)));
        // Points are grouped by position to a tenth of a millimetre. The height band leaves out
        // the ends of the arc at 0.05 and 0.15, where it meets straight edges at a corner.
        Assert.All(onArc, at => Assert.Single(at.Select(v => v.n).Distinct()));
    }

    [Fact]
    public void SameArguments_GiveTheSameShape_SoTheRendererUploadsItOnce()
    {
        Assert.Same(BevelledBox.Build(new Vector3(0.3f), 0.02f), BevelledBox.Build(new Vector3(0.3f), 0.02f));
        // The spread makes a new array with equal points, so the match has to come from the
        // contents and not from the array reference.
        Assert.Same(Lathe.Build("Cup", Cup), Lathe.Build("Cup", [.. Cup]));
        Assert.NotSame(Lathe.Build("Cup", Cup), Lathe.Build("Cup", Cup, 12));
    }

    /// <summary>
    /// Each row breaks one rule: a box needs depth, a profile needs two points and no negative
    /// radius, a section needs area, and a path needs length and a direction other than its up
    /// vector.
    /// </summary>
    public static TheoryData<string, Action> BadArguments => new()
    {
        { "box of no depth", () => BevelledBox.Build(new Vector3(1f, 1f, 0f), 0.1f) },
        { "profile left of the axis", () => Lathe.Build("Bad", [new(0f, 0f), new(-0.1f, 0.1f)]) },
        { "profile of one point", () => Lathe.Build("Bad", [new(0.1f, 0f)]) },
        { "section with no area", () => Extrusion.Build("Bad", [new(0f, 0f), new(1f, 0f), new(2f, 0f)], [Vector3.Zero, Vector3.UnitX], Vector3.UnitY) },
        { "path along its up", () => Extrusion.Build("Bad", Board, [Vector3.Zero, Vector3.UnitY], Vector3.UnitY) },
        { "path of one point twice", () => Extrusion.Build("Bad", Board, [Vector3.One, Vector3.One], Vector3.UnitY) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Builders_RefuseShapesThatCannotBeMade(string what, Action build)
    {
        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException, which plain
        // Throws would reject.
        Assert.ThrowsAny<ArgumentException>(build);
        Assert.NotNull(what);
    }

    [Fact]
    public void PartOfABuiltShape_BoundsTheMeshByTheShape_NotByAUnitBox()
    {
        var cup = Lathe.Build("Cup", Cup);
        // The cup's radius of 0.04 about centres at 1 and -1 gives 1.04 on either side, where unit
        // boxes would give 1.5. The final 1 puts the second cup in another slot, hence the
        // SlotCount of two.
        var mesh = new Mesh("Cups").Add(cup, new Vector3(1f, 0f, 0f)).Add(cup, new Vector3(-1f, 0f, 0f), 1);

        VectorAssert.Near(new Vector3(-1.04f, 0f, -0.04f), mesh.LocalBounds.Min);
        VectorAssert.Near(new Vector3(1.04f, 0.08f, 0.04f), mesh.LocalBounds.Max);
        Assert.Equal(PrimitiveKind.Built, mesh.Parts[0].Kind);
        Assert.Equal(2, mesh.SlotCount);
    }

    /// <summary>
    /// Adds up the inner box, a slab of thickness r on each of its six faces, quarter cylinders
    /// along the twelve edges (one whole cylinder for each axis) and eight corner pieces that make
    /// one sphere. A 0.2 cube with r = 0.02 gives about 0.0078 against 0.008 with sharp edges. Each
    /// side must be at least 2r, or the inner box turns negative.
    /// </summary>
    private static float RoundedBoxVolume(Vector3 size, float r)
    {
        var inner = size - new Vector3(2f * r);
        return inner.X * inner.Y * inner.Z + 2f * r * (inner.X * inner.Y + inner.Y * inner.Z + inner.X * inner.Z)
            + MathF.PI * r * r * (inner.X + inner.Y + inner.Z) + 4f / 3f * MathF.PI * r * r * r;
    }

}
