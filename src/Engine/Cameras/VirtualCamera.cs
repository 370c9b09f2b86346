using System.Numerics;

namespace Keyhollow.Engine.Cameras;

/// <summary>
/// A viewpoint the camera brain can go live on. It is active while the component is enabled and
/// its object active. A look-at target turns this camera's own transform every frame, so clearing
/// the target leaves it looking where it last looked; a follow target carries it along at
/// <see cref="FollowOffset"/>.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority { get; set; } = 10;

    /// <summary>Moved along with this transform, kept at <see cref="FollowOffset"/> (world axes) from it.</summary>
    public Transform? Follow { get; set; }

    public Vector3 FollowOffset { get; set; }

    /// <summary>Turned to face this transform every frame while set.</summary>
    public Transform? LookAt { get; set; }

    public LensSettings Lens { get; set; } = new();

    /// <summary>Continuous noise added while this camera is live; null for none.</summary>
    public NoiseProfile? Noise { get; set; }

    public float AmplitudeGain { get; set; } = 1f;

    /// <summary>How fast the noise clock runs; changing it never makes the noise jump.</summary>
    public float FrequencyGain { get; set; } = 1f;

    public bool IsActive => IsActiveAndEnabled;

    /// <summary>The pose the brain blends towards: this camera's transform and lens.</summary>
    public CameraPose Pose => new(Transform.Position, Transform.Rotation, Lens.FieldOfView);

    /// <summary>The noise offset of this frame, in the camera's own axes.</summary>
    public ShakeOffset NoiseOffset => Noise is null || AmplitudeGain == 0f ? ShakeOffset.Zero : Noise.Sample(NoiseTime) * AmplitudeGain;

    /// <summary>Seconds on the noise clock, which runs at <see cref="FrequencyGain"/> times game time.</summary>
    public double NoiseTime { get; private set; }

    internal long ActivationStamp { get; private set; }

    internal void StepRig(float deltaTime)
    {
        if (Follow.IsAlive())
            Transform.Position = Follow.Position + FollowOffset;
        if (LookAt.IsAlive())
            Transform.LookAt(LookAt.Position);
        if (Noise is not null)
            NoiseTime += deltaTime * FrequencyGain;
    }

    protected override void OnEnable() => ActivationStamp = CameraRig.For(World).Activate(this);

    protected override void OnDisable() => CameraRig.For(World).Deactivate(this);
}
