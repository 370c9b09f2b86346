/*
 * Exercises a virtual camera through the whole rig: look-at, follow and noise. Each test sets up
 * one camera, steps frames, then compares the camera's own transform with the rig's output. Aim
 * and follow write to the virtual camera itself, whereas noise shows up only in the output.
 */
using System.Numerics;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Tests.Mathematics;

namespace Keyhollow.Engine.Tests.Cameras;

public sealed class VirtualCameraTests
{
    [Fact]
    public void LookAt_TurnsTheCamerasOwnTransform_AndClearingItKeepsThePose()
    {
        using var rig = new RigFixture();
        var camera = rig.AddCamera("poi", Vector3.Zero);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(5f, 0f, 5f);
        camera.LookAt = target.Transform;

        rig.Step();
        VectorAssert.Near(Vector3.Normalize(new Vector3(1f, 0f, 1f)), camera.Transform.Forward);
        VectorAssert.Near(camera.Transform.Forward, rig.Output.Forward);

        camera.LookAt = null;
        // Moving the old target after clearing LookAt exposes a camera that still tracks it; the
        // aim must stay on the diagonal.
        target.Transform.Position = new Vector3(-5f, 3f, 0f);
        rig.Step(3);

        VectorAssert.Near(Vector3.Normalize(new Vector3(1f, 0f, 1f)), camera.Transform.Forward);
    }

    [Fact]
    public void LookAt_FollowsAMovingTarget_AndIgnoresADestroyedOne()
    {
        using var rig = new RigFixture();
        var camera = rig.AddCamera("poi", Vector3.Zero);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(0f, 0f, 4f);
        camera.LookAt = target.Transform;
        rig.Step();

        target.Transform.Position = new Vector3(-4f, 0f, 0f);
        rig.Step();
        VectorAssert.Near(-Vector3.UnitX, camera.Transform.Forward);

        target.Destroy();
        // Destruction takes effect at the end of a frame, so the second step is the one that runs
        // entirely with a dead target.
        rig.Step(2);
        VectorAssert.Near(-Vector3.UnitX, camera.Transform.Forward);
    }

    [Fact]
    public void Follow_KeepsTheOffsetFromItsTarget()
    {
        using var rig = new RigFixture();
        var camera = rig.AddCamera("chase", Vector3.Zero);
        var player = new SceneObject("player");
        camera.Follow = player.Transform;
        camera.FollowOffset = new Vector3(0f, 2f, -6f);

        player.Transform.Position = new Vector3(3f, 0f, 10f);
        rig.Step();

        // Target plus offset: (3, 0, 10) + (0, 2, -6) = (3, 2, 4). The output matches because no
        // noise is set.
        VectorAssert.Near(new Vector3(3f, 2f, 4f), camera.Transform.Position);
        VectorAssert.Near(new Vector3(3f, 2f, 4f), rig.Output.Position);
    }

    /// <summary>
    /// Each row removes the noise in a different way. With zero frequency gain the noise clock
    /// stays at 0, where a profile's sample is zero even at full amplitude.
    /// </summary>
    public static TheoryData<string, float, float> SilentNoise => new()
    {
        { "no profile", 1f, 1f },
        { "zero amplitude gain", 0f, 1f },
        { "zero frequency gain", 1f, 0f },
        { "both gains zero", 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(SilentNoise))]
    public void Noise_LeavesTheOutputOnThePose_WhenSilenced(string silencing, float amplitudeGain, float frequencyGain)
    {
        using var rig = new RigFixture();
        var camera = rig.AddCamera("poi", new Vector3(1f, 1f, 1f), euler: new Vector3(10f, 20f, 0f));
        camera.Noise = silencing == "no profile" ? null : NoiseProfile.Shake;
        camera.AmplitudeGain = amplitudeGain;
        camera.FrequencyGain = frequencyGain;

        rig.Step(7);

        Assert.True(camera.NoiseOffset.IsZero, silencing);
        // Exact equality, not nearness: silenced noise must leave the pose bit for bit, with no
        // rounding from adding an offset.
        Assert.Equal(camera.Transform.Position, rig.Output.Position);
        Assert.Equal(camera.Transform.Rotation, rig.Output.Rotation);
    }

    [Fact]
    public void Noise_MovesTheOutput_ButNotTheVirtualCamera_AndScalesWithAmplitudeGain()
    {
        using var rig = new RigFixture();
        var camera = rig.AddCamera("poi", Vector3.Zero);
        camera.Noise = NoiseProfile.Handheld;

        rig.Step(5);
        var offset = camera.NoiseOffset;
        Assert.False(offset.IsZero);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
        VectorAssert.Near(offset.Position, rig.Output.Position, 1e-5f);

        // No frame is stepped between the two readings, so the noise clock stands still and only
        // the gain differs. NoiseOffset therefore has to apply the current gain when it is read.
        camera.AmplitudeGain = 3f;
        VectorAssert.Near(offset.Position * 3f, camera.NoiseOffset.Position, 1e-6f);
        VectorAssert.Near(offset.Rotation * 3f, camera.NoiseOffset.Rotation, 1e-5f);
    }

    [Fact]
    public void Noise_ClockRunsAtTheFrequencyGain()
    {
        using var rig = new RigFixture();
        var camera = rig.AddCamera("poi", Vector3.Zero);
        camera.Noise = NoiseProfile.Handheld;
        camera.FrequencyGain = 4f;

        rig.Step(2);

        // Two frames of 0.125 s at gain 4 advance the clock by 2 × 0.125 × 4 = 1.
        Assert.Equal(2f * RigFixture.FrameSeconds * 4f, camera.NoiseTime, 5);
    }
}
