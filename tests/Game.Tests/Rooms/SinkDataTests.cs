/*
 * Tests a puzzle with two water taps, in which holding a tap turns it and letting go checks the
 * result. The nested Sink builds a headless world, activates the puzzle, and records spawned
 * effects and completions. Tests press on a tap's projected screen point, or first set the angles
 * directly and use a tiny turning speed so that the value under test hardly moves. A tap's angle
 * maps in a straight line to a value between 0 and 0.5, and the two values together set the width
 * of the jet.
 */
using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Game.Tests.Rooms;

public sealed class SinkDataTests
{
    /// <summary>
    /// A camera at the origin looking along +Z at two taps 5 m away, the left one tagged "left";
    /// a jet line with its two end points; effects that count themselves; windows (0.2, 0.3) for the
    /// left value and (0.1, 0.2) for the right.
    /// </summary>
    private sealed class Sink : IDisposable
    {
        public Sink(float degreesPerSecond)
        {
            // The layers must be defined before Tap puts the taps on one of them.
            TestLayers.Define();
            Host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 }, 0.02f);
            var camera = new SceneObject(World, "Main Camera") { Tag = Camera.MainCameraTag };
            Camera = camera.AddComponent<Camera>();
            var effects = new SceneObject(World, "Effects").AddComponent<ParticleController>();
            // The factory's call to Effect is what fills the Effects list, so the list shows which
            // effects were spawned and in what order.
            effects.SphereSuccessFX = World.Content.RegisterTemplate("fx/success", () => Effect("success"));
            effects.SphereFailFX = World.Content.RegisterTemplate("fx/fail", () => Effect("fail"));

