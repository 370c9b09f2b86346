using System.Numerics;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.UI;

namespace Keyhollow.Engine.Hosting;

/// <summary>
/// The driver's hand when it plays by gamepad alone: the left stick steers the free pointer onto a
/// point and A presses there; in a window the D-pad brings the focus ring onto the button and A
/// presses it; the right stick turns the view.
/// </summary>
internal sealed class GamepadHand(StepDriver driver)
{
    private const float ArrivedPixels = 0.75f;
    private const int MostSteerFrames = 900;
    private const int MostRingMoves = 40;

    // A first guess of how far the aim moves in a frame for a full push: the stick looks the way it is pushed.
    private static readonly Vector2 FirstStickResponse = new(-16f, -16f);

    private World World => driver.World;
    private ScriptedInput Input => driver.Input;

    public void Press(Vector2 point)
    {
        SteerTo(point, frames: 1);
        Input.GamepadButtonDown(GamepadButton.A);
        driver.Frames();
    }

    /// <summary>Steers the pointer there, spread over at least <paramref name="frames"/> frames.</summary>
    public void MoveTo(Vector2 point, int frames) => SteerTo(point, frames);

    /// <summary>One frame's steering towards the point, as far as the stick goes in a frame.</summary>
    public void StepTowards(Vector2 point)
    {
        Input.LeftStick(StickFor(point - World.Input.PointerPosition, float.PositiveInfinity));
        driver.Frames();
        Input.LeftStick(Vector2.Zero);
    }

    public void Release()
    {
        Input.GamepadButtonUp(GamepadButton.A);
        driver.Frames();
    }

    public void Tap(Vector2 point, int holdFrames)
    {
        if (KeyboardNavigator.For(World).WindowOpen)
        {
            PressWithRing(point);
            return;
        }
        Press(point);
        if (holdFrames > 1)
            driver.Frames(holdFrames - 1);
        Release();
    }

    /// <summary>Pushes the right stick, learning how far each push turns, until the point sits under the screen centre.</summary>
    public bool TurnToCentre(Vector3 target, int maxFrames, float tolerancePixels, float maxStepPixels)
    {
        var response = FirstStickResponse;
        for (var frames = 0; frames < maxFrames && !driver.Stopped() && !driver.IsCentred(target, tolerancePixels); frames++)
        {
            var offset = driver.AimOffset(target);
            var wanted = -offset;
            if (wanted.Length() > maxStepPixels)
                wanted *= maxStepPixels / wanted.Length();
            var push = new Vector2(wanted.X / response.X, wanted.Y / response.Y);
            if (push.Length() > 1f)
                push /= push.Length();
            Input.RightStick(Engaged(Tilt(push)));
            driver.Frames();
            var moved = driver.AimChange(offset, driver.AimOffset(target));
            response = new Vector2(Learn(response.X, push.X, moved.X), Learn(response.Y, push.Y, moved.Y));
        }
        Input.RightStick(Vector2.Zero);
        driver.Frames();
        return driver.IsCentred(target, tolerancePixels);
    }

    private void SteerTo(Vector2 point, int frames)
    {
        FreePointer();
        point = Vector2.Clamp(point, Vector2.Zero, new Vector2(World.Screen.Width - 1, World.Screen.Height - 1));
        for (var frame = 0; frame < MostSteerFrames && !driver.Stopped(); frame++)
        {
            var offset = point - World.Input.PointerPosition;
            var left = Math.Max(1, frames - frame);
            if (offset.Length() <= ArrivedPixels && left == 1)
                break;
            Input.LeftStick(StickFor(offset, offset.Length() / left));
            driver.Frames();
        }
        Input.LeftStick(Vector2.Zero);
    }

    // Outside a window a push of the stick takes the pointer back from the focus ring.
    private void FreePointer()
    {
        for (var frame = 0; frame < 10 && !World.Input.GamepadPointerFree && !driver.Stopped(); frame++)
        {
            Input.LeftStick(new Vector2(0f, InputState.StickUseThreshold));
            driver.Frames();
        }
        Input.LeftStick(Vector2.Zero);
    }

    // The tilt that moves the pointer by the offset in the next frame, no further than the cap.
    private Vector2 StickFor(Vector2 offset, float capPixels)
    {
        var distance = MathF.Min(offset.Length(), capPixels);
        if (distance <= 0f)
            return Vector2.Zero;
        var seconds = World.Time.UnscaledDeltaTime > 0f ? World.Time.UnscaledDeltaTime : HeadlessHost.DefaultFrameSeconds;
        var fullTilt = InputState.GamepadPointerSpeed * World.Screen.Height * seconds;
        var push = MathF.Min(1f, distance / fullTilt);
        return Engaged(Vector2.Normalize(offset) * MathF.Sqrt(push));
    }

    // The pointer and the view follow the square of the tilt, for fine aiming.
    private static Vector2 Tilt(Vector2 push) => push == Vector2.Zero ? push : push / MathF.Sqrt(push.Length());

    // Until the gamepad is in use a push must be firm enough to count as using it.
    private Vector2 Engaged(Vector2 tilt) =>
        World.Input.LastDevice == InputDevice.Gamepad || tilt == Vector2.Zero || tilt.Length() >= InputState.StickUseThreshold
            ? tilt
            : Vector2.Normalize(tilt) * InputState.StickUseThreshold;

    // D-pad presses, the longer way first, until the ring is on the button at the point; then A.
    private void PressWithRing(Vector2 point)
    {
        var navigator = KeyboardNavigator.For(World);
        var crosswise = false;
        for (var move = 0; move < MostRingMoves && !driver.Stopped(); move++)
        {
            var target = PointerRouter.HandlerAt(World, point);
            if (target is null)
            {
                driver.Frames();
                continue;
            }
            var focused = navigator.ShowsFocus ? navigator.Focused : null;
            if (focused?.SceneObject == target)
            {
                TapButton(GamepadButton.A);
                return;
            }
            var way = focused?.SceneObject.GetComponent<RectTransform>() is { } from ? point - from.GetScreenRect().Center : Vector2.Zero;
            var across = MathF.Abs(way.X) > MathF.Abs(way.Y) == crosswise;
            TapButton(across
                ? way.Y >= 0f ? GamepadButton.DpadUp : GamepadButton.DpadDown
                : way.X >= 0f ? GamepadButton.DpadRight : GamepadButton.DpadLeft);
            // A press that left the ring where it was tries the other way next.
            crosswise = focused is not null && navigator.Focused == focused ? !crosswise : false;
        }
    }

    // Down for a frame and up for one, so the next press is a fresh one.
    private void TapButton(GamepadButton button)
    {
        Input.TapGamepadButton(button);
        driver.Frames(2);
    }

    // A push too small, or an answer too weak or too wild to trust, keeps the old guess.
    private static float Learn(float guess, float push, float moved)
    {
        if (MathF.Abs(push) < 0.02f)
            return guess;
        var observed = moved / push;
        return MathF.Abs(observed) is >= 1f and <= 400f ? observed : guess;
    }
}
