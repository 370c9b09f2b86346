using System.Numerics;
using Keyhollow.Engine.Rendering.Shapes;

namespace Keyhollow.Engine.Rendering;

/// <summary>One primitive of a mesh, placed in the mesh's space and coloured by a material slot.</summary>
public sealed class MeshPart
{
    public MeshPart(PrimitiveKind kind, int materialSlot = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(materialSlot);
        Kind = kind;
        MaterialSlot = materialSlot;
    }

    /// <summary>A part of a shape made by the builders (<see cref="BevelledBox"/>, <see cref="Lathe"/>, <see cref="Extrusion"/>), sized in metres.</summary>
    public MeshPart(ShapeGeometry shape, int materialSlot = 0)
        : this(PrimitiveKind.Built, materialSlot)
    {
        ArgumentNullException.ThrowIfNull(shape);
        Shape = shape;
    }

    public PrimitiveKind Kind { get; }

    /// <summary>The built shape a <see cref="PrimitiveKind.Built"/> part draws; null for the other kinds.</summary>
    public ShapeGeometry? Shape { get; }
    public int MaterialSlot { get; }
    public Vector3 LocalPosition { get; init; }
    public Quaternion LocalRotation { get; init; } = Quaternion.Identity;
    public Vector3 LocalScale { get; init; } = Vector3.One;

    /// <summary>Corner radius of a rounded box, in the part's unit space (0 to 0.5).</summary>
    public float CornerRadius { get; init; } = 0.1f;

    /// <summary>Tube radius of a torus, in the part's unit space (0 to 0.25).</summary>
    public float TubeRadius { get; init; } = 0.1f;

    /// <summary>Part space to mesh space.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>The box round the shape before the part's placement: the unit primitive's, or the built shape's.</summary>
    public Bounds UnitBounds => Shape?.Bounds ?? new Bounds(-UnitHalfExtents, UnitHalfExtents);

    private Vector3 UnitHalfExtents => Kind switch
    {
        PrimitiveKind.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveKind.Plane => new Vector3(0.5f, 0f, 0.5f),
        PrimitiveKind.Torus => new Vector3(0.5f, TubeRadius, 0.5f),
        _ => new Vector3(0.5f),
    };
}
