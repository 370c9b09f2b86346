using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Engine.Animation;

/// <summary>
/// A named animation: a length, tracks that pose the playing object at each normalized time, and
/// events at normalized times. Clips are content and may be played by many objects at once.
/// </summary>
public class AnimationClip
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = Vector3.Lerp;
    private static readonly Func<Color, Color, float, Color> LerpColor = Color.LerpUnclamped;

    private readonly List<IAnimationTrack> _tracks = [];
    private readonly List<ClipEvent> _events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds from normalized time 0 to 1; a clip of length 0 jumps straight to its end.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<IAnimationTrack> Tracks => _tracks;

    internal IReadOnlyList<ClipEvent> Events => _events;

    public AnimationClip AddTrack(IAnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    /// <summary>Runs once per pass when playback reaches <paramref name="normalizedTime"/> (1 = the end).</summary>
    public AnimationClip AddEvent(float normalizedTime, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return AddEvent(normalizedTime, _ => action());
    }

    /// <summary>As <see cref="AddEvent(float, Action)"/>, handing the action the object that plays the clip.</summary>
    public AnimationClip AddEvent(float normalizedTime, Action<SceneObject> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var clipEvent = new ClipEvent(MathEx.Clamp01(normalizedTime), action);
        int index = _events.Count;
        while (index > 0 && _events[index - 1].Time > clipEvent.Time)
            index--;
        _events.Insert(index, clipEvent);
        return this;
    }

    /// <summary>A number such as an alpha or a fill amount.</summary>
    public AnimationClip AnimateFloat(Func<SceneObject, Action<float>> bind, Interpolation interpolation, params TrackKey<float>[] keys) =>
        AddTrack(new KeyedTrack<float>(bind, interpolation, LerpFloat, keys));

    public AnimationClip AnimateVector3(Func<SceneObject, Action<Vector3>> bind, Interpolation interpolation, params TrackKey<Vector3>[] keys) =>
        AddTrack(new KeyedTrack<Vector3>(bind, interpolation, LerpVector3, keys));

    public AnimationClip AnimateColor(Func<SceneObject, Action<Color>> bind, Interpolation interpolation, params TrackKey<Color>[] keys) =>
        AddTrack(new KeyedTrack<Color>(bind, interpolation, LerpColor, keys));

    /// <summary>A flag; it steps from key to key.</summary>
    public AnimationClip AnimateBool(Func<SceneObject, Action<bool>> bind, params TrackKey<bool>[] keys) =>
        AddTrack(new KeyedTrack<bool>(bind, Interpolation.Step, null, keys));

    /// <summary>Local position of the playing object, or of the child at <paramref name="childPath"/>.</summary>
    public AnimationClip AnimateLocalPosition(string? childPath, Interpolation interpolation, params TrackKey<Vector3>[] keys) =>
        AnimateVector3(root => OnTransform<Vector3>(root, childPath, static (t, v) => t.LocalPosition = v), interpolation, keys);

    public AnimationClip AnimateLocalScale(string? childPath, Interpolation interpolation, params TrackKey<Vector3>[] keys) =>
        AnimateVector3(root => OnTransform<Vector3>(root, childPath, static (t, v) => t.LocalScale = v), interpolation, keys);

    /// <summary>Local rotation as Euler degrees; the angles are blended, so a key may turn past 360.</summary>
    public AnimationClip AnimateLocalEuler(string? childPath, Interpolation interpolation, params TrackKey<Vector3>[] keys) =>
        AnimateVector3(root => OnTransform<Vector3>(root, childPath, static (t, v) => t.LocalEulerAngles = v), interpolation, keys);

    /// <summary>The active flag of the playing object or of a child.</summary>
    public AnimationClip AnimateActive(string? childPath, params TrackKey<bool>[] keys) =>
        AnimateBool(root => OnTransform<bool>(root, childPath, static (t, active) => t.SceneObject.SetActive(active)), keys);

    private static Action<T> OnTransform<T>(SceneObject root, string? childPath, Action<Transform, T> apply)
    {
        Transform? target = string.IsNullOrEmpty(childPath) ? root.Transform : root.Transform.Find(childPath);
        if (target is null)
        {
            root.World.Log.Warning($"Animation track on {root} finds no child {LogText.Quote(childPath)}.");
            return static _ => { };
        }
        return value => apply(target, value);
    }
}
