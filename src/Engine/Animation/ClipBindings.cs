namespace Keyhollow.Engine.Animation;

/// <summary>The tracks of each clip an object has played, bound to that object once and kept.</summary>
internal sealed class ClipBindings
{
    private readonly Dictionary<AnimationClip, ITrackBinding[]> _bound = new(ReferenceEqualityComparer.Instance);

    public ITrackBinding[] For(AnimationClip clip, SceneObject root)
    {
        if (_bound.TryGetValue(clip, out ITrackBinding[]? bindings))
            return bindings;
        bindings = new ITrackBinding[clip.Tracks.Count];
        for (int i = 0; i < bindings.Length; i++)
            bindings[i] = clip.Tracks[i].Bind(root);
        _bound[clip] = bindings;
        return bindings;
    }
}
