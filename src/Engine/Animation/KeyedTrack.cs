namespace Keyhollow.Engine.Animation;

/// <summary>A value given by keys over normalized time and written through a setter made for each playing object.</summary>
public sealed class KeyedTrack<T> : IAnimationTrack
{
    private readonly TrackKey<T>[] _keys;
    private readonly Func<SceneObject, Action<T>> _bind;
    private readonly Func<T, T, float, T>? _interpolate;

    /// <param name="bind">Makes the setter for one playing object, e.g. by finding its component.</param>
    /// <param name="interpolate">Blends two values; without it the track steps from key to key.</param>
    public KeyedTrack(Func<SceneObject, Action<T>> bind, Interpolation interpolation, Func<T, T, float, T>? interpolate, params TrackKey<T>[] keys)
    {
        ArgumentNullException.ThrowIfNull(bind);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        _bind = bind;
        _interpolate = interpolate;
        Interpolation = interpolate is null ? Interpolation.Step : interpolation;
        _keys = [.. keys.OrderBy(static key => key.Time)];
    }

    public Interpolation Interpolation { get; }

    public IReadOnlyList<TrackKey<T>> Keys => _keys;

    public ITrackBinding Bind(SceneObject root) => new KeyedTrackBinding<T>(this, _bind(root));

    /// <summary>The value at a normalized time; the end keys hold outside the keyed range.</summary>
    public T Evaluate(float time)
    {
        if (time <= _keys[0].Time)
            return _keys[0].Value;
        if (time >= _keys[^1].Time)
            return _keys[^1].Value;
        int right = 1;
        while (_keys[right].Time <= time)
            right++;
        TrackKey<T> left = _keys[right - 1];
        TrackKey<T> next = _keys[right];
        if (Interpolation == Interpolation.Step || _interpolate is null)
            return left.Value;
        float s = (time - left.Time) / (next.Time - left.Time);
        if (Interpolation == Interpolation.Smooth)
            s = s * s * (3f - 2f * s);
        return _interpolate(left.Value, next.Value, s);
    }
}
