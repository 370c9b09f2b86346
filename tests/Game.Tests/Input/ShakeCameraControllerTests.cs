/*
 * Checks the shake envelope and how ShakeCameraController turns running events into offsets on a
 * transform. NewHost makes a host with a fixed seed, NewShaker adds the component and runs its
 * first frame, and Steady makes events whose offset does not change, so that sums and channels can
 * be compared exactly enough. The later tests cover the failure flag and a long shake that holds
 * back the short events. A frame lasts 0.02 s, so 50 frames make one second.
 */
using System.Numerics;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Mathematics;

namespace Keyhollow.Game.Tests.Input;

public sealed class ShakeCameraControllerTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// The seed is fixed so that two hosts draw the same random numbers, which the test on adding
    /// events relies on.
    /// </summary>
    private static HeadlessHost NewHost() => new(new WorldOptions { RethrowCallbackErrors = true, Seed = 3 }, Frame);

    private static ShakeCameraController NewShaker(HeadlessHost host, Action<ShakeCameraController>? setup = null)
    {
        ShakeCameraController shaker = null!;
        host.World.BuildBatch(() =>
        {
            shaker = new SceneObject(host.World, "Rig").AddComponent<ShakeCameraController>();
            shaker.EnabledShakeEvents = true;
            // Runs before the first step, so flags and presets are already in place when the
            // component sees its first frame.
            setup?.Invoke(shaker);
        });
        host.Step();
        return shaker;
    }

    // A flat envelope and a standing noise field: each event holds one offset for its whole life.
    private static ShakePreset Steady(ShakePreset.Target target = ShakePreset.Target.Position, float duration = 1f)
    {
        var preset = new ShakePreset();
        preset.Init(1f, 0f, duration, Curve.Constant(1f), target);
        return preset;
    }

    /// <summary>
    /// The last row lies past the end of the curve and must stay at 0 instead of being
    /// extrapolated.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    public void DefaultEnvelope_RisesToOneAtAFifth_AndFadesToZero(float age, float expected)
    {
        Assert.Equal(expected, ShakePreset.DefaultEnvelope().Evaluate(age), 4);
    }

    [Fact]
    public void DefaultEnvelope_PeaksAtAFifth()
    {
        var envelope = ShakePreset.DefaultEnvelope();
        // Samples the curve every 0.01, which matches the two decimals compared below.
        var peak = Enumerable.Range(0, 101).Select(i => i / 100f).MaxBy(envelope.Evaluate);

        Assert.Equal(0.2f, peak, 2);
        // The curve starts at a slope of about 12.57, steeper than the 5 of a straight line from 0
        // to 1 over a fifth.
        Assert.Equal(4f * MathF.PI, envelope.Keys[0].OutTangent, 4);
    }

    [Fact]
    public void DefaultEvent_StaysWithinHalfTheAmplitude_AndEndsAtZero()
    {
        using var host = NewHost();
        var shaker = NewShaker(host);
        shaker.AddShakeEvent(new ShakePreset());
        var largest = 0f;

        // 60 frames last 1.2 s, enough for the default event to end, so the checks after the loop
        // see the transform back at zero.
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            var offset = shaker.Transform.LocalPosition;
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(offset.X), MathF.Max(MathF.Abs(offset.Y), MathF.Abs(offset.Z))));
        }

        // The lower bound proves that something moved; without it an event that did nothing would
        // pass.
        Assert.InRange(largest, 0.001f, 0.5f);
        Assert.Equal(Vector3.Zero, shaker.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, shaker.Transform.LocalEulerAngles);
    }

    [Fact]
    public void PositionEvents_AddUp_AndTargetEventsStayOutOfTheSum()
    {
        // Same seed, same draws: the events' own offsets are read from targets in the first world.
        Vector3 first, second;
        using (var host = NewHost())
        {
            var shaker = NewShaker(host);
            var a = new SceneObject(host.World, "A").Transform;
            var b = new SceneObject(host.World, "B").Transform;
            shaker.AddShakeEvent(Steady(), a);
            shaker.AddShakeEvent(Steady(), b);
            host.Step(5);
            (first, second) = (a.LocalPosition, b.LocalPosition);
            Assert.Equal(Vector3.Zero, shaker.Transform.LocalPosition);
        }

        using (var host = NewHost())
        {
            var shaker = NewShaker(host);
            // Events are added in the same order as in the first world, so they take the same
            // draws and their sum can be predicted.
            shaker.AddShakeEvent(Steady());
            shaker.AddShakeEvent(Steady());
            host.Step(5);

            AssertClose(first + second, shaker.Transform.LocalPosition);
            // With zero or equal offsets the sum above would prove little, so both are ruled out.
            Assert.NotEqual(Vector3.Zero, first);
            Assert.NotEqual(first, second);
        }
    }

    [Fact]
    public void RotationAndPositionEvents_MoveSeparateChannels()
    {
        using var host = NewHost();
        var shaker = NewShaker(host);
        var common = new SceneObject(host.World, "Common").Transform;
        shaker.TransformForCommonShake = common;

        shaker.AddShakeEvent(Steady(ShakePreset.Target.Rotation));
        host.Step(3);
        Assert.Equal(Vector3.Zero, common.LocalPosition);
        var rotation = common.LocalEulerAngles;
        Assert.NotEqual(Vector3.Zero, rotation);

        shaker.AddShakeEvent(Steady());
        host.Step(3);

        Assert.NotEqual(Vector3.Zero, common.LocalPosition);
        // Six frames are only 0.12 s of the one-second rotation event, so it is still alive, and
        // its steady offset must not change when the position event joins.
        AssertClose(rotation, common.LocalEulerAngles);
        Assert.Equal(Vector3.Zero, shaker.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void FailureShake_StartsOnlyWhenItsFlagIsOn(bool active, bool shakes)
    {
        using var host = NewHost();
        var shaker = NewShaker(host, s => (s.FailShakePreset, s.FailShakeActive) = (Steady(), active));
        // A rest position away from zero also shows that an idle shaker leaves the transform
        // alone.
        var rest = new Vector3(1f, 2f, 3f);
        shaker.Transform.LocalPosition = rest;

        shaker.FailureShake();
        host.Step(3);

        Assert.Equal(shakes, shaker.Transform.LocalPosition != rest);
    }

    [Fact]
    public void LongShake_FreezesShortEvents_UntilItStops()
    {
        using var host = NewHost();
        var shaker = NewShaker(host, s => (s.EnabledShakeWhenHold, s.LongShakePreset) = (true, new ShakePreset { amplitude = 2f }));
        var rising = new ShakePreset();
        // The envelope rises in a straight line over one second, so after 25 frames the offset is
        // at half strength and its size tells the event's age.
        rising.Init(1f, 0f, 1f, Curve.Linear(0f, 0f, 1f, 1f), ShakePreset.Target.Position);
        shaker.AddShakeEvent(rising);
        host.Step(25);
        var halfway = shaker.Transform.LocalPosition;

        shaker.ActivateLongShake();
        // These 2 s are twice the short event's duration; had it kept ageing, it would be gone
        // when the hold ends.
        host.Step(100);
        Assert.NotEqual(halfway, shaker.Transform.LocalPosition);
        shaker.DeactivateLongShake();
        // Stopping clears the offset at once, before another frame runs.
        Assert.Equal(Vector3.Zero, shaker.Transform.LocalPosition);
        host.Step();

        // One frame older than when the hold began: the short event had stood still.
        AssertClose(halfway * (26f / 25f), shaker.Transform.LocalPosition);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
