using System.Numerics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Rendering.Shapes;

namespace Keyhollow.Content.Rooms.SetPieces;

/// <summary>Furniture built of rounded boards, standing on its origin.</summary>
public static class FurnitureShapes
{
    /// <summary>A plain wooden chair facing -X: four legs, a seat, and a back of two rails on posts.</summary>
    public static ShapeGeometry Chair { get; } = MakeChair(seatHeight: 0.45f, width: 0.44f, backHeight: 0.9f);

    /// <summary>
    /// A stack of two closed books about <paramref name="size"/> round its middle: covers with
    /// rounded edges in slot 0, the pages' cream edges between them in slot 1.
    /// </summary>
    public static Mesh BookStack(Vector3 size)
    {
        var book = size with { Y = size.Y / 2 };
        var covers = new List<(ShapeGeometry, Matrix4x4)>();
        var pages = new List<(ShapeGeometry, Matrix4x4)>();
        for (var i = 0; i < 2; i++)
        {
            // The upper book lies a little askew on the lower.
            var placed = Matrix4x4.CreateRotationY(i * 0.12f) * Matrix4x4.CreateTranslation(i * 0.01f, -size.Y / 4 + i * book.Y, 0);
            foreach (var y in new[] { -1f, 1f })
                covers.Add((BevelledBox.Build(book with { Y = 0.012f }, 0.004f, 1), Matrix4x4.CreateTranslation(0, y * (book.Y / 2 - 0.006f), 0) * placed));
            covers.Add((BevelledBox.Build(new Vector3(0.014f, book.Y, book.Z), 0.005f, 2), Matrix4x4.CreateTranslation(-book.X / 2 + 0.007f, 0, 0) * placed));
            pages.Add((BevelledBox.Build(new Vector3(book.X - 0.02f, book.Y - 0.024f, book.Z - 0.012f), 0.002f, 1), Matrix4x4.CreateTranslation(0.004f, 0, 0) * placed));
        }
        return new Mesh("BookStack").Add(Combined.Build("BookCovers", covers), Vector3.Zero).Add(Combined.Build("BookPages", pages), Vector3.Zero, 1);
    }

    private static ShapeGeometry MakeChair(float seatHeight, float width, float backHeight)
    {
        const float leg = 0.04f, seat = 0.035f;
        var half = width / 2 - leg / 2;
        var pieces = new List<(ShapeGeometry, Matrix4x4)>
        {
            (BevelledBox.Build(new Vector3(width, seat, width), 0.01f, 2), Matrix4x4.CreateTranslation(0, seatHeight - seat / 2, 0)),
        };
        foreach (var (x, z) in new[] { (-1f, -1f), (-1f, 1f) })
            pieces.Add((BevelledBox.Build(new Vector3(leg, seatHeight - seat, leg), 0.006f, 1), Matrix4x4.CreateTranslation(x * half, (seatHeight - seat) / 2, z * half)));
        // The back legs run on up as the posts of the back.
        foreach (var z in new[] { -1f, 1f })
            pieces.Add((BevelledBox.Build(new Vector3(leg, backHeight, leg), 0.006f, 1), Matrix4x4.CreateTranslation(half, backHeight / 2, z * half)));
        foreach (var y in new[] { seatHeight + 0.2f, backHeight - 0.05f })
            pieces.Add((BevelledBox.Build(new Vector3(0.025f, 0.07f, width - 2 * leg), 0.008f, 2), Matrix4x4.CreateTranslation(half, y, 0)));
        return Combined.Build("Chair", pieces);
    }
}
