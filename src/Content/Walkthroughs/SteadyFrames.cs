using System.Numerics;
using Keyhollow.Content.Hud;
using Keyhollow.Content.Rooms;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>
/// Holds the Study in the states a player spends most frames in (idle, looking around, carrying a
/// sphere, watching a blend) and counts the managed bytes those frames allocate. A frame that
/// allocates nothing never wakes the collector, so play stays smooth however long it lasts.
/// </summary>
public sealed class SteadyFrames(Player player)
{
    private const float LookPixels = 3f;
    private const float CarryPixels = 4f;
    private const int WarmFrames = 30;
    // Long enough for the effects of a drop to finish and be destroyed.
    private const float SettleSeconds = 5f;

    public Player Player { get; } = player;

    private World World => Player.World;

    /// <summary>Starts the Study and waits until its opening has handed over the view.</summary>
    public void StartStudy()
    {
        Player.PressStart();
        if (Player.Level.Name != StudyRoom.NAME)
            throw new WalkthroughFailedException($"The first level is {Player.Level.Name}, not the Study.");
    }

    /// <summary>Bytes per frame with no input at all.</summary>
    public FrameAllocations Idle(int frames)
    {
        Player.ReturnToRoomView();
        Player.Driver.Frames(WarmFrames);
        return Measure(frames, static _ => { });
    }

    /// <summary>Bytes per frame while a held finger turns the view a few pixels to and fro.</summary>
    public FrameAllocations Looking(int frames)
    {
        Player.ReturnToRoomView();
        var centre = Player.Driver.ScreenCentre;
        Player.Driver.Press(centre);
        void Sway(int frame) =>
            Player.Driver.Input.PointerMoveTo(centre + new Vector2(frame % 2 == 0 ? LookPixels : 0f, 0f));
        Warm(Sway);
        var perFrame = Measure(frames, Sway);
        Player.Driver.Release();
        return perFrame;
    }

    /// <summary>Bytes per frame while a paper sphere is carried in a small circle over the desk.</summary>
    public FrameAllocations Dragging(int frames)
    {
        Player.TurnTowards(StudyRoom.DESK);
        var sphere = Player.Find(SphereTray.SpherePath(PaperMark.Circle));
        var grip = Player.Driver.ScreenPointOf(sphere);
        Player.Driver.Press(grip);
        void Circle(int frame)
        {
            var angle = frame * 0.2f;
            Player.Driver.Input.PointerMoveTo(grip + CarryPixels * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        Warm(Circle);
        var perFrame = Measure(frames, Circle);
        Player.Driver.Release();
        return perFrame;
    }

    /// <summary>
    /// Bytes per frame while the brain blends from the desk back to the room view, over the blend's
    /// frames after the first few (the move itself sets up tweens and handlers once). Frames in
    /// which the crosshair lands on or leaves a point of interest are counted apart: the HUD starts
    /// a tween then, once per change, not once per frame.
    /// </summary>
    public BlendAllocations Blending()
    {
        Player.TurnTowards(StudyRoom.DESK);
        Player.Wait(SettleSeconds);
        var brain = Camera.Main?.SceneObject.GetComponent<CameraBrain>()
            ?? throw new WalkthroughFailedException("The main camera has no brain.");
        var crosshair = World.FindObjectOfType<CrosshairWatcher>()
            ?? throw new WalkthroughFailedException("The HUD has no crosshair.");
        Player.Room.ReturnToDefaultCam();
        Player.Driver.Frames(3);
        var steady = new FrameAllocations();
        var crosshairChanges = new FrameAllocations();
        while (brain.IsBlending)
        {
            var onTarget = crosshair.OnTarget;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Player.Driver.Frames();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (crosshair.OnTarget == onTarget)
                steady = steady.With(allocated);
            else
                crosshairChanges = crosshairChanges.With(allocated);
        }
        if (steady.Frames == 0)
            throw new WalkthroughFailedException("The move back to the room view did not blend.");
        return new BlendAllocations(steady, crosshairChanges);
    }

    private void Warm(Action<int> move) => Run(WarmFrames, move);

    private FrameAllocations Measure(int frames, Action<int> move)
    {
        var measured = new FrameAllocations();
        for (var frame = 0; frame < frames; frame++)
        {
            move(frame);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Player.Driver.Frames();
            measured = measured.With(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return measured;
    }

    private void Run(int frames, Action<int> move)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            move(frame);
            Player.Driver.Frames();
        }
    }
}
