namespace Keyhollow.Engine.UI;

/// <summary>
/// The canvas groups above one object, found once and found again only after the hierarchy
/// changed, so a widget asking every frame does not walk its parents every frame. The groups'
/// own values are read at each call, so fading or disabling a group shows at once.
/// </summary>
internal sealed class CanvasGroupChain
{
    private readonly List<CanvasGroup> _groups = [];
    private int _version = -1;

    public GroupState At(SceneObject sceneObject)
    {
        var version = sceneObject.World.HierarchyVersion;
        if (version != _version)
        {
            _groups.Clear();
            for (var t = sceneObject.Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<CanvasGroup>() is { } group)
                    _groups.Add(group);
            _version = version;
        }
        var state = GroupState.Open;
        for (var i = 0; i < _groups.Count; i++)
            state = state.With(_groups[i]);
        return state;
    }
}
