/*
 * Build makes a cache key from the name and every piece, then hands ShapeCache the Make call that
 * bakes each placement into the vertices and appends them to one ShapeBuilder.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Keyhollow.Engine.Rendering.Shapes;

/// <summary>
/// Several built shapes, each placed by its own matrix, joined into one: what shares a material
/// then draws in one call, as a dial's marks or a door's panels do.
/// </summary>
public static class Combined
{
    public static ShapeGeometry Build(string name, IReadOnlyList<(ShapeGeometry Shape, Matrix4x4 Placement)> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        if (pieces.Count == 0)
            throw new ArgumentException("A combined shape needs a piece.", nameof(pieces));
        var key = new StringBuilder("Combined ").Append(name);
        // Piece order counts in the key; the matrix's fourth column is left out, as
        // Vector3.Transform never reads it.
        foreach (var (shape, m) in pieces)
            key.Append(CultureInfo.InvariantCulture, $" {shape.Id}:{m.M11},{m.M12},{m.M13},{m.M21},{m.M22},{m.M23},{m.M31},{m.M32},{m.M33},{m.M41},{m.M42},{m.M43}");
        return ShapeCache.Get(key.ToString(), () => Make(name, pieces));
    }

    private static ShapeGeometry Make(string name, IReadOnlyList<(ShapeGeometry Shape, Matrix4x4 Placement)> pieces)
    {
        var builder = new ShapeBuilder();
        foreach (var (shape, placement) in pieces)
        {
            // The inverse transpose keeps normals perpendicular under uneven scale: doubling X
            // halves a normal's X before normalizing. A placement without an inverse is used as it
            // is.
            var normals = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
            // Piece indices start at zero, so after a 24-vertex piece the next one's index 0
            // becomes 24.
            var first = builder.VertexCount;
            for (var v = 0; v < shape.Positions.Count; v++)
                builder.AddVertex(Vector3.Transform(shape.Positions[v], placement), Vector3.Normalize(Vector3.TransformNormal(shape.Normals[v], normals)), shape.Uvs[v]);
            for (var i = 0; i < shape.Indices.Count; i += 3)
                builder.AddTriangle(first + shape.Indices[i], first + shape.Indices[i + 1], first + shape.Indices[i + 2]);
        }
        return builder.Build(name);
    }
}
