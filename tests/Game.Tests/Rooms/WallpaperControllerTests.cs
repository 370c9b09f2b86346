/*
 * Holds a simulated pointer on a wallpaper and checks that it peels by a tenth per second, keeps
 * its progress between holds and completes once. The Wall fixture sets up a camera, a collider, a
 * two-layer animator and a WallpaperController, then steps once and activates it. Tests press
 * through the StepDriver and compare the controller's Progress with Shown, the value the animator
 * really applied. With steps of 0.02 s, one held frame is worth 0.002 of progress.
 */
using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Haptics;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Game.Tests.Rooms;

public sealed class WallpaperControllerTests
{
    private const string Peel = "peel";
    private const string Progress = "progress";

    /// <summary>A camera looking along +Z at a wallpaper 5 m away whose peel state follows a parameter; haptics recorded.</summary>
    private sealed class Wall : IDisposable
    {
        public Wall()
        {
            TestLayers.Define();
            Host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 }, 0.02f);
            var camera = new SceneObject(World, "Main Camera") { Tag = Camera.MainCameraTag };
            Camera = camera.AddComponent<Camera>();
            new SceneObject(World, "Vibration").AddComponent<VibrationController>();

            var paper = new SceneObject(World, "Wallpaper") { Layer = TestLayers.Click };
            paper.Transform.Position = new Vector3(0f, 0f, 5f);
            Collider = paper.AddComponent<BoxCollider>();
            Collider.Size = new Vector3(2f, 2f, 0.1f);
            var controller = new AnimatorController();
            var peel = controller.AddLayer("Peel").AddState(Peel, 1f);
            peel.TimeParameter = Progress;
            // The state's time comes from the progress parameter, and the curve is a straight line
            // from 0 to 1, so Shown should equal the progress: 0.3 peeled gives 0.3.
            peel.AnimateFloat(_ => t => Shown = t, Interpolation.Linear, new(0f, 0f), new(1f, 1f));
            // Must be the second layer added, because the unfocus test reads the blink state at
            // layer index 1.
            var blink = controller.AddLayer("Blink");
            blink.AddState(LockPanelController.ACTIVE_BLINK_STATE, 1f);
            blink.AddState(LockPanelController.INACTIVE_BLINK_STATE, 1f);
            var animator = paper.AddComponent<Animator>();
            animator.Controller = controller;

            Subject = paper.AddComponent<WallpaperController>();
            Subject.Animator = animator;
            // These two names must match the state and the time parameter set up above, or the
            // controller would drive nothing that Shown follows.
            Subject.ACTION_NAME = Peel;
            Subject.Multiplier = Progress;
            Subject.OnComplete.Bind(() => Completions++);
            Host.Step();
            Subject.Activate();
        }

        public HeadlessHost Host { get; }
        public World World => Host.World;
        public StepDriver Driver => Host.Driver;
        public Camera Camera { get; }
        public BoxCollider Collider { get; }
        public WallpaperController Subject { get; }
        public int Completions { get; private set; }
        public float Shown { get; private set; }

        public IEnumerable<HapticPattern> Patterns => HapticsService.For(World).Played.Select(p => p.Pattern);

        /// <summary>
        /// Presses where the centre of the paper appears on screen and leaves the pointer down. The
        /// caller decides how long to hold and when to release.
        /// </summary>
        public void Press()
        {
            var point = Camera.WorldToScreenPoint(Subject.Transform.Position);
            Driver.Press(new Vector2(point.X, point.Y));
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TenSecondsOfHolding_PeelItAll_AndItComesOffOnTheNextHeldFrame()
    {
        using var wall = new Wall();

        wall.Press();
        // A full peel takes about 500 frames of 0.02 s, half of the 1000 passed here.
        wall.Driver.Until(() => wall.Subject.Progress >= 1f, "the peel to reach the end", 1000);
        var heldSeconds = wall.World.Time.Time;

        // Reaching 1 does not complete the peel by itself. One more held step raises the event and
        // turns the collider off.
        Assert.Equal(0, wall.Completions);
        Assert.InRange(wall.Shown, 0.99f, 1f);
        wall.Host.Step();
        Assert.Equal(1, wall.Completions);
        Assert.False(wall.Collider.Enabled);
        // The heavy impact has to be the last pattern, so no light one may follow the completion.
        Assert.Equal(HapticPattern.HeavyImpact, wall.Patterns.Last());
        Assert.Contains(HapticPattern.LightImpact, wall.Patterns);
        // The clock has run since the world was made, so this also counts the fixture's own step.
        // The range leaves room for it.
        Assert.InRange(heldSeconds, 9.9f, 10.2f);
        wall.Driver.Release();
    }

    [Fact]
    public void PeelHeldReleasedAndHeldAgain_ContinuesWhereItStopped_EvenAfterLookingAway()
    {
        using var wall = new Wall();

        wall.Press();
        wall.Driver.Seconds(3f);
        wall.Driver.Release();
        var kept = wall.Subject.Progress;
        wall.Driver.Seconds(1f);
        wall.Subject.UnfocusePOI();
        wall.Subject.Activate();
        wall.Host.Step();

        // Three seconds at a tenth per second give 0.3.
        Assert.InRange(kept, 0.29f, 0.31f);
        // Compared exactly: a second without holding, an unfocus and a new activation must not
        // change the progress at all.
        Assert.Equal(kept, wall.Subject.Progress);
        Assert.Equal(kept, wall.Shown, 4);
        wall.Press();
        wall.Driver.Seconds(2f);
        Assert.InRange(wall.Subject.Progress, kept + 0.19f, kept + 0.21f);
        Assert.Equal(0, wall.Completions);
    }

    [Fact]
    public void AHoldThatStartsOnThePaper_PeelsOnOffIt_AndOneThatSlidesOntoItPeelsNothing()
    {
        using var wall = new Wall();
        var corner = new Vector2(2f, 2f);

        // The sheet lifts away from a still hand: the hold stays the paper's to its release.
        wall.Press();
        // Five frames of sliding and two seconds of rest make 2.1 s of holding, or about 0.21,
        // which the range below expects. Had the hold ended at the paper's edge, the value would
        // stay far lower.
        wall.Driver.MoveTo(corner, frames: 5);
        wall.Driver.Seconds(2f);
        wall.Driver.Release();
        var peeled = wall.Subject.Progress;

        var paper = wall.Camera.WorldToScreenPoint(wall.Subject.Transform.Position);
        // This press begins off the paper, so sliding onto it and staying there for a second must
        // add nothing.
        wall.Driver.Press(corner);
        wall.Driver.MoveTo(new Vector2(paper.X, paper.Y), frames: 5);
        wall.Driver.Seconds(1f);
        wall.Driver.Release();

        Assert.InRange(peeled, 0.2f, 0.23f);
        Assert.Equal(peeled, wall.Subject.Progress);
    }

    [Fact]
    public void Holding_WhileUnfocused_PeelsNothing_AndUnfocusCallsForAttention()
    {
        using var wall = new Wall();
        wall.Subject.UnfocusePOI();

        wall.Press();
        wall.Driver.Seconds(1f);

        Assert.Equal(0f, wall.Subject.Progress);
        // The blink layer is read after a second of pressing, so the press has not ended the call
        // for attention either.
        Assert.Equal(LockPanelController.ACTIVE_BLINK_STATE, wall.Subject.Animator!.GetCurrentState(1).Name);
    }
}
