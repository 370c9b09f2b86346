/*
 * Checks the hammer that the player drags over a rock wall to knock target rocks loose, along with
 * the PositionLimiter clamps. The nested Wall builds the scene and turns world points into screen
 * points, so tests work with real presses and drags. A press on the hammer starts its swing and
 * enables the head's trigger, but the hammer moves only if the press also readied the zone. Rocks
 * touched by the head fall, and the target ones raise Progress until NeedProgress is reached, when
 * OnComplete runs and the hammer leaves.
 */
using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.Moonwell;
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace Keyhollow.Game.Tests.Rooms;

public sealed class HammerControllerTests
{
    /// <summary>
    /// A camera 5 m in front of a rock wall, looking along +X at the hammer at the origin; the
    /// hammer moves over the wall's y–z plane. The pressure zone covers the screen's left half
    /// (where the hammer shows) or, when asked, only a corner away from it.
    /// </summary>
    private sealed class Wall : IDisposable
    {
        public Wall(bool zoneOverHammer = true)
        {
            TestLayers.Define();
            // Host comes first because World, used by the lines below, reads through it.
            Host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 }, 0.02f);
            var camera = new SceneObject(World, "Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(-5f, 0f, 0f);
            // A yaw of 90 degrees turns the view to +X, which puts the hammer at the origin in the
            // centre of the screen.
            camera.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            Camera = camera.AddComponent<Camera>();

            var canvas = new SceneObject(World, "Canvas").AddComponent<Canvas>();
            // One press has two jobs here, readying the zone and grabbing the hammer behind it, so
            // the canvas must not keep the press to itself.
            canvas.SharesPress = true;
            var zone = new SceneObject(World, "Zone", canvas.Transform).AddComponent<RectTransform>();
            if (zoneOverHammer)
                zone.Place(Vector2.Zero, new Vector2(0.6f, 1f), Vector2.Zero, Vector2.Zero);
            else
                zone.Place(new Vector2(0.9f, 0f), new Vector2(1f, 0.1f), Vector2.Zero, Vector2.Zero);
            zone.SceneObject.AddComponent<Image>();
            zone.SceneObject.AddComponent<CustomButton>();
            // The zone starts hidden so that a test can tell that enabling the hammer showed it.
            zone.SceneObject.SetActive(false);
            Zone = new SceneObject(World, "ZoneController").AddComponent<ActiveZoneUIController>();
            Zone._activeZone = zone.SceneObject;

            var hammer = new SceneObject(World, "Hammer") { Layer = TestLayers.Controllers };
            // The hammer stays inactive while its parts are wired up, because enabling it already
            // uses the zone, Collider and ColliderActiveSize.
            hammer.SetActive(false);
            var grip = hammer.AddComponent<BoxCollider>();
            grip.Size = new Vector3(0.1f, 0.2f, 0.2f);
            var head = new SceneObject(World, "Head", hammer.Transform);
            var trigger = head.AddComponent<SphereCollider>();
            trigger.Radius = 0.1f;
            trigger.IsTrigger = true;
            // The head starts harmless; pressing the hammer turns this trigger on and releasing
            // turns it off.
            trigger.Enabled = false;
            Subject = hammer.AddComponent<HammerController>();
            Subject.NeedProgress = 3;
            Subject.ObjectForMove = hammer.Transform;
            Subject.Collider = grip;
            Subject.ColliderActiveSize = new Vector3(0.1f, 0.4f, 0.4f);
            Subject.Trigger = trigger;
            Subject.Animator = AnimatorStates.Create(hammer, "swing");
            Subject.Animator.Enabled = false;
            head.AddComponent<HammerTrigger>().HammerController = Subject;
            Subject.OnComplete.Bind(() => Completions++);
            Host.Step();
            // Enabled only after a step with the zone controller in the world; the second step
            // lets the hammer settle before a test presses it.
            hammer.SetActive(true);
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public World World => Host.World;
        public StepDriver Driver => Host.Driver;
        public Camera Camera { get; }
        public ActiveZoneUIController Zone { get; }
        public HammerController Subject { get; }
        public Transform Hammer => Subject.Transform;
        public int Completions { get; private set; }

        /// <summary>
        /// Drops the depth, since the pointer needs only x and y.
        /// </summary>
        public Vector2 ScreenOf(Vector3 world)
        {
            var point = Camera.WorldToScreenPoint(world);
            return new Vector2(point.X, point.Y);
        }

        public SceneObject Rock(Vector3 position, bool target)
        {
            var rock = new SceneObject(World, target ? "TargetRock" : "Rock") { Tag = target ? HammerTrigger.TARGET_ROCK_TAG : "Untagged" };
            rock.Transform.Position = position;
            rock.AddComponent<BoxCollider>().Size = new Vector3(0.1f);
            // Kinematic, so the rock hangs in place until it is knocked; a test reads this flag
            // turning false as the sign that it fell.
            rock.AddComponent<Rigidbody>().IsKinematic = true;
            return rock;
        }

        /// <summary>Grabs the hammer where it shows and drags it to each point in turn, a few frames at each.</summary>
        public void SwingThrough(params Vector3[] points)
        {
            // The press goes to wherever the last swing left the hammer, so calls can be chained;
            // pressing a fixed point would miss it after the first swing.
            Driver.Press(ScreenOf(Hammer.Position));
            Host.Step();
            foreach (var point in points)
            {
                Driver.MoveTo(ScreenOf(point));
                Host.Step(3);
            }
            Driver.Release();
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0f, -1f, 0f, 0f, -0.65f, 0f)]
    [InlineData(3f, 0f, 1f, 3f, 0f, 0.7f)]
    [InlineData(-2f, 0.5f, -0.9f, -2f, 0.1f, -0.6f)]
    [InlineData(1f, -0.2f, 0.3f, 1f, -0.2f, 0.3f)]
    public void PositionLimiterYZ_ClampsYAndZ_KeepsX(float x, float y, float z, float ex, float ey, float ez)
    {
        // The allowed ranges are -0.65 to 0.1 for y and -0.6 to 0.7 for z. In the third case y 0.5
        // drops to 0.1 and z -0.9 rises to -0.6, while x -2 passes through; the fourth case lies
        // inside both ranges and comes back unchanged.
        var result = PositionLimiter.GetNextCorrectedPositionYZ(new Vector3(x, y, z), new Vector2(-0.65f, 0.1f), new Vector2(-0.6f, 0.7f));

        Assert.Equal(new Vector3(ex, ey, ez), result);
    }

