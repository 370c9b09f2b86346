using System.Numerics;
using Keyhollow.Engine.Input;

namespace Keyhollow.Engine.Hosting;

/// <summary>
/// Plays a world frame by frame the way a player would: press, drag and release the pointer, wait
/// for things to happen. Tests and autoplay use it alike; the frame step is the host's.
/// </summary>
public sealed class StepDriver(World world, ScriptedInput input, Action stepFrame)
{
    public World World { get; } = world;
    public ScriptedInput Input { get; } = input;

    /// <summary>Set when the host can no longer run frames (the window closed).</summary>
    public Func<bool> Stopped { get; init; } = static () => false;

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count && !Stopped(); i++)
            stepFrame();
    }

    /// <summary>Runs frames until this much game time has passed.</summary>
    public void Seconds(float seconds)
    {
        var end = World.Time.Time + seconds;
        var guard = 0;
        while (World.Time.Time < end - 1e-5f && !Stopped())
        {
            stepFrame();
            if (++guard > 1_000_000)
                throw new StepBudgetExceededException("Game time does not advance; is the time scale zero?");
        }
    }

    /// <summary>Runs frames until the condition holds; false when the budget ran out first.</summary>
    public bool TryUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            if (Stopped())
                return false;
            stepFrame();
        }
        return condition();
    }

    /// <summary>Runs frames until the condition holds, or fails saying what was awaited.</summary>
    public void Until(Func<bool> condition, string what, int maxFrames = 600)
    {
        if (!TryUntil(condition, maxFrames))
            throw new StepBudgetExceededException($"Waited {maxFrames} frames for {what}.");
    }

    /// <summary>Puts the pointer down at a screen point and runs the frame that sees it.</summary>
    public void Press(Vector2 screenPoint)
    {
        Input.PointerDown(screenPoint);
        Frames();
    }

    /// <summary>Moves the held pointer in equal steps, one frame each.</summary>
    public void MoveTo(Vector2 screenPoint, int frames = 1)
    {
        var from = World.Input.PointerPosition;
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++)
        {
            Input.PointerMoveTo(Vector2.Lerp(from, screenPoint, (float)i / frames));
            Frames();
        }
    }

    public void Release()
    {
        Input.PointerUp();
        Frames();
    }

    /// <summary>Press and release at a point, holding for the given number of frames.</summary>
    public void Tap(Vector2 screenPoint, int holdFrames = 1)
    {
        Press(screenPoint);
        if (holdFrames > 1)
            Frames(holdFrames - 1);
        Release();
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Press(from);
        MoveTo(to, frames);
        Release();
    }

    /// <summary>The centre of the screen, where the crosshair sits.</summary>
    public Vector2 ScreenCentre => new(World.Screen.Width / 2f, World.Screen.Height / 2f);
}
