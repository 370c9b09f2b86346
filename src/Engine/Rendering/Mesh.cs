using System.Numerics;
using Keyhollow.Engine.Rendering.Shapes;

namespace Keyhollow.Engine.Rendering;

/// <summary>A shape made of primitive parts; each part picks a material slot of its renderer.</summary>
public sealed class Mesh(string name)
{
    private readonly List<MeshPart> _parts = [];

    public string Name { get; } = name;
    public IReadOnlyList<MeshPart> Parts => _parts;

    /// <summary>How many material slots the parts use (highest slot + 1).</summary>
    public int SlotCount
    {
        get
        {
            var count = 0;
            foreach (var part in _parts)
                count = Math.Max(count, part.MaterialSlot + 1);
            return count;
        }
    }

    /// <summary>The box around every part in mesh space.</summary>
    public Bounds LocalBounds
    {
        get
        {
            var bounds = Bounds.Empty;
            foreach (var part in _parts)
                bounds = bounds.Encapsulate(part.UnitBounds.Transformed(part.LocalMatrix));
            return bounds;
        }
    }

    public Mesh Add(MeshPart part)
    {
        ArgumentNullException.ThrowIfNull(part);
        _parts.Add(part);
        return this;
    }

    /// <summary>Adds a part placed and sized in mesh space.</summary>
    public Mesh Add(PrimitiveKind kind, Vector3 position, Vector3 scale, int materialSlot = 0) =>
        Add(new MeshPart(kind, materialSlot) { LocalPosition = position, LocalScale = scale });

    /// <summary>Adds a built shape placed (and turned) in mesh space, at its own size.</summary>
    public Mesh Add(ShapeGeometry shape, Vector3 position, int materialSlot = 0, Quaternion? rotation = null) =>
        Add(new MeshPart(shape, materialSlot) { LocalPosition = position, LocalRotation = rotation ?? Quaternion.Identity });

    /// <summary>A mesh of one built shape.</summary>
    public static Mesh Of(ShapeGeometry shape) => new Mesh(shape.Name).Add(new MeshPart(shape));

    /// <summary>A mesh of one unit primitive.</summary>
    public static Mesh Primitive(PrimitiveKind kind) => new Mesh(kind.ToString()).Add(new MeshPart(kind));

    public static Mesh Box() => Primitive(PrimitiveKind.Box);

    public static Mesh Sphere() => Primitive(PrimitiveKind.Sphere);

    public static Mesh Cylinder() => Primitive(PrimitiveKind.Cylinder);

    public static Mesh RoundedBox(float cornerRadius) =>
        new Mesh(nameof(RoundedBox)).Add(new MeshPart(PrimitiveKind.RoundedBox) { CornerRadius = cornerRadius });

    public static Mesh Torus(float tubeRadius) =>
        new Mesh(nameof(Torus)).Add(new MeshPart(PrimitiveKind.Torus) { TubeRadius = tubeRadius });
}
