using System.Numerics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Rendering.Shapes;

namespace Keyhollow.Content.Rooms.SetPieces;

/// <summary>
/// The wall safe's meshes, facing -Z: a steel box with rounded edges, and a heavy door with a
/// raised panel, two hinge barrels on its left edge, a lever handle and a dial with marks round it.
/// </summary>
public static class SafeShapes
{
    /// <summary>Door slots: plate, handle and dial, green lamp, red lamp, the dial's marks.</summary>
    public const int Plate = 0, Handle = 1, GreenLamp = 2, RedLamp = 3, Marks = 4;

    private const float Edge = 0.008f;

    /// <summary>The box: walls in slot 0, the dark inside back in slot 1.</summary>
    public static Mesh Body(float width, float height, float depth, float wall) => new Mesh("SafeBody")
        .Add(Board(width, height, wall), new Vector3(0, 0, depth / 2 - wall / 2))
        .Add(Board(wall, height, depth), new Vector3(-width / 2 + wall / 2, 0, 0))
        .Add(Board(wall, height, depth), new Vector3(width / 2 - wall / 2, 0, 0))
        .Add(Board(width, wall, depth), new Vector3(0, height / 2 - wall / 2, 0))
        .Add(Board(width, wall, depth), new Vector3(0, -height / 2 + wall / 2, 0))
        .Add(PrimitiveKind.Box, new Vector3(0, 0, depth / 2 - wall - 0.005f), new Vector3(width - 2 * wall, height - 2 * wall, 0.01f), 1);

    /// <summary>The door round its own middle, its front towards -Z; the lamps sit at <paramref name="greenLamp"/> and <paramref name="redLamp"/>.</summary>
    public static Mesh Door(float width, float height, float thickness, Vector3 greenLamp, Vector3 redLamp)
    {
        var front = -thickness / 2;
        var toFront = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var dialAt = new Vector3(0.1f, 0.02f, front);
        var plate = Combined.Build("SafeDoorPlate",
        [
            (BevelledBox.Build(new Vector3(width, height, thickness), 0.014f, 3), Matrix4x4.Identity),
            // A raised panel inside the door's rim, so the face has an edge to catch the light.
            (BevelledBox.Build(new Vector3(width - 0.1f, height - 0.1f, 0.012f), 0.005f, 2), Matrix4x4.CreateTranslation(0, 0, front - 0.004f)),
        ]);
        // The dial and its grip, the lever's boss and bar below the lamps, and hinge barrels proud
        // of the left edge: all in the handle's brass.
        var brass = new List<(ShapeGeometry, Matrix4x4)>
        {
            (Lathe.Build("SafeDial", DialProfile), Placed(toFront, dialAt - new Vector3(0, 0, 0.008f))),
            (Lathe.Build("SafeDialGrip", GripProfile, 20), Placed(toFront, dialAt - new Vector3(0, 0, 0.03f))),
        };
        // Dark marks round the dial, a long one at each quarter and short ones between.
        var marks = new List<(ShapeGeometry, Matrix4x4)>();
        for (var i = 0; i < 20; i++)
        {
            var angle = MathF.Tau * i / 20;
            var length = i % 5 == 0 ? 0.016f : 0.009f;
            var radius = 0.062f - length / 2;
            marks.Add((BevelledBox.Build(new Vector3(0.004f, length, 0.004f), 0.0015f, 1),
                Matrix4x4.CreateRotationZ(-angle) * Matrix4x4.CreateTranslation(dialAt + new Vector3(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius, -0.034f))));
        }
        var leverAt = new Vector3(-0.13f, -0.13f, front);
        brass.Add((Lathe.Build("SafeLeverBoss", BossProfile, 20), Placed(toFront, leverAt - new Vector3(0, 0, 0.008f))));
        brass.Add((BevelledBox.Build(new Vector3(0.17f, 0.026f, 0.018f), 0.008f, 3), Matrix4x4.CreateTranslation(leverAt + new Vector3(0.06f, 0, -0.036f))));
        foreach (var y in new[] { -height * 0.32f, height * 0.32f })
            brass.Add((Lathe.Build("SafeHinge", HingeProfile, 16), Matrix4x4.CreateTranslation(-width / 2 - 0.004f, y - 0.045f, front + 0.006f)));
        return new Mesh("SafeDoor")
            .Add(plate, Vector3.Zero)
            .Add(Combined.Build("SafeDoorBrass", brass), Vector3.Zero, Handle)
            .Add(PrimitiveKind.Sphere, greenLamp, new Vector3(0.05f), GreenLamp)
            .Add(PrimitiveKind.Sphere, redLamp, new Vector3(0.05f), RedLamp)
            .Add(Combined.Build("SafeDialMarks", marks), Vector3.Zero, Marks);
    }

    private static Matrix4x4 Placed(Quaternion rotation, Vector3 position) => Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    private static ShapeGeometry Board(float x, float y, float z) => BevelledBox.Build(new Vector3(x, y, z), Edge, 2);

    // Turned about +Y, which the part turns to face out of the door: a wide disc with a rounded rim.
    private static readonly Vector2[] DialProfile =
        [new(0f, 0f), new(0.07f, 0f), new(0.072f, 0.006f), .. Outline.Arc(new Vector2(0.064f, 0.014f), 0.008f, 0f, 90f, 4), new(0.03f, 0.024f), new(0f, 0.025f)];

    private static readonly Vector2[] GripProfile =
        [new(0f, 0f), new(0.03f, 0f), new(0.03f, 0.004f), new(0.026f, 0.006f), new(0.024f, 0.022f), .. Outline.Arc(new Vector2(0.016f, 0.022f), 0.008f, 0f, 90f, 3), new(0f, 0.03f)];

    private static readonly Vector2[] BossProfile =
        [new(0f, 0f), new(0.036f, 0f), new(0.036f, 0.008f), .. Outline.Arc(new Vector2(0.026f, 0.018f), 0.01f, 0f, 90f, 3), new(0f, 0.028f)];

    private static readonly Vector2[] HingeProfile =
        [new(0f, 0f), new(0.016f, 0f), new(0.018f, 0.006f), new(0.016f, 0.012f), new(0.016f, 0.078f), new(0.018f, 0.084f), new(0.016f, 0.09f), new(0f, 0.09f)];
}
