/*
 * Keeps a list of short shake events and at most one long event, and plays them in OnLateUpdate.
 * Each frame an active long shake is handled first and ends the update; otherwise the short events
 * advance, and their noise is summed into a position and a rotation for the common transform.
 * Events with a transform of their own move that one instead. The common transform's local pose is
 * overwritten, so its rest pose must be zero position and zero rotation.
 */
using System.Numerics;
using Keyhollow.Engine;
using Keyhollow.Engine.Mathematics;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Shakes a plain transform with noise. Short events are summed per channel every frame; a long
/// shake, while a hold lasts, takes the transform over and pauses the short ones. With reduced
/// motion on, no new shake starts.
/// </summary>
public sealed class ShakeCameraController : GenericMBSingletone<ShakeCameraController>
{
    public bool EnabledShakeEvents;
    public ShakePreset? FailShakePreset;
    public bool FailShakeActive;
    public ShakePreset? IncrementShakePreset;
    public bool IncrementShakeActive;
    public ShakePreset? TargetObjectShakePreset;
    public bool TargetObjectShakeActive;
    public bool EnabledShakeWhenHold;
    public ShakePreset? LongShakePreset;

    /// <summary>The transform the summed shake moves; this component's own when empty.</summary>
    public Transform? TransformForCommonShake;

    private bool _longShakeActive;
    private List<ShakeEvent>? _shakeEvents;
    private ShakeEvent? _longShakeEvent;

    public void AddShakeEvent(ShakePreset? data)
    {
        if (data is not null && !MotionReduced)
            Events().Add(new ShakeEvent(data));
    }

    /// <summary>An event that shakes <paramref name="targetObjectTransform"/> on its own, outside the sums.</summary>
    public void AddShakeEvent(ShakePreset? data, Transform? targetObjectTransform)
    {
        // A null target leaves ShakedTransform null, so the event joins the sums and moves the
        // common transform.
        if (data is not null && !MotionReduced)
            Events().Add(new ShakeEvent(data) { ShakedTransform = targetObjectTransform });
    }

    public void AddShakeEvent(float amplitude, float frequency, float duration, Curve blendOverLifetime, ShakePreset.Target target)
    {
        var preset = new ShakePreset();
        preset.Init(amplitude, frequency, duration, blendOverLifetime, target);
        AddShakeEvent(preset);
    }

    public void FailureShake()
    {
        if (FailShakeActive)
            AddShakeEvent(FailShakePreset);
    }

    public void IncrementShake()
    {
        if (IncrementShakeActive)
            AddShakeEvent(IncrementShakePreset);
    }

    public void TargetObjectShake(Transform? targetObjectTransform)
    {
        if (TargetObjectShakeActive)
            AddShakeEvent(TargetObjectShakePreset, targetObjectTransform);
    }

    public void ActivateLongShake()
    {
        if (EnabledShakeWhenHold && !MotionReduced)
            _longShakeActive = true;
    }

    public void DeactivateLongShake()
    {
        if (!EnabledShakeWhenHold)
            return;
        // Clearing the flag only stops further writes, so the pose is zeroed here; otherwise the
        // last long-shake offset would stay until a short shake overwrote it.
        _longShakeActive = false;
        var common = GetTransformForCommonShake();
        common.LocalPosition = Vector3.Zero;
        common.LocalEulerAngles = Vector3.Zero;
    }

    public Transform GetTransformForCommonShake() => TransformForCommonShake.IsAlive() ? TransformForCommonShake : Transform;

    protected override void OnAwake()
    {
        // The long event is built only here, so a preset assigned or a hold enabled after awake
        // does not create one.
        if (EnabledShakeWhenHold && LongShakePreset is not null)
            _longShakeEvent = new ShakeEvent(LongShakePreset, isLong: true);
    }

    protected override void OnLateUpdate()
    {
        if (EnabledShakeWhenHold && _longShakeActive)
        {
            // Without a long event nothing moves during the hold, yet the short events still wait.
            if (_longShakeEvent is null)
                return;
            _longShakeEvent.Update();
            _longShakeEvent.ShakeTransform(GetTransformForCommonShake());
            return;
        }
        // Events age only in the loop below. While they are switched off or a hold is active they
        // keep their remaining time and resume afterwards.
        if (!EnabledShakeEvents || _shakeEvents is not { Count: > 0 } events)
            return;

        var position = Vector3.Zero;
        var rotation = Vector3.Zero;
        // Runs backwards because RemoveAt shifts only the later entries, which have already been
        // visited.
        for (var i = events.Count - 1; i >= 0; i--)
        {
            var shake = events[i];
            shake.Update();
            if (shake.ShakedTransform is not null)
                shake.ShakeInnerTransform();
            else if (shake.Target == ShakePreset.Target.Rotation)
                rotation += shake.Noise;
            else
                position += shake.Noise;
            // Checked after the noise is used, so an event still contributes on the frame it
            // expires: a duration of 1 at 0.25 s per frame gives four updates, and the fourth
            // removes it.
            if (!shake.IsAlive())
                events.RemoveAt(i);
        }
        var common = GetTransformForCommonShake();
        common.LocalPosition = position;
        common.LocalEulerAngles = rotation;
    }

    private bool MotionReduced => AccessibilitySettings.For(World).ReducedMotion;

    private List<ShakeEvent> Events() => _shakeEvents ??= [];
}
