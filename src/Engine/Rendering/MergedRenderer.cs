using System.Numerics;

namespace Keyhollow.Engine.Rendering;

/// <summary>
/// A renderer whose parts were merged, with everything about it that was true then: where it
/// stood and under which parent, its mesh, materials and shadow flag. The moment any of it
/// changes the renderer is no longer still and goes back to drawing on its own.
/// </summary>
internal sealed class MergedRenderer
{
    private readonly Mesh _mesh;
    private readonly int _partCount;
    private readonly Material[] _slots;
    private readonly Material[] _materials;
    private readonly int[] _materialVersions;
    private readonly bool _castShadows;
    private readonly Matrix4x4 _localToWorld;
    private readonly Transform? _parent;
    private int _transformVersion;

    public MergedRenderer(MeshRenderer renderer, Mesh mesh)
    {
        Renderer = renderer;
        _mesh = mesh;
        _partCount = mesh.Parts.Count;
        _slots = renderer.SharedMaterials;
        _materials = [.. _slots];
        _materialVersions = new int[_materials.Length];
        for (var i = 0; i < _materials.Length; i++)
            _materialVersions[i] = _materials[i].Version;
        _castShadows = renderer.CastShadows;
        _localToWorld = renderer.Transform.LocalToWorld;
        _transformVersion = renderer.Transform.Version;
        _parent = renderer.Transform.Parent;
        for (var p = 0; p < _partCount; p++)
        {
            var part = mesh.Parts[p];
            var material = renderer.MaterialForSlot(part.MaterialSlot)!;
            Parts.Add((MaterialLook.Of(material), material, new MergedPart(part, part.LocalMatrix * _localToWorld, material.PatternTile)));
        }
    }

    public MeshRenderer Renderer { get; }

    /// <summary>Each part with the material it draws with and that material's look.</summary>
    public List<(MaterialLook Look, Material Material, MergedPart Part)> Parts { get; } = [];

    public bool CastShadows => _castShadows;

    public bool IsStill()
    {
        var renderer = Renderer;
        if (!renderer.IsActiveAndEnabled || renderer.Mesh != _mesh || _mesh.Parts.Count != _partCount || renderer.CastShadows != _castShadows)
            return false;
        var slots = renderer.SharedMaterials;
        if (!ReferenceEquals(slots, _slots))
            return false;
        for (var i = 0; i < slots.Length; i++)
            if (!ReferenceEquals(slots[i], _materials[i]) || slots[i].Version != _materialVersions[i])
                return false;
        var transform = renderer.Transform;
        if (transform.Version == _transformVersion)
            return true;
        // Set again to where it was, under the same parent: still.
        if (transform.Parent != _parent || transform.LocalToWorld != _localToWorld)
            return false;
        _transformVersion = transform.Version;
        return true;
    }

    public bool IsUnder(SceneObject sceneObject) => Renderer.Transform.IsChildOf(sceneObject.Transform);
}
