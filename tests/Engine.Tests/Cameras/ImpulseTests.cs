/*
 * Tests camera shake from impulses: a source hands an impulse to its world's manager, and the
 * brain adds the sampled offset to the live camera's pose. Impulses expire after their
 * definition's duration, and sampling is repeatable, so two worlds given the same impulse can be
 * compared directly. Tests with two rigs must make the right world current before creating
 * objects, because new scene objects join the current world.
 */
using System.Numerics;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Tests.Mathematics;

namespace Keyhollow.Engine.Tests.Cameras;

public sealed class ImpulseTests
{
    [Fact]
    public void Impulse_ShakesTheOutput_ThenDecaysToExactlyThePose()
    {
        using var rig = new RigFixture();
        var camera = rig.AddCamera("poi", new Vector3(0f, 1f, 0f));
        var source = new SceneObject("hammer").AddComponent<ImpulseSource>();
        // Makes the camera live before the impulse, so that any later distance between camera and
        // output is shake alone.
        rig.Step();

        source.GenerateImpulse(1f);
        var manager = ImpulseManager.For(rig.Host.World);
        Assert.Equal(1, manager.ActiveCount);
        var strongest = 0f;
        // Rounded up so that the loop covers the whole duration even when it is not a whole number
        // of frames.
        var frames = (int)MathF.Ceiling(source.Definition.Duration / RigFixture.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            rig.Step();
            strongest = MathF.Max(strongest, Vector3.Distance(camera.Transform.Position, rig.Output.Position));
        }
        Assert.True(strongest > 0.05f, $"the strongest jolt moved the camera by {strongest}");

        rig.Step();
        Assert.Equal(0, manager.ActiveCount);
        // Compared exactly, not within a tolerance: an expired impulse must leave no remainder in
        // the pose.
        Assert.Equal(camera.Transform.Position, rig.Output.Position);
        Assert.Equal(camera.Transform.Rotation, rig.Output.Rotation);
    }

    [Fact]
    public void Impulse_ScalesWithForce_AlongTheDefaultVelocity()
    {
        using var light = new RigFixture();
        using var heavy = new RigFixture();
        var lightOffset = FireAndSample(light, 0.05f, 0.1f);
        var heavyOffset = FireAndSample(heavy, 0.5f, 0.1f);

        // With a plain number as force the shake follows the default velocity, which lies along Y,
        // so X and Z are exactly zero.
        Assert.Equal(0f, lightOffset.Position.X);
        Assert.Equal(0f, lightOffset.Position.Z);
        Assert.NotEqual(0f, lightOffset.Position.Y);
        // The forces are 0.05 and 0.5, so position and rotation must both grow tenfold.
        VectorAssert.Near(lightOffset.Position * 10f, heavyOffset.Position, 1e-5f);
        VectorAssert.Near(lightOffset.Rotation * 10f, heavyOffset.Rotation, 1e-4f);
    }

    [Fact]
    public void Envelope_RisesHoldsAndFades()
    {
        // The phases run from 0 to 0.2, to 0.5 and to 1 s. At 0.1 the rise is half done, 0.35 lies
        // in the hold, and 0.75 is halfway through the fade. Times before the start or at the end
        // give 0.
        var definition = new ImpulseDefinition { AttackTime = 0.2f, SustainTime = 0.3f, DecayTime = 0.5f };

        Assert.Equal(0f, definition.Envelope(0f));
        Assert.Equal(0.5f, definition.Envelope(0.1f), 5);
        Assert.Equal(1f, definition.Envelope(0.35f));
        Assert.Equal(0.5f, definition.Envelope(0.75f), 5);
        Assert.Equal(0f, definition.Envelope(1f));
        Assert.Equal(0f, definition.Envelope(-0.1f));
        Assert.Equal(1f, definition.Duration, 5);
    }

    [Fact]
    public void Impulses_AddUp_AndAZeroForceStartsNone()
    {
        using var rig = new RigFixture();
        var source = new SceneObject("source").AddComponent<ImpulseSource>();
        var manager = ImpulseManager.For(rig.Host.World);

        source.GenerateImpulse(0f);
        Assert.Equal(0, manager.ActiveCount);

        source.GenerateImpulse(new Vector3(1f, 0f, 0f));
        source.GenerateImpulse();
        Assert.Equal(2, manager.ActiveCount);
    }

    [Fact]
    public void Impulse_KeepsItsShape_WhenTheDefinitionIsEditedInFlight()
    {
        using var first = new RigFixture();
        using var second = new RigFixture();
        var edited = new SceneObject("edited").AddComponent<ImpulseSource>();
        // The rig built last is current, so "edited" belongs to the second world; this call sends
        // "untouched" to the first.
        first.Host.World.MakeCurrent();
        var untouched = new SceneObject("untouched").AddComponent<ImpulseSource>();

        edited.GenerateImpulse(1f);
        // The gain changes after firing. Equal samples below show that the impulse took its
        // settings when it was generated.
        edited.Definition.PositionGain = 100f;
        untouched.GenerateImpulse(1f);

        Assert.Equal(
            ImpulseManager.For(first.Host.World).Sample(0.2f),
            ImpulseManager.For(second.Host.World).Sample(0.2f));
    }

    /// <summary>
    /// An enabled listener multiplies the shake by its gain, and a disabled one blocks it entirely.
    /// The rig without a listener takes the full shake and serves as the measure.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(true, 2f, 2f)]
    [InlineData(false, 1f, 0f)]
    public void Listener_ScalesWhatTheBrainTakes(bool enabled, float gain, float expectedShare)
    {
        using var whole = new RigFixture();
        using var tuned = new RigFixture();
        var listener = tuned.Brain.AddComponent<ImpulseListener>();
        listener.Gain = gain;
        listener.Enabled = enabled;

        var wholeShift = ShiftAfterImpulse(whole);
        var tunedShift = ShiftAfterImpulse(tuned);

        // Without this check, two motionless cameras would satisfy the comparison below.
        Assert.NotEqual(Vector3.Zero, wholeShift);
        VectorAssert.Near(wholeShift * expectedShare, tunedShift, 1e-5f);
    }

    /// <summary>
    /// Fires a force of 1 at a settled camera and returns how far the output is from it two frames
    /// later.
    /// </summary>
    private static Vector3 ShiftAfterImpulse(RigFixture rig)
    {
        rig.Host.World.MakeCurrent();
        var camera = rig.AddCamera("poi", Vector3.Zero);
        rig.Step();
        new SceneObject("source").AddComponent<ImpulseSource>().GenerateImpulse(1f);
        rig.Step(2);
        return rig.Output.Position - camera.Transform.Position;
    }

    private static ShakeOffset FireAndSample(RigFixture rig, float force, float age)
    {
        rig.Host.World.MakeCurrent();
        var source = new SceneObject("source").AddComponent<ImpulseSource>();
        source.GenerateImpulse(force);
        // Sample takes a world time, not an age, so the age is added to the current time; no frame
        // has to be stepped.
        return ImpulseManager.For(rig.Host.World).Sample(rig.Host.World.Time.Time + age);
    }
}
