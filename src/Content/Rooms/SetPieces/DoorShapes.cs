using System.Numerics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Rendering.Shapes;

namespace Keyhollow.Content.Rooms.SetPieces;

/// <summary>A panelled door facing -Z and the moulded frame round its opening.</summary>
public static class DoorShapes
{
    /// <summary>
    /// The door round its own middle: a slab with rounded edges, four raised panels on its front,
    /// and a turned knob on a round plate at <paramref name="knob"/> (slot 1).
    /// </summary>
    public static Mesh Panelled(Vector3 size, Vector3 knob)
    {
        var front = -size.Z / 2;
        var wood = new List<(ShapeGeometry, Matrix4x4)> { (BevelledBox.Build(size, 0.012f, 3), Matrix4x4.Identity) };
        var panelWidth = (size.X - 0.3f) / 2;
        var lowHeight = size.Y * 0.34f;
        var highHeight = size.Y - 0.45f - lowHeight;
        foreach (var x in new[] { -1f, 1f })
        {
            var centreX = x * (panelWidth / 2 + 0.05f);
            wood.Add((BevelledBox.Build(new Vector3(panelWidth, lowHeight, 0.02f), 0.008f, 2), Matrix4x4.CreateTranslation(centreX, -size.Y / 2 + 0.15f + lowHeight / 2, front)));
            wood.Add((BevelledBox.Build(new Vector3(panelWidth, highHeight, 0.02f), 0.008f, 2), Matrix4x4.CreateTranslation(centreX, size.Y / 2 - 0.15f - highHeight / 2, front)));
        }
        var outward = Matrix4x4.CreateRotationX(-MathF.PI / 2);
        return new Mesh("Door")
            .Add(Combined.Build("PanelledDoor", wood), Vector3.Zero)
            .Add(Combined.Build("DoorKnob",
            [
                (Lathe.Build("KnobRose", Rose, 20), outward * Matrix4x4.CreateTranslation(knob with { Z = front + 0.002f })),
                (Lathe.Build("Knob", Knob, 24), outward * Matrix4x4.CreateTranslation(knob with { Z = front - 0.008f })),
            ]), Vector3.Zero, 1);
    }

    /// <summary>
    /// The moulded frame standing on a wall's face round an opening <paramref name="width"/> wide
    /// and <paramref name="height"/> tall, from the opening's left foot at the origin; the mouldings
    /// stand out towards -Z and spread outwards from the opening.
    /// </summary>
    public static ShapeGeometry Architrave(float width, float height) => Extrusion.Build("Architrave", ArchitraveSection,
        [Vector3.Zero, new(0f, height, 0f), new(width, height, 0f), new(width, 0f, 0f)], -Vector3.UnitZ);

    // Across (into the opening is +), then out from the wall: a flat face with a rounded inner edge and a bead at the outer.
    private static readonly Vector2[] ArchitraveSection =
    [
        new(-0.1f, 0f), new(0.01f, 0f), new(0.01f, 0.022f), .. Outline.Arc(new Vector2(-0.002f, 0.022f), 0.012f, 0f, 90f, 3),
        new(-0.07f, 0.028f), .. Outline.Arc(new Vector2(-0.085f, 0.02f), 0.012f, 60f, 180f, 4), new(-0.1f, 0.02f),
    ];

    private static readonly Vector2[] Rose = [new(0f, 0f), new(0.035f, 0f), new(0.035f, 0.004f), new(0.03f, 0.01f), new(0f, 0.01f)];

    private static readonly Vector2[] Knob =
        [new(0f, 0f), new(0.012f, 0f), new(0.01f, 0.02f), new(0.018f, 0.03f), .. Outline.Arc(new Vector2(0f, 0.045f), 0.03f, -30f, 90f, 6)];
}
