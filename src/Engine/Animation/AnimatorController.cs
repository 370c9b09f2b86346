namespace Keyhollow.Engine.Animation;

/// <summary>The states an animator can play, in layers; content that many animators may share.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = [];

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public AnimatorLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    public int LayerIndex(string name) => _layers.FindIndex(layer => layer.Name == name);
}