            Subject = new SceneObject(World, "Sink").AddComponent<SinkData>();
            Subject.Left = Tap("LeftTap", -1f, SinkData.LEFT_TAG);
            Subject.Right = Tap("RightTap", 1f, "Untagged");
            var jet = new SceneObject(World, "Jet");
            var line = jet.AddComponent<LineRenderer>();
            // This is the full width; the jet is later scaled down from it, for example to 0.05
            // when the two values add up to 0.5.
            line.Width = 0.1f;
            Subject.WaterJet = jet.AddComponent<WaterJetData>();
            Subject.WaterJet.LineRenderer = line;
            Subject.WaterJet.StartPoint = new SceneObject(World, "JetTop", jet.Transform).Transform;
            Subject.WaterJet.EndPoint = new SceneObject(World, "JetBottom", jet.Transform).Transform;
            Subject.IncrementRotationSpeed = degreesPerSecond;
            Subject.LeftCorrect = new Vector2(0.2f, 0.3f);
            Subject.RightCorrect = new Vector2(0.1f, 0.2f);
            Subject.BlinkAnimator = AnimatorStates.Create(Subject.SceneObject, LockPanelController.INACTIVE_BLINK_STATE, LockPanelController.ACTIVE_BLINK_STATE);
            Subject.EffectPOI = new SceneObject(World, "Lamp");
            Subject.OnComplete.Bind(() => Completions++);
            // The new components get a frame to start in before the sink is activated.
            Host.Step();
            Subject.Activate();
        }

        public HeadlessHost Host { get; }
        public World World => Host.World;
        public StepDriver Driver => Host.Driver;
        public Camera Camera { get; }
        public SinkData Subject { get; }
        public List<string> Effects { get; } = [];
        public int Completions { get; private set; }

        public void Press(Transform tap)
        {
            // Projecting the tap's own position puts the pointer over its collider, whatever the
            // screen size.
            var point = Camera.WorldToScreenPoint(tap.Position);
            Driver.Press(new Vector2(point.X, point.Y));
        }

        /// <summary>Holds the pointer on the tap for so many frames after the press, then lets go.</summary>
        public void Hold(Transform tap, int frames)
        {
            Press(tap);
            Host.Step(frames);
            Driver.Release();
        }

        private SceneObject Effect(string name)
        {
            Effects.Add(name);
            return new SceneObject(World, name);
        }

        private Transform Tap(string name, float x, string tag)
        {
            var tap = new SceneObject(World, name) { Layer = TestLayers.Controllers, Tag = tag };
            tap.Transform.Position = new Vector3(x, 0f, 5f);
            tap.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            return tap.Transform;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>The angle of each tap that gives the value, from the taps' straight-line mappings.</summary>
    private static float LeftAngleFor(float value) => 180f - value * 179f / 0.5f;

    /// <summary>
    /// Mirrors the left tap: a value of 0 lies at 180 degrees for both, but 0.5 lies at 359 here
    /// and at 1 on the left. A right value of 0.15 gives 233.7 degrees, a left value of 0.25 gives
    /// 90.5.
    /// </summary>
    private static float RightAngleFor(float value) => 180f + value * 179f / 0.5f;

    [Fact]
    public void HoldingTheLeftTap_LowersItsValueFromAHalf_ReversesNearZero_AndNarrowsTheJet()
    {
        using var sink = new Sink(degreesPerSecond: 90f);

        sink.Press(sink.Subject.Left!);
        Assert.Equal(0.5f, sink.Subject.Values.Y, 4);
        // The press itself already turns the tap, so the left value has dropped while the
        // untouched right one is still 0.5.
        Assert.True(sink.Subject.Values.X < 0.5f);
        Assert.Equal(1f, sink.Subject.LeftDirection);
        // At 90 degrees a second and 0.02 s a frame the tap turns 1.8 degrees per frame, so the
        // 179 degrees to its end take about 100 frames.
        sink.Driver.Until(() => sink.Subject.LeftDirection < 0f, "the left tap to reverse", 200);

        // One frame's turn is worth about 0.005, so just after the reversal the value is still
        // under 0.01.
        Assert.True(sink.Subject.Values.X < 0.01f, $"{sink.Subject.Values.X}");
        // Reversing the left tap must leave the right tap's direction alone.
        Assert.Equal(-1f, sink.Subject.RightDirection);
        var width = sink.Subject.SumWidth;
        Assert.Equal(Math.Clamp(sink.Subject.Values.X + sink.Subject.Values.Y, 0f, 1f), width, 5);
        Assert.Equal(0.1f * width, sink.Subject.WaterJet!.LineRenderer!.Width, 5);
        Assert.Equal(new Vector3(width), sink.Subject.WaterJet.EndPoint!.LocalScale);
        Assert.Equal(new Vector3(0f, sink.Subject.LeftAngle, 0f), sink.Subject.Left!.LocalEulerAngles, new Vector3Near());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATapTurnedFastForLong_NeverLeavesItsRange(bool left)
    {
        // This is 40 degrees a frame, so a sweep over the 179-degree range takes five frames and
        // 60 frames cross it about twelve times, overshooting at the ends.
        using var sink = new Sink(degreesPerSecond: 2000f);
        var tap = left ? sink.Subject.Left! : sink.Subject.Right!;
        var angles = new List<float>();

        sink.Press(tap);
        for (var i = 0; i < 60; i++)
        {
            sink.Host.Step();
            angles.Add(left ? sink.Subject.LeftAngle : sink.Subject.RightAngle);
        }

        var (min, max) = left ? (SinkData.MIN_LEFT_ANGLE, SinkData.MAX_LEFT_ANGLE) : (SinkData.MIN_RIGHT_ANGLE, SinkData.MAX_RIGHT_ANGLE);
        Assert.All(angles, angle => Assert.InRange(angle, min, max));
        // Finding the exact limits among the angles shows that an overshoot is cut off at the end
        // of the range, not bounced back by the excess.
        Assert.Contains(min, angles);
        Assert.Contains(max, angles);
    }

    /// <summary>
    /// Columns are label, left value, right value, whether the sink completes, and the effect
    /// expected. The last case separates the two checks: the effect judges the tap just turned,
    /// here the right one inside its window, while completion needs both values inside, and 0.195
    /// is below the left window's 0.2.
    /// </summary>
    public static TheoryData<string, float, float, bool, string> ReleaseCases => new()
    {
        { "both inside", 0.25f, 0.15f, true, "success" },
        { "right just above its window", 0.25f, 0.205f, false, "fail" },
        { "left just below its window, right turned last", 0.195f, 0.15f, false, "success" },
    };

    [Theory]
    [MemberData(nameof(ReleaseCases))]
    public void ReleaseAfterTurningTheRightTap_ChecksBothWindows(string label, float leftValue, float rightValue, bool completes, string effect)
    {
        // At 0.01 degrees a second a frame adds 0.0002 degrees, far too little to carry 0.205 or
        // 0.195 across a window's edge.
        using var sink = new Sink(degreesPerSecond: 0.01f);
        sink.Subject.LeftAngle = LeftAngleFor(leftValue);
        sink.Subject.RightAngle = RightAngleFor(rightValue);

        sink.Hold(sink.Subject.Right!, 1);

        Assert.True((completes ? 1 : 0) == sink.Completions, label);
        // Completing the sink also disables it, while a failed check leaves it enabled for another
        // try.
        Assert.Equal(!completes, sink.Subject.IsEnabled);
        Assert.Equal([effect], sink.Effects);
    }

    [Fact]
    public void CompletedSink_ReportsOnce_EvenWhenActivatedAndSolvedAgain()
    {
        using var sink = new Sink(degreesPerSecond: 0.01f);
        sink.Subject.LeftAngle = LeftAngleFor(0.25f);
        sink.Subject.RightAngle = RightAngleFor(0.15f);
        sink.Hold(sink.Subject.Left!, 1);

        sink.Subject.Activate();
        // Both angles are still inside their windows, so this release would complete the sink a
        // second time if completion were not remembered.
        sink.Hold(sink.Subject.Left!, 1);

        Assert.Equal(1, sink.Completions);
        sink.Subject.UnfocusePOI();
        // A solved sink stays quiet when the player looks away; an unsolved one would blink and
        // switch on its lamp object.
        Assert.Equal(LockPanelController.INACTIVE_BLINK_STATE, sink.Subject.BlinkAnimator!.Current());
        Assert.False(sink.Subject.EffectPOI!.ActiveSelf);
    }

    [Fact]
    public void ReleaseWithoutATapUnderThePointer_ChecksNothing_AndUnfocusCallsForAttention()
    {
        using var sink = new Sink(degreesPerSecond: 90f);

        // A point near the screen's corner, away from both taps, which stand near the middle of
        // the view.
        sink.Driver.Press(new Vector2(5f, 5f));
        sink.Host.Step(3);
        sink.Driver.Release();
        sink.Subject.UnfocusePOI();

        Assert.Empty(sink.Effects);
        Assert.Equal(0, sink.Completions);
        Assert.Equal(LockPanelController.ACTIVE_BLINK_STATE, sink.Subject.BlinkAnimator!.Current());
        Assert.True(sink.Subject.EffectPOI!.ActiveSelf);
        // After losing focus even a real tap gives no effect on release.
        sink.Hold(sink.Subject.Left!, 5);
        Assert.Empty(sink.Effects);
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that count as equal by distance can differ in their bits, so a constant is the
        /// hash that keeps equal items on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