    [Fact]
    public void PositionLimiter_MinAboveMax_YieldsTheMax_AndXzKeepsY()
    {
        // The x range is reversed, 3 to 1, and 5 must come out as 1 without an exception;
        // Math.Clamp would throw on such a range. The z range 2 to 2 pins -5 to 2. The XZ variant
        // takes no y range and leaves 9 alone.
        Assert.Equal(new Vector3(1f, 9f, 2f), PositionLimiter.GetNextCorrectedPosition(new Vector3(5f, 9f, -5f), new Vector2(3f, 1f), new Vector2(0f, 10f), new Vector2(2f, 2f)));
        Assert.Equal(new Vector3(1f, 9f, 2f), PositionLimiter.GetNextCorrectedPositionXZ(new Vector3(5f, 9f, -5f), new Vector2(3f, 1f), new Vector2(2f, 4f)));
    }

    [Fact]
    public void Enabling_ShowsTheZone_AndEnlargesTheGrip()
    {
        using var wall = new Wall();

        Assert.True(wall.Zone._activeZone!.ActiveSelf);
        Assert.Equal(new Vector3(0.1f, 0.4f, 0.4f), wall.Subject.Collider!.Size);
    }

    [Fact]
    public void OnePressOnTheHammerInsideTheZone_ReadiesAndGrabs_ThenItFollowsWithinItsLimits()
    {
        using var wall = new Wall();

        wall.Driver.Press(wall.ScreenOf(Vector3.Zero));
        wall.Host.Step();
        Assert.True(wall.Zone.IsReadyForShooting);
        Assert.True(wall.Subject.Animator!.Enabled);
        wall.Driver.MoveTo(wall.ScreenOf(new Vector3(0f, -0.3f, 0.2f)));
        wall.Host.Step();
        // The grip keeps its distance from the eye, so it follows a sphere, not the wall's plane.
        Assert.True(Vector3.Distance(new Vector3(0f, -0.3f, 0.2f), wall.Hammer.Position) < 0.01f, $"{wall.Hammer.Position}");
        // The y of -1 lies beyond the lower limit and stops at -0.65. X has to be exactly 0, as
        // dragging may never pull the hammer off its plane.
        wall.Driver.MoveTo(wall.ScreenOf(new Vector3(0f, -1f, 0.5f)));
        wall.Host.Step();
        Assert.Equal(-0.65f, wall.Hammer.Position.Y, 3);
        Assert.Equal(0f, wall.Hammer.Position.X);

        wall.Driver.Release();
        wall.Host.Step();
        // Releasing undoes the whole grab: readiness, swing and trigger go off together.
        Assert.False(wall.Zone.IsReadyForShooting);
        Assert.False(wall.Subject.Animator.Enabled);
        Assert.False(wall.Subject.Trigger!.Enabled);
    }

