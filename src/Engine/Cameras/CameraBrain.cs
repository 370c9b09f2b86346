using System.Numerics;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Engine.Cameras;

/// <summary>
/// Drives the object it sits on (normally the main camera) from the virtual cameras: the live one
/// is the highest priority among active cameras, the most recently activated on a tie. A change of
/// live camera blends from the last output to the new camera; the live camera's noise and the
/// world's impulses (scaled by an <see cref="ImpulseListener"/> on the same object, if any) are
/// added on top. With no active virtual camera the object is left alone.
/// </summary>
public sealed class CameraBrain : Component
{
    private VirtualCamera? _live;
    private CameraPose _lastPose;
    private bool _hasPose;
    private CameraPose _blendFrom;
    private CameraBlend _blend = CameraBlend.Cut;
    private float _blendElapsed;

    /// <summary>The blend used on every change of live camera; a zero length cuts.</summary>
    public CameraBlend DefaultBlend { get; set; } = CameraBlend.Default;

    /// <summary>Raised when the live camera changes, from the camera step of the frame.</summary>
    public EventHook<LiveCameraChange> LiveCameraChanged { get; } = new();

    /// <summary>The camera the brain outputs or blends towards; null when none is active.</summary>
    public VirtualCamera? ActiveVirtualCamera => _live.IsAlive() ? _live : null;

    public bool IsBlending => _live.IsAlive() && !_blend.IsCut && _blendElapsed < _blend.Duration;

    /// <summary>How far the running blend is, 0 to 1; 1 when none runs.</summary>
    public float BlendProgress => IsBlending ? _blendElapsed / _blend.Duration : 1f;

    /// <summary>The last output before noise and impulses were added.</summary>
    public CameraPose OutputPose => _lastPose;

    public bool IsLive(VirtualCamera? camera) => camera.IsAlive() && camera == ActiveVirtualCamera;

    internal void StepOutput(CameraRig rig, float deltaTime)
    {
        var chosen = rig.ChooseLive();
        if (chosen != _live)
            SwitchTo(chosen);
        else if (IsBlending)
            _blendElapsed += deltaTime;

        if (_live is null)
            return;

        var target = _live.Pose;
        var pose = IsBlending ? CameraPose.Blend(_blendFrom, target, _blend.Evaluate(BlendProgress)) : target;
        _lastPose = pose;
        _hasPose = true;

        var noise = _live.NoiseOffset;
        var impulse = ImpulseManager.For(World).Sample(Time.Time) * ImpulseGain();
        var rotation = pose.Rotation * Rotations.FromEuler(noise.Rotation + impulse.Rotation);
        var position = pose.Position + Vector3.Transform(noise.Position, pose.Rotation) + impulse.Position;
        Transform.SetPositionAndRotation(position, rotation);
        if (GetComponent<Camera>() is { } camera)
            camera.FieldOfView = pose.FieldOfView;
    }

    protected override void OnEnable() => CameraRig.For(World).Add(this);

    protected override void OnDisable() => CameraRig.For(World).Remove(this);

    private float ImpulseGain() => GetComponent<ImpulseListener>() switch
    {
        null => 1f,
        { IsActiveAndEnabled: true } listener => listener.Gain,
        _ => 0f,
    };

    private void SwitchTo(VirtualCamera? next)
    {
        var previous = _live.IsAlive() ? _live : null;
        var hadLive = _live is not null;
        _live = next;
        _blendElapsed = 0f;
        // A blend needs somewhere to start: the last output of a camera that was live until now.
        _blend = next is not null && hadLive && _hasPose ? DefaultBlend : CameraBlend.Cut;
        _blendFrom = _lastPose;
        LiveCameraChanged.Invoke(new LiveCameraChange(previous, next));
    }
}
