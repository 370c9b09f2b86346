using System.Numerics;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Rendering;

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

    /// <summary>Where the main camera shows the object's position, in screen pixels.</summary>
    public Vector2 ScreenPointOf(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var camera = MainCamera();
        var point = camera.WorldToScreenPoint(target.Transform.Position);
        if (point.Z < camera.NearClip)
            throw new InvalidOperationException($"{target} is behind the main camera (depth {point.Z}).");
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Taps where the object shows on screen; it must be in view.</summary>
    public void TapObject(SceneObject target, int holdFrames = 1) => Tap(OnScreenPointOf(target), holdFrames);

    /// <summary>Puts the pointer down where the object shows on screen; it must be in view.</summary>
    public void PressObject(SceneObject target) => Press(OnScreenPointOf(target));

    /// <summary>
    /// Presses at <paramref name="from"/> (the screen centre by default), moves the pointer by
    /// <paramref name="delta"/> pixels in equal steps over <paramref name="frames"/> frames, and releases.
    /// </summary>
    public void DragBy(Vector2 delta, int frames = 1, Vector2? from = null)
    {
        var start = from ?? ScreenCentre;
        Press(start);
        MoveTo(start + delta, frames);
        Release();
    }

    /// <summary>
    /// Drags the view, as a player would, until the object sits under the screen centre. It learns
    /// from each step how far the object moved on screen per pixel of drag, so it works whatever the
    /// look sensitivity or its inversion; the finger lifts and grips again near the screen's edge.
    /// False when the object is not within <paramref name="tolerancePixels"/> of the centre after
    /// <paramref name="maxFrames"/> frames (for example when the view stopped answering).
    /// </summary>
    public bool DragToCentre(SceneObject target, int maxFrames = 240, float tolerancePixels = 2f, float maxStepPixels = 24f)
    {
        ArgumentNullException.ThrowIfNull(target);
        var response = Vector2.One;
        var frames = 0;
        while (frames < maxFrames && !Stopped())
        {
            var offset = OffsetFromCentre(target);
            if (offset.Length() <= tolerancePixels)
                break;

            var grip = ScreenCentre;
            Press(grip);
            frames++;
            var finger = grip;
            while (frames < maxFrames && !Stopped())
            {
                offset = OffsetFromCentre(target);
                if (offset.Length() <= tolerancePixels)
                    break;
                var step = new Vector2(-offset.X / response.X, -offset.Y / response.Y);
                if (step.Length() > maxStepPixels)
                    step *= maxStepPixels / step.Length();
                if (!IsWellInside(finger + step))
                    break;
                finger += step;
                Input.PointerMoveTo(finger);
                Frames();
                frames++;
                response = Learn(response, step, OffsetFromCentre(target) - offset);
            }
            Release();
            frames++;
        }
        return OffsetFromCentre(target).Length() <= tolerancePixels;
    }

    private Camera MainCamera() =>
        Camera.MainOf(World) ?? throw new InvalidOperationException("There is no main camera: no enabled camera on an object tagged \"MainCamera\".");

    private Vector2 OnScreenPointOf(SceneObject target)
    {
        var point = ScreenPointOf(target);
        var camera = MainCamera();
        if (point.X < 0f || point.Y < 0f || point.X > camera.PixelWidth || point.Y > camera.PixelHeight)
            throw new InvalidOperationException($"{target} is off screen at {point}.");
        return point;
    }

    /// <summary>The object's screen offset from the centre; behind the camera, a full half screen to the side it lies on.</summary>
    private Vector2 OffsetFromCentre(SceneObject target)
    {
        var camera = MainCamera();
        var point = camera.WorldToScreenPoint(target.Transform.Position);
        if (point.Z >= camera.NearClip)
            return new Vector2(point.X, point.Y) - ScreenCentre;
        var local = camera.Transform.InverseTransformDirection(target.Transform.Position - camera.Transform.Position);
        return new Vector2(local.X < 0f ? -ScreenCentre.X : ScreenCentre.X, 0f);
    }

    private bool IsWellInside(Vector2 point)
    {
        var margin = 0.1f * Math.Min(World.Screen.Width, World.Screen.Height);
        return point.X > margin && point.Y > margin && point.X < World.Screen.Width - margin && point.Y < World.Screen.Height - margin;
    }

    // Screen movement per pixel of drag, per axis; a step too small or an answer too weak to read keeps the old guess.
    private static Vector2 Learn(Vector2 response, Vector2 step, Vector2 moved)
    {
        const float minStep = 0.5f;
        const float minResponse = 0.05f;
        if (MathF.Abs(step.X) >= minStep && MathF.Abs(moved.X / step.X) >= minResponse)
            response.X = moved.X / step.X;
        if (MathF.Abs(step.Y) >= minStep && MathF.Abs(moved.Y / step.Y) >= minResponse)
            response.Y = moved.Y / step.Y;
        return response;
    }
}
