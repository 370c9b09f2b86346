namespace Keyhollow.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform. <see cref="SharedMaterials"/> may be shared between
/// renderers; <see cref="Materials"/> and <see cref="Material"/> hand out this renderer's own
/// copies on first access, so changing them never changes another renderer.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static readonly WorldLocal<List<MeshRenderer>> Live = new(() => []);

    private Material[] _shared = [];
    private bool _ownsCopies;

    public Mesh? Mesh { get; set; }

    /// <summary>Materials by slot, as assigned; assigning drops any copies handed out before.</summary>
    public Material[] SharedMaterials
    {
        get => _shared;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _shared = value;
            _ownsCopies = false;
        }
    }

    /// <summary>This renderer's own materials by slot; the first access copies the shared ones.</summary>
    public Material[] Materials
    {
        get
        {
            if (!_ownsCopies)
            {
                var copies = new Material[_shared.Length];
                for (var i = 0; i < copies.Length; i++)
                    copies[i] = _shared[i].Clone();
                _shared = copies;
                _ownsCopies = true;
            }
            return _shared;
        }
    }

    /// <summary>This renderer's own copy of the slot 0 material.</summary>
    public Material Material
    {
        get
        {
            var materials = Materials;
            if (materials.Length == 0)
                throw new InvalidOperationException($"{this} has no material.");
            return materials[0];
        }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>True while <see cref="StaticMeshMerge"/> draws this renderer's parts inside merged meshes; the renderer skips it then.</summary>
    public bool IsMerged { get; internal set; }

    /// <summary>The material a part of the mesh draws with; the last slot covers parts beyond the array.</summary>
    public Material? MaterialForSlot(int slot) =>
        _shared.Length == 0 ? null : _shared[Math.Min(slot, _shared.Length - 1)];

    /// <summary>The mesh's box in world space; empty without a mesh.</summary>
    public Bounds WorldBounds => Mesh is null ? Bounds.Empty : Mesh.LocalBounds.Transformed(Transform.LocalToWorld);

    /// <summary>Renderers that are active and enabled in the world, for drawing and picking.</summary>
    public static IReadOnlyList<MeshRenderer> AllIn(World world) => Live.For(world);

    protected override void OnEnable() => Live.For(World).Add(this);

    protected override void OnDisable() => Live.For(World).Remove(this);
}
