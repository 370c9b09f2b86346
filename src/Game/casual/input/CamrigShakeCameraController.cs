using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// Shakes the camera rig: one-off impulses through an impulse source, and a virtual camera's
/// continuous noise switched on and off from presets. While the player has reduced motion on,
/// neither reaches the camera; noise asked for meanwhile starts when it is turned off again.
/// </summary>
public sealed class CamrigShakeCameraController : GenericMBSingletone<CamrigShakeCameraController>
{
    public VirtualCamera? VirtualCamera;
    public ImpulseSource? ImpulseSource;
    public CfsCamrigNoisePreset? DefaultNoisePreset;
    public CfsCamrigImpulsePreset? DefaultImpulsePreset;

    // The noise stage of our rig lives on the virtual camera itself.
    private VirtualCamera? _noise;
    private CfsCamrigNoisePreset? _currentNoisePreset;
    private CfsCamrigImpulsePreset? _currentImpulsePreset;
    private bool _noiseWanted;
    private AccessibilitySettings? _accessibility;

    private bool MotionReduced => Accessibility.ReducedMotion;

    private AccessibilitySettings Accessibility => _accessibility ??= AccessibilitySettings.For(World);

    public void GenerateImpulse(float force)
    {
        if (!MotionReduced)
            ImpulseSource?.GenerateImpulse(force);
    }

    public void GenerateImpulse()
    {
        if (!MotionReduced)
            ImpulseSource?.GenerateImpulse();
    }

    public void ChangePresetImpulse(CfsCamrigImpulsePreset? impulsePreset)
    {
        _currentImpulsePreset = impulsePreset;
        if (impulsePreset is not null && ImpulseSource.IsAlive())
            ImpulseSource.Definition = impulsePreset.ImpulseDefinition;
    }

    /// <summary>Selects the preset; it takes effect with the next <see cref="EnabledNoise"/>.</summary>
    public void ChangePresetNoise(CfsCamrigNoisePreset? noisePreset) => _currentNoisePreset = noisePreset;

    public void SetDefaultPresetNoise() => _currentNoisePreset = DefaultNoisePreset;

    public void EnabledNoise()
    {
        _noiseWanted = true;
        if (MotionReduced || _currentNoisePreset is not { } preset || !_noise.IsAlive())
            return;
        _noise.Noise = preset.Settings;
        _noise.AmplitudeGain = preset.AmplitudeGain;
        _noise.FrequencyGain = preset.FrequencyGain;
    }

    /// <summary>Stops the noise; the gains stay for the next time it is switched on.</summary>
    public void DisabledNoise()
    {
        _noiseWanted = false;
        StopNoise();
    }

    private void StopNoise()
    {
        if (_noise.IsAlive())
            _noise.Noise = null;
    }

    public void ChangeNoiseAmplitude(float amplitude)
    {
        if (_noise.IsAlive())
            _noise.AmplitudeGain = amplitude;
    }

    protected override void OnStart()
    {
        _noise = VirtualCamera;
        ChangePresetImpulse(DefaultImpulsePreset);
        _currentNoisePreset = DefaultNoisePreset;
        Accessibility.Changed += FollowMotionSetting;
    }

    protected override void OnDestroy() => Accessibility.Changed -= FollowMotionSetting;

    private void FollowMotionSetting()
    {
        if (MotionReduced)
            StopNoise();
        else if (_noiseWanted)
            EnabledNoise();
    }
}
