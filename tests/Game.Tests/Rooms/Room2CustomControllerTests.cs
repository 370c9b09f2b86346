/*
 * Runs the ghost scene that a book starts in the second room and checks the safe, the views and
 * the player's control along the way. Scene wires a room, a hidden ghost, a safe and the
 * controller, and returns once the opening is over. BookRun then shows the ghost at point 1, the
 * end of the drift shows the safe, the view moves to point 2, and the safe is unlocked when the
 * scene ends. If the safe is already shown, BookRun checks it instead, and a later run does
 * nothing.
 */
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Game.Tests.Rooms;

public sealed class Room2CustomControllerTests
{
    private const string Drift = "drift";

    /// <summary>The small room with a safe, a ghost whose drift shows the safe at its end, and the scene going from point 1 to point 2.</summary>
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            Room = new RoomFixture();
            var safeObject = new SceneObject(Room.World, "Safe");
            Safe = safeObject.AddComponent<SafeController>();
            // Counts how often a check of the unlocked safe opens its point of interest; tests use
            // it to tell a check from a scene.
            Safe.OnActivatePOI.Bind(() => Opened++);
            Room.Room.SafeController = Safe;
            var ghost = new SceneObject(Room.World, "Ghost");
            ghost.SetActive(false);
            var controller = new AnimatorController();
            // The event sits at the end of the one-second state, so the safe appears only if the
            // drift really plays through.
            controller.AddLayer("Base").AddState(Drift, 1f).AddEvent(1f, Safe.Show);
            var animator = ghost.AddComponent<Animator>();
            animator.Controller = controller;
            Subject = new SceneObject(Room.World, "Room2").AddComponent<Room2CustomController>();
            Subject.SafeController = Safe;
            Subject.SafeGhostAnimator = animator;
            Subject.RoomController = Room.Room;
            Subject.ViewPOI = 1;
            Subject.EndViewPOI = 2;
            Subject.GhostAnim = Drift;
            // The opening must be over first, because it locks input and moves the view itself.
            Room.WaitForControl();
        }

        public RoomFixture Room { get; }
        public SafeController Safe { get; }
        public Room2CustomController Subject { get; }
        public int Opened { get; private set; }
        public SceneObject Ghost => Subject.SafeGhostAnimator!.SceneObject;

        public void Dispose() => Room.Dispose();
    }

    [Fact]
    public void BookRun_PlaysTheGhostScene_ShowsAndUnlocksTheSafe_AndKeepsThePlayerOutUntilTheLastBlendEnds()
    {
        using var scene = new Scene();
        var room = scene.Room;

        scene.Subject.BookRun();
        Assert.True(scene.Ghost.ActiveSelf);
        Assert.Equal(1, room.Room.CurrentIdPOI);
        // Waiting out the blend proves that the ten silent frames come from the scene's own lock
        // and not from the camera move.
        room.Driver.Until(() => !room.Brain.IsBlending, "the blend to the ghost's view");
        room.HoldCentre();
        room.Host.Step(10);
        room.Driver.Release();
        Assert.Empty(room.Clicks);

        room.Driver.Until(() => room.Room.CurrentIdPOI == 2, "the move to the safe's view", 400);
        Assert.False(scene.Safe.Hidden);
        // At this point the safe is visible but still locked; State turns true only by the end of
        // the scene.
        Assert.False(scene.Safe.State);
        room.Driver.Until(() => !scene.Subject.SceneRunning, "the end of the scene", 400);

        Assert.False(scene.Ghost.ActiveSelf);
        Assert.True(scene.Safe.State);
        scene.Safe.Check();
        Assert.Equal(1, scene.Opened);
        // The scene can end while the camera is still blending, so clicks are expected only after
        // that.
        room.Driver.Until(() => !room.Brain.IsBlending, "the blend to the safe's view");
        room.HoldCentre();
        room.Host.Step(2);
        Assert.NotEmpty(room.Clicks);
    }

    [Fact]
    public void BookRun_WithTheSafeAlreadyShown_ChecksItInstead_AndASecondRunDoesNothing()
    {
        using var scene = new Scene();
        // Switch unlocks the safe and Show makes it visible, so the check inside BookRun can open
        // it. Two runs with a count of one show that the second was ignored.
        scene.Safe.Switch();
        scene.Safe.Show();

        scene.Subject.BookRun();
        scene.Subject.BookRun();
        scene.Room.Driver.Seconds(3f);

        Assert.False(scene.Ghost.ActiveSelf);
        Assert.False(scene.Subject.SceneRunning);
        Assert.Equal(1, scene.Opened);
        Assert.NotEqual(1, scene.Room.Room.CurrentIdPOI);
    }

    [Fact]
    public void SecondBookRun_AfterTheScene_DoesNothing()
    {
        using var scene = new Scene();
        scene.Subject.BookRun();
        // SceneRunning is also false when no scene has begun, so WasInvoked is needed to know that
        // one has been and gone.
        scene.Room.Driver.Until(() => scene.Subject.WasInvoked && !scene.Subject.SceneRunning, "the end of the scene", 600);

        scene.Subject.BookRun();
        scene.Room.Host.Step();

        Assert.False(scene.Ghost.ActiveSelf);
        Assert.False(scene.Subject.SceneRunning);
        // The safe is now visible, yet the second run does not fall back to checking it, so
        // nothing was opened.
        Assert.Equal(0, scene.Opened);
    }
}
