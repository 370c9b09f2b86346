using Keyhollow.Engine.Physics;

namespace Keyhollow.Engine.Rendering;

/// <summary>
/// Draws the still parts of a level as a few merged meshes instead of one draw per part. A level
/// asks for it once it is built; the renderer calls <see cref="Refresh"/> before every frame it
/// draws. Only renderers that look still are merged: active and opaque, on objects that carry
/// nothing but renderers and solid colliders the pointer cannot light (floors, table tops), under
/// no body, animation or hover target, so nothing that moves, taps or tints them sits on or
/// above them. Each merged renderer is still checked every frame: once it moves,
/// hides, is destroyed, changes mesh, material or shadow, or lies under what the pointer hovers,
/// it leaves its batches for good and draws on its own again, so content never has to say what
/// stays still.
/// </summary>
public sealed class StaticMeshMerge
{
    private static readonly WorldLocal<StaticMeshMerge> Merges = new(() => new StaticMeshMerge());

    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _pending = [];
    private readonly List<MergedRenderer> _merged = [];
    private readonly List<MergedBatch> _batches = [];
    private readonly List<MergedBatch> _stale = [];
    private SceneObject? _hoverSeen;
    private bool _enabled = true;

    public static StaticMeshMerge For(World world) => Merges.For(world);

    /// <summary>Off, every renderer draws on its own; on again, the levels asked for are merged afresh.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value == _enabled)
                return;
            _enabled = value;
            if (value)
            {
                _pending.Clear();
                _pending.AddRange(_roots);
                return;
            }
            for (var i = _merged.Count - 1; i >= 0; i--)
                _merged[i].Renderer.IsMerged = false;
            _merged.Clear();
            _batches.Clear();
            Version++;
        }
    }

    /// <summary>Grows whenever <see cref="Batches"/> changes, so the renderer knows when to build or free meshes.</summary>
    public int Version { get; private set; }

    /// <summary>The merged meshes to draw; the renderers in them are marked <see cref="MeshRenderer.IsMerged"/>.</summary>
    public IReadOnlyList<MergedBatch> Batches => _batches;

    /// <summary>Merges the still renderers under <paramref name="root"/> at the next <see cref="Refresh"/>.</summary>
    public void Request(SceneObject root)
    {
        _roots.RemoveAll(static r => !r.IsAlive());
        _pending.RemoveAll(static r => !r.IsAlive());
        if (!_roots.Contains(root))
            _roots.Add(root);
        if (_enabled && !_pending.Contains(root))
            _pending.Add(root);
    }

    /// <summary>
    /// Takes out of the batches every renderer that is no longer still or lies under
    /// <paramref name="hovered"/>, then merges the levels asked for since the last call, leaving
    /// out what sits on or under a collider on one of the <paramref name="hoverLayers"/>.
    /// </summary>
    public void Refresh(SceneObject? hovered, int hoverLayers)
    {
        if (!hovered.IsAlive())
            hovered = null;
        var hoverChanged = hovered != _hoverSeen;
        _hoverSeen = hovered;
        for (var i = _merged.Count - 1; i >= 0; i--)
        {
            var merged = _merged[i];
            if (!merged.IsStill() || (hoverChanged && hovered is not null && merged.IsUnder(hovered)))
                Release(i);
        }
        if (_stale.Count > 0)
            RebuildStale();
        if (_pending.Count == 0 || !_enabled)
            return;
        _roots.RemoveAll(static r => !r.IsAlive());
        for (var i = 0; i < _pending.Count; i++)
            if (_pending[i].IsAlive())
                Merge(_pending[i], hovered, hoverLayers);
        _pending.Clear();
    }

    private void Release(int index)
    {
        var merged = _merged[index];
        merged.Renderer.IsMerged = false;
        _merged.RemoveAt(index);
        foreach (var batch in _batches)
            if (batch.Sources.Remove(merged) && !_stale.Contains(batch))
                _stale.Add(batch);
    }

    private void RebuildStale()
    {
        foreach (var stale in _stale)
        {
            var at = _batches.IndexOf(stale);
            var parts = new List<MergedPart>();
            foreach (var source in stale.Sources)
                foreach (var (look, _, part) in source.Parts)
                    if (look == stale.Look)
                        parts.Add(part);
            if (parts.Count == 0)
            {
                _batches.RemoveAt(at);
                continue;
            }
            var batch = new MergedBatch(stale.Look, stale.Material, stale.CastShadows, parts);
            batch.Sources.AddRange(stale.Sources);
            _batches[at] = batch;
        }
        _stale.Clear();
        Version++;
    }

    private void Merge(SceneObject root, SceneObject? hovered, int hoverLayers)
    {
        var groups = new Dictionary<(MaterialLook Look, bool CastShadows), (MergedBatch Batch, List<MergedPart> Parts)>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!IsStillCandidate(renderer, root, hoverLayers) || (hovered is not null && renderer.Transform.IsChildOf(hovered.Transform)))
                continue;
            var merged = new MergedRenderer(renderer, renderer.Mesh!);
            renderer.IsMerged = true;
            _merged.Add(merged);
            foreach (var (look, material, part) in merged.Parts)
            {
                var key = (look, merged.CastShadows);
                if (!groups.TryGetValue(key, out var group))
                {
                    var parts = new List<MergedPart>();
                    group = (new MergedBatch(look, material.Clone(), merged.CastShadows, parts), parts);
                    groups.Add(key, group);
                    _batches.Add(group.Batch);
                }
                group.Parts.Add(part);
                if (!group.Batch.Sources.Contains(merged))
                    group.Batch.Sources.Add(merged);
            }
        }
        if (groups.Count > 0)
            Version++;
    }

    private static bool IsStillCandidate(MeshRenderer renderer, SceneObject root, int hoverLayers)
    {
        if (!renderer.IsActiveAndEnabled || renderer.IsMerged || renderer.Mesh is not { Parts.Count: > 0 } mesh)
            return false;
        foreach (var part in mesh.Parts)
            if (renderer.MaterialForSlot(part.MaterialSlot) is not { } material || !MaterialLook.CanMerge(material))
                return false;
        foreach (var component in renderer.SceneObject.Components)
            if (!IsInert(component, hoverLayers))
                return false;
        for (var t = renderer.Transform.Parent; t is not null && t.SceneObject != root; t = t.Parent)
            foreach (var component in t.SceneObject.Components)
                if (MovesOrLightsChildren(component, hoverLayers))
                    return false;
        return true;
    }

    // A solid collider off the hover layers and on no body is only something to stand things on.
    private static bool IsInert(Component component, int hoverLayers) => component switch
    {
        MeshRenderer => true,
        Collider collider => !collider.IsTrigger && collider.AttachedRigidbody is null && !OnLayers(collider, hoverLayers),
        _ => false,
    };

    // Bodies and animations move what hangs under them; a hover target tints it.
    private static bool MovesOrLightsChildren(Component component, int hoverLayers) =>
        component is Rigidbody or Animation.IAnimationDriver || (component is Collider collider && OnLayers(collider, hoverLayers));

    private static bool OnLayers(Component component, int layers) => (layers & (1 << component.SceneObject.Layer)) != 0;
}
