using System.Numerics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.Rendering.Shapes;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Keyhollow.Engine.Desktop;

/// <summary>
/// GPU meshes for the engine's primitives, made the first time a kind (with its shape parameter)
/// is drawn and kept until the renderer closes. Each comes with a fix that centres it the way the
/// engine's unit primitives are centred.
/// </summary>
internal sealed class PrimitiveMeshCache : IDisposable
{
    private readonly Dictionary<(PrimitiveKind Kind, float Parameter), (RlMesh Mesh, Matrix4x4 Fix)> _meshes = [];

    // Built shapes come one per set of arguments from the builders, so the shape itself is the key.
    private readonly Dictionary<ShapeGeometry, RlMesh> _built = new(ReferenceEqualityComparer.Instance);

    public (RlMesh Mesh, Matrix4x4 Fix) Get(MeshPart part)
    {
        if (part.Shape is { } shape)
        {
            if (!_built.TryGetValue(shape, out var built))
            {
                built = MeshGeometry.Upload(shape);
                _built.Add(shape, built);
            }
            return (built, Matrix4x4.Identity);
        }
        var key = (part.Kind, Parameter(part));
        if (!_meshes.TryGetValue(key, out var entry))
        {
            entry = Create(key.Kind, key.Item2);
            _meshes.Add(key, entry);
        }
        return entry;
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in _meshes.Values)
            Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        foreach (var mesh in _built.Values)
            Raylib.UnloadMesh(mesh);
        _built.Clear();
    }

    private static float Parameter(MeshPart part) => part.Kind switch
    {
        // Rounded to a few steps so slightly different radii share one mesh.
        PrimitiveKind.RoundedBox => MathF.Round(part.CornerRadius * 100f) / 100f,
        PrimitiveKind.Torus => MathF.Round(part.TubeRadius * 100f) / 100f,
        _ => 0f,
    };

    private static (RlMesh, Matrix4x4) Create(PrimitiveKind kind, float parameter)
    {
        var lift = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        return kind switch
        {
            PrimitiveKind.Box => (Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity),
            PrimitiveKind.Sphere => (Raylib.GenMeshSphere(0.5f, 12, 20), Matrix4x4.Identity),
            PrimitiveKind.Cylinder => (Raylib.GenMeshCylinder(0.5f, 1f, 20), lift),
            PrimitiveKind.Cone => (Raylib.GenMeshCone(0.5f, 1f, 20), lift),
            PrimitiveKind.Plane => (Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity),
            PrimitiveKind.Capsule => (MeshGeometry.Upload(ProceduralShapes.Capsule()), Matrix4x4.Identity),
            PrimitiveKind.Torus => (MeshGeometry.Upload(ProceduralShapes.Torus(parameter)), Matrix4x4.Identity),
            PrimitiveKind.RoundedBox => (MeshGeometry.Upload(BevelledBox.Build(Vector3.One, parameter, 4)), Matrix4x4.Identity),
            PrimitiveKind.CrumpledSphere => (MeshGeometry.Upload(ProceduralShapes.CrumpledSphere()), Matrix4x4.Identity),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
    }
}
