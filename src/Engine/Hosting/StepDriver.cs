using System.Numerics;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Engine.Hosting;

/// <summary>
/// Plays a world frame by frame the way a player would: press, drag and release the pointer, wait
/// for things to happen. Tests and autoplay use it alike; the frame step is the host's. A driver
/// made by <see cref="ByGamepad"/> does all of it with the gamepad alone.
/// </summary>
public sealed class StepDriver(World world, ScriptedInput input, Action stepFrame)
{
    private GamepadHand? _gamepad;

    public World World { get; } = world;
    public ScriptedInput Input { get; } = input;

    /// <summary>True when this driver's hand is the gamepad.</summary>
    public bool PlaysByGamepad => _gamepad is not null;

    /// <summary>
    /// A driver of the same world that presses, drags and turns with the gamepad alone: the left
    /// stick steers the free pointer and A presses, the D-pad and A work the windows, and the right
    /// stick turns the view.
    /// </summary>
    public StepDriver ByGamepad()
    {
        var driver = new StepDriver(World, Input, stepFrame) { Stopped = Stopped };
        driver._gamepad = new GamepadHand(driver);
        return driver;
    }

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
        if (_gamepad is not null)
        {
            _gamepad.Press(screenPoint);
            return;
        }
        Input.PointerDown(screenPoint);
        Frames();
    }

    /// <summary>Moves the held pointer in equal steps, one frame each.</summary>
    public void MoveTo(Vector2 screenPoint, int frames = 1)
    {
        if (_gamepad is not null)
        {
            _gamepad.MoveTo(screenPoint, frames);
            return;
        }
        var from = World.Input.PointerPosition;
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++)
        {
            Input.PointerMoveTo(Vector2.Lerp(from, screenPoint, (float)i / frames));
            Frames();
        }
    }

    /// <summary>Moves the pointer towards a point for one frame: there at once, or as far as the gamepad's stick goes in a frame.</summary>
    public void StepPointerTowards(Vector2 screenPoint)
    {
        if (_gamepad is not null)
        {
            _gamepad.StepTowards(screenPoint);
            return;
        }
        Input.PointerMoveTo(screenPoint);
        Frames();
    }

    public void Release()
    {
        if (_gamepad is not null)
        {
            _gamepad.Release();
            return;
        }
        Input.PointerUp();
        Frames();
    }

    /// <summary>Press and release at a point, holding for the given number of frames.</summary>
    public void Tap(Vector2 screenPoint, int holdFrames = 1)
    {
        if (_gamepad is not null)
        {
            _gamepad.Tap(screenPoint, holdFrames);
            return;
        }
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

    /// <summary>Where the main camera shows the object's position, in screen pixels; it must lie beyond the near plane.</summary>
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
    /// from each step how far the view turned per pixel of drag, so it works whatever the look
    /// sensitivity or its inversion, and finds objects off screen or behind the camera; the finger
    /// lifts and grips again at the centre before it nears the screen's edge.
    /// False when the object is not within <paramref name="tolerancePixels"/> of the centre after
    /// <paramref name="maxFrames"/> frames (for example when the view stopped answering).
    /// <paramref name="grip"/> says where each grip goes down, the screen centre by default.
    /// </summary>
    public bool DragToCentre(SceneObject target, int maxFrames = 240, float tolerancePixels = 2f, float maxStepPixels = 24f, Func<Vector2>? grip = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        return DragToCentre(target.Transform.Position, maxFrames, tolerancePixels, maxStepPixels, grip);
    }

    /// <summary>As <see cref="DragToCentre(SceneObject, int, float, float, Func{Vector2})"/>, for a point of the world.</summary>
    public bool DragToCentre(Vector3 target, int maxFrames = 240, float tolerancePixels = 2f, float maxStepPixels = 24f, Func<Vector2>? grip = null)
    {
        if (_gamepad is not null)
            return _gamepad.TurnToCentre(target, maxFrames, tolerancePixels, maxStepPixels);
        var response = Vector2.One;
        var frames = 0;
        // A grip costs a frame to bring the hand over, a press and a release frame around its
        // moves; never start one without room to finish.
        while (frames + 4 <= maxFrames && !Stopped() && !IsCentred(target, tolerancePixels))
        {
            var finger = grip?.Invoke() ?? ScreenCentre;
            Input.PointerMoveTo(finger);
            Frames();
            Press(finger);
            frames += 2;
            while (frames + 1 < maxFrames && !Stopped())
            {
                if (IsCentred(target, tolerancePixels))
                    break;
                var offset = AimOffset(target);
                var step = new Vector2(-offset.X / response.X, -offset.Y / response.Y);
                if (step.Length() > maxStepPixels)
                    step *= maxStepPixels / step.Length();
                if (!IsWellInside(finger + step))
                    break;
                finger += step;
                Input.PointerMoveTo(finger);
                Frames();
                frames++;
                response = Learn(response, step, AimChange(offset, AimOffset(target)));
            }
            Release();
            frames++;
        }
        return IsCentred(target, tolerancePixels);
    }

    private Camera MainCamera() =>
        Camera.MainOf(World) ?? throw new InvalidOperationException("There is no main camera: no enabled camera on an object tagged \"MainCamera\".");

    /// <summary>Whether the object's origin shows in the main camera's picture, in front of it.</summary>
    public bool ShowsOnScreen(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var camera = MainCamera();
        var point = camera.WorldToScreenPoint(target.Transform.Position);
        return point.Z >= camera.NearClip && point.X >= 0f && point.Y >= 0f && point.X <= camera.PixelWidth && point.Y <= camera.PixelHeight;
    }

    private Vector2 OnScreenPointOf(SceneObject target)
    {
        var point = ScreenPointOf(target);
        var camera = MainCamera();
        if (point.X < 0f || point.Y < 0f || point.X > camera.PixelWidth || point.Y > camera.PixelHeight)
            throw new InvalidOperationException($"{target} is off screen at {point}.");
        return point;
    }

    internal bool IsCentred(Vector3 target, float tolerancePixels)
    {
        var camera = MainCamera();
        var point = camera.WorldToScreenPoint(target);
        return point.Z >= camera.NearClip && Vector2.Distance(new Vector2(point.X, point.Y), ScreenCentre) <= tolerancePixels;
    }

    /// <summary>
    /// How far the view must turn to face the object, as yaw and pitch angles scaled to pixels at the
    /// screen centre. Near the centre it matches the on-screen offset; unlike it, it stays smooth all
    /// the way round, so objects behind the camera or off screen are found too.
    /// </summary>
    internal Vector2 AimOffset(Vector3 target)
    {
        var camera = MainCamera();
        var local = camera.Transform.InverseTransformDirection(target - camera.Transform.Position);
        var yaw = MathF.Atan2(local.X, local.Z);
        var pitch = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z));
        return new Vector2(yaw, pitch) * PixelsPerRadian(camera);
    }

    // The yaw part wraps at the turn straight behind; take the short way round.
    internal Vector2 AimChange(Vector2 before, Vector2 after)
    {
        var fullTurn = 2f * MathF.PI * PixelsPerRadian(MainCamera());
        var change = after - before;
        change.X -= fullTurn * MathF.Round(change.X / fullTurn);
        return change;
    }

    private static float PixelsPerRadian(Camera camera) =>
        camera.PixelHeight * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * MathEx.Deg2Rad);

    private bool IsWellInside(Vector2 point)
    {
        var margin = 0.1f * Math.Min(World.Screen.Width, World.Screen.Height);
        return point.X > margin && point.Y > margin && point.X < World.Screen.Width - margin && point.Y < World.Screen.Height - margin;
    }

    // Aim movement per pixel of drag, per axis, learnt from the last step.
    private static Vector2 Learn(Vector2 response, Vector2 step, Vector2 moved) =>
        new(LearnAxis(response.X, step.X, moved.X), LearnAxis(response.Y, step.Y, moved.Y));

    // A step too small, or an answer too weak or too wild to trust, keeps the old guess.
    private static float LearnAxis(float guess, float step, float moved)
    {
        if (MathF.Abs(step) < 0.5f)
            return guess;
        var observed = moved / step;
        return MathF.Abs(observed) is >= 0.05f and <= 50f ? observed : guess;
    }
}
