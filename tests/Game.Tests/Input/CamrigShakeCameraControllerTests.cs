/*
 * Checks how the shake controller passes noise and impulse presets on to a virtual camera and an
 * impulse source. The constructor wires a rig with default presets and runs the first frame, so
 * each test begins after the controller's start. Noise and impulse behave differently: a noise
 * preset is only chosen and reaches the camera with EnabledNoise, while an impulse preset reaches
 * the source at once.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Hosting;

namespace Keyhollow.Game.Tests.Input;

public sealed class CamrigShakeCameraControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 });
    private readonly CamrigShakeCameraController _shaker;
    private readonly VirtualCamera _camera;
    /// <summary>
    /// Only the profile is set, so the gains of 5 and 10 expected in the tests are the preset's
    /// defaults.
    /// </summary>
    private readonly CfsCamrigNoisePreset _defaultNoise = new() { Settings = NoiseProfile.Handheld };
    private readonly CfsCamrigImpulsePreset _defaultImpulse = new();

    public CamrigShakeCameraControllerTests()
    {
        _camera = new SceneObject(_host.World, "Cam").AddComponent<VirtualCamera>();
        var rig = new SceneObject(_host.World, "Rig");
        var source = rig.AddComponent<ImpulseSource>();
        _shaker = rig.AddComponent<CamrigShakeCameraController>();
        (_shaker.VirtualCamera, _shaker.ImpulseSource) = (_camera, source);
        (_shaker.DefaultNoisePreset, _shaker.DefaultImpulsePreset) = (_defaultNoise, _defaultImpulse);
        // Runs after the references and presets are assigned, because the default impulse is
        // applied in this first frame.
        _host.Step();
    }

    [Fact]
    public void FirstFrame_AppliesTheDefaultImpulse_ButLeavesTheNoiseOff()
    {
        Assert.Same(_defaultImpulse.ImpulseDefinition, _shaker.ImpulseSource!.Definition);
        Assert.Null(_camera.Noise);
    }

    [Fact]
    public void DisabledNoise_StopsTheNoise_KeepsGains_AndEnabledNoiseRestores()
    {
        _shaker.EnabledNoise();
        Assert.Same(NoiseProfile.Handheld, _camera.Noise);
        Assert.Equal((5f, 10f), (_camera.AmplitudeGain, _camera.FrequencyGain));

        _shaker.DisabledNoise();
        // Noise is switched off by clearing the camera's profile; the gains stay as they were.
        Assert.Null(_camera.Noise);
        Assert.Equal((5f, 10f), (_camera.AmplitudeGain, _camera.FrequencyGain));

        // Changed while the noise is off. EnabledNoise writes the preset's gains again, so the
        // amplitude ends at 5 and not at 1.
        _shaker.ChangeNoiseAmplitude(1f);
        _shaker.EnabledNoise();
        Assert.Same(NoiseProfile.Handheld, _camera.Noise);
        Assert.Equal(5f, _camera.AmplitudeGain);
    }

    [Fact]
    public void ChangePresetNoise_TakesEffectWithTheNextEnable()
    {
        var strong = new CfsCamrigNoisePreset { Settings = NoiseProfile.Shake, AmplitudeGain = 8f, FrequencyGain = 2f };

        _shaker.ChangePresetNoise(strong);
        Assert.Null(_camera.Noise);
        _shaker.EnabledNoise();
        Assert.Equal((NoiseProfile.Shake, 8f, 2f), (_camera.Noise, _camera.AmplitudeGain, _camera.FrequencyGain));

        // Going back to the default is also just a choice of preset, so it needs another
        // EnabledNoise to show on the camera.
        _shaker.SetDefaultPresetNoise();
        _shaker.EnabledNoise();
        Assert.Same(NoiseProfile.Handheld, _camera.Noise);
    }

    [Fact]
    public void ChangePresetImpulse_GivesItsDefinitionToTheSource()
    {
        var preset = new CfsCamrigImpulsePreset { ImpulseDefinition = new ImpulseDefinition { DecayTime = 2f } };

        _shaker.ChangePresetImpulse(preset);

        // Checked without a step or an enable call in between, and by reference: the source uses
        // the preset's own definition object.
        Assert.Same(preset.ImpulseDefinition, _shaker.ImpulseSource!.Definition);
    }

    /// <summary>
    /// xUnit creates a new instance for each test and disposes it afterwards, so no test sees
    /// another's world.
    /// </summary>
    public void Dispose() => _host.Dispose();
}
