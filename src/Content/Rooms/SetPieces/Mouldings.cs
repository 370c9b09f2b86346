using System.Numerics;
using Keyhollow.Engine.Rendering.Shapes;

namespace Keyhollow.Content.Rooms.SetPieces;

/// <summary>Mouldings run along a room's walls and round its pictures: skirting, cornice, frames.</summary>
public static class Mouldings
{
    /// <summary>A skirting board along a wall's foot from <paramref name="from"/> to <paramref name="to"/>, standing out to the right of that way as seen from above.</summary>
    public static ShapeGeometry Skirting(Vector3 from, Vector3 to) => Extrusion.Build("Skirting", SkirtingSection, [from, to], Vector3.UnitY);

    /// <summary>A coved cornice all round the ceiling of a room of <paramref name="size"/> with its floor's middle at the origin.</summary>
    public static ShapeGeometry Cornice(Vector3 size)
    {
        var (x, z) = (size.X / 2, size.Z / 2);
        // Run so that the section's across, down × the way, points into the room.
        return Extrusion.Build("Cornice", CorniceSection,
            [new(x, size.Y, z), new(-x, size.Y, z), new(-x, size.Y, -z), new(x, size.Y, -z)], -Vector3.UnitY, closedPath: true);
    }

    /// <summary>
    /// A moulded frame <paramref name="size"/> across its outer edge, its back on the XY plane round
    /// the origin and its face towards -Z; the moulding is <paramref name="band"/> wide.
    /// </summary>
    public static ShapeGeometry Frame(Vector2 size, float band, float depth)
    {
        var (x, y) = (size.X / 2, size.Y / 2);
        Vector2[] section =
        [
            new(0f, 0f), new(band, 0f), new(band, depth * 0.45f), new(band * 0.82f, depth * 0.62f),
            .. Outline.Arc(new Vector2(band * 0.45f, depth * 0.62f), band * 0.3f, 0f, 180f, 6),
            new(band * 0.08f, depth * 0.75f), new(0f, depth * 0.7f),
        ];
        // Up the left side the section's across points right, into the frame's opening.
        return Extrusion.Build("Frame", section, [new(-x, -y, 0f), new(-x, y, 0f), new(x, y, 0f), new(x, -y, 0f)], -Vector3.UnitZ, closedPath: true);
    }

    // Out from the wall, then up: a plain board with a rounded top edge.
    private static readonly Vector2[] SkirtingSection =
        [new(0f, 0f), new(0.018f, 0f), new(0.018f, 0.1f), .. Outline.Arc(new Vector2(0.008f, 0.1f), 0.01f, 0f, 90f, 4), new(0f, 0.11f)];

    // Out from the wall, then down from the ceiling: a quarter-round cove between two small fillets.
    private static readonly Vector2[] CorniceSection =
        [new(0f, 0f), new(0.12f, 0f), new(0.12f, 0.015f), .. Outline.Arc(new Vector2(0.12f, 0.12f), 0.1f, 270f, 180f, 8), new(0.012f, 0.12f), new(0f, 0.12f)];
}
