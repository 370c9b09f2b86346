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

    /// <summary>The plate, with four screw heads at its corners.</summary>
    public static Mesh Frame()
    {
        var front = -FrameSize.Z / 2;
        var mesh = new Mesh("KeypadFrame")
            .Add(BevelledBox.Build(FrameSize, 0.012f, 3), Vector3.Zero)
            // A bezel round the display, standing a little proud of the plate.
            .Add(Extrusion.Build("KeypadBezel", Bezel, [new(-0.14f, 0.11f, front), new(-0.14f, 0.21f, front), new(0.14f, 0.21f, front), new(0.14f, 0.11f, front)],
                -Vector3.UnitZ, closedPath: true), Vector3.Zero);
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            mesh.Add(Lathe.Build("Screw", Screw, 12), new Vector3(x * 0.135f, y * 0.205f, front + 0.001f), 0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        return mesh;
    }

    public static Mesh Key() => Mesh.Of(BevelledBox.Build(KeySize, 0.007f, 3));

    /// <summary>The display's dark glass, behind its text.</summary>
    public static Mesh Screen() => Mesh.Of(BevelledBox.Build(new Vector3(0.27f, 0.09f, 0.006f), 0.002f, 1));

    // Across, then up (away from the plate): a rounded lip.
    private static readonly Vector2[] Bezel = [new(0f, 0f), new(0.012f, 0f), new(0.012f, 0.004f), new(0.008f, 0.007f), new(0.004f, 0.007f), new(0f, 0.004f)];

    private static readonly Vector2[] Screw = [new(0f, 0f), new(0.009f, 0f), .. Outline.Arc(Vector2.Zero, 0.009f, 0f, 90f, 4)];
}