    [Fact]
    public void PressOutsideTheZone_SwingsTheHammer_ButDoesNotMoveIt()
    {
        using var wall = new Wall(zoneOverHammer: false);

        // The press lands on the hammer but not on the corner zone. The swing and the trigger need
        // only the first, whereas movement also needs the zone to be ready.
        wall.Driver.Press(wall.ScreenOf(Vector3.Zero));
        wall.Host.Step();
        wall.Driver.MoveTo(wall.ScreenOf(new Vector3(0f, -0.3f, 0.2f)));
        wall.Host.Step();

        Assert.False(wall.Zone.IsReadyForShooting);
        Assert.True(wall.Subject.Animator!.Enabled);
        Assert.True(wall.Subject.Trigger!.Enabled);
        Assert.Equal(Vector3.Zero, wall.Hammer.Position);
    }

    [Fact]
    public void ThirdTargetRock_Completes_OtherRocksFallWithoutCounting_AndTheHammerFliesAway()
    {
        using var wall = new Wall();
        var plain = wall.Rock(new Vector3(0f, 0f, 0.2f), target: false);
        var targets = new[] { -0.2f, -0.4f, 0.5f }.Select(z => wall.Rock(new Vector3(0f, 0f, z), target: true)).ToArray();

        // Head radius 0.1 plus half a rock, 0.05, gives a reach of 0.15 along z. At 0.2 the head
        // touches the plain rock but not the target at 0.5, so this swing collects just the
        // targets at -0.2 and -0.4.
        wall.SwingThrough(new Vector3(0f, 0f, 0.2f), new Vector3(0f, 0f, -0.2f), new Vector3(0f, 0f, -0.4f));
        Assert.Equal(2, wall.Subject.Progress);
        Assert.Equal(HammerTrigger.KNOCKED_LAYER, plain.Layer);
        Assert.False(plain.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(0, wall.Completions);

        wall.SwingThrough(new Vector3(0f, 0f, 0.5f));
        Assert.Equal(3, wall.Subject.Progress);
        Assert.Equal(1, wall.Completions);
        // Completion hides the zone and disables the grip, so the hammer can't be grabbed again
        // while it leaves.
        Assert.False(wall.Zone._activeZone!.ActiveSelf);
        Assert.False(wall.Subject.Collider!.Enabled);
        // By 1.2 s the hammer has risen to a local height of 5 and the knocked rocks, counted or
        // not, have been destroyed.
        wall.Driver.Seconds(1.2f);
        Assert.Equal(5f, wall.Hammer.LocalPosition.Y, 3);
        Assert.All(targets.Append(plain), rock => Assert.False(rock.IsAlive()));
    }

    [Fact]
    public void AfterCompletion_FurtherTargetRocks_FallButNeitherCountNorComplete()
    {
        using var wall = new Wall();
        // With one rock needed, the first swing completes the task.
        wall.Subject.NeedProgress = 1;
        wall.Rock(new Vector3(0f, 0f, -0.3f), target: true);
        wall.SwingThrough(new Vector3(0f, 0f, -0.3f));
        var late = wall.Rock(new Vector3(0f, 0f, 0f), target: true);

        // Completion and release have ended the grab and the hammer is flying off, so the trigger
        // is enabled and the hammer put back by hand to force one more contact.
        wall.Subject.Trigger!.Enabled = true;
        wall.Hammer.Position = Vector3.Zero;
        wall.Host.Step(2);

        Assert.Equal(HammerTrigger.KNOCKED_LAYER, late.Layer);
        Assert.Equal(1, wall.Subject.Progress);
        Assert.Equal(1, wall.Completions);
    }

    [Fact]
    public void HeadTouchingTheHammersOwnGripOrTheBareWall_KnocksNothingLoose()
    {
        using var wall = new Wall();
        var bareWall = new SceneObject(wall.World, "WallBehind");
        // This collider has no Rigidbody and surrounds the origin, so the head overlaps it, as
        // well as the hammer's own grip, for the whole swing.
        bareWall.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 3f, 3f);

        wall.SwingThrough(new Vector3(0f, 0f, 0.1f));

        Assert.True(wall.Subject.SceneObject.IsAlive());
        Assert.NotEqual(HammerTrigger.KNOCKED_LAYER, wall.Subject.SceneObject.Layer);
        Assert.NotEqual(HammerTrigger.KNOCKED_LAYER, bareWall.Layer);
        // The same wait after which knocked rocks are gone in the completion test, so a wall
        // knocked by mistake would have vanished by now.
        wall.Driver.Seconds(1.2f);
        Assert.True(bareWall.IsAlive());
    }
}
