using System.Numerics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Rendering.Shapes;

namespace Keyhollow.Content.Rooms.SetPieces;

/// <summary>
/// The keypad's meshes, facing -Z: a metal plate with rounded edges and a raised rim round a
/// sunken key field, raised keys with soft edges, and the glass of its display.
/// </summary>
public static class KeypadShapes
{
    public static readonly Vector3 FrameSize = new(0.32f, 0.46f, 0.04f);
    public static readonly Vector3 KeySize = new(0.075f, 0.06f, 0.02f);

    /// <summary>The plate, with four screw heads at its corners, in one shape.</summary>
    public static Mesh Frame()
    {
        var front = -FrameSize.Z / 2;
        var outward = Matrix4x4.CreateRotationX(-MathF.PI / 2);
        var pieces = new List<(ShapeGeometry, Matrix4x4)>
        {
            (BevelledBox.Build(FrameSize, 0.012f, 3), Matrix4x4.Identity),
            // A bezel round the display, standing a little proud of the plate.
            (Extrusion.Build("KeypadBezel", Bezel, [new(-0.14f, 0.11f, front), new(-0.14f, 0.21f, front), new(0.14f, 0.21f, front), new(0.14f, 0.11f, front)],
                -Vector3.UnitZ, closedPath: true), Matrix4x4.Identity),
        };
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            pieces.Add((Lathe.Build("Screw", Screw, 12), outward * Matrix4x4.CreateTranslation(x * 0.135f, y * 0.205f, front + 0.001f)));
        return Mesh.Of(Combined.Build("KeypadFrame", pieces));
    }

    public static Mesh Key() => Mesh.Of(BevelledBox.Build(KeySize, 0.007f, 3));

    /// <summary>The display's dark glass, behind its text.</summary>
    public static Mesh Screen() => Mesh.Of(BevelledBox.Build(new Vector3(0.27f, 0.09f, 0.006f), 0.002f, 1));

    // Across, then up (away from the plate): a rounded lip.
    private static readonly Vector2[] Bezel = [new(0f, 0f), new(0.012f, 0f), new(0.012f, 0.004f), new(0.008f, 0.007f), new(0.004f, 0.007f), new(0f, 0.004f)];

    private static readonly Vector2[] Screw = [new(0f, 0f), new(0.009f, 0f), .. Outline.Arc(Vector2.Zero, 0.009f, 0f, 90f, 4)];
}
