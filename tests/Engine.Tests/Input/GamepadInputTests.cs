/*
 * Checks how a gamepad stands in for the mouse: the left stick moves a pointer, A presses it and B
 * asks the app to go back. A test sets sticks and buttons on a ScriptedInput, then calls Step,
 * which feeds the script to InputState one frame at a time; the assertions read the state those
 * frames leave. The last test steps a whole World instead, because the back request is raised by
 * its App.
 */
using System.Numerics;
using Keyhollow.Engine.Input;
using Xunit;

namespace Keyhollow.Engine.Tests.Input;

public class GamepadInputTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no held button or pointer position
    /// carries over from one to the next.
    /// </summary>
    private readonly ScriptedInput _script = new();
    private readonly InputState _input = new();

    [Fact]
    public void LeftStick_MovesTheFreePointer_FromWhereTheMouseWas_AndStaysOnScreen()
    {
        _script.PointerMoveTo(new Vector2(100f, 200f));
        Step();
        _script.LeftStick(new Vector2(1f, 0f));
        Step();

        Assert.Equal(InputDevice.Gamepad, _input.LastDevice);
        Assert.True(_input.GamepadPointerShown);
        // Speed is in screen heights per second, so one frame at full tilt covers speed * 720 /
        // 60, or 12 pixels for each unit of speed.
        var fullTilt = InputState.GamepadPointerSpeed * Screen.Y * Frame;
        Assert.Equal(100f + fullTilt, _input.PointerPosition.X, 3);
        Assert.Equal(200f, _input.PointerPosition.Y, 3);

        // Half a push creeps at a quarter of the speed, for aiming.
        _script.LeftStick(new Vector2(0f, -0.5f));
        Step();
        Assert.Equal(200f - 0.25f * fullTilt, _input.PointerPosition.Y, 3);

        _script.LeftStick(new Vector2(-1f, -1f));
        // The script keeps the stick pushed for all 600 frames, ten seconds in all. An exact zero
        // shows the pointer stopping at the corner instead of running on into negative positions.
        Step(600);
        Assert.Equal(Vector2.Zero, _input.PointerPosition);
    }

    [Fact]
    public void HoldingA_IsAHeldPress_ThatDragsWithTheStick()
    {
        _script.LeftStick(new Vector2(1f, 0f));
        Step();
        // The stick is centred before A goes down, so the touch begins at rest and the later Moved
        // phase can only come from the second push.
        _script.LeftStick(Vector2.Zero);
        _script.GamepadButtonDown(GamepadButton.A);
        Step();
        Assert.True(_input.PointerPressed);
        Assert.Equal(TouchPhase.Began, _input.GetTouch(0).Phase);

        _script.LeftStick(new Vector2(0f, 1f));
        Step();
        Assert.True(_input.PointerHeld);
        Assert.Equal(TouchPhase.Moved, _input.GetTouch(0).Phase);
        Assert.True(_input.GetTouch(0).DeltaPosition.Y > 0f);

        _script.GamepadButtonUp(GamepadButton.A);
        Step();
        Assert.True(_input.PointerReleased);
    }

    [Fact]
    public void WhileTheRingHasTheGamepad_ThePointerWaits_AndItsAPressesNothing_EvenAfterThePointerIsFree()
    {
        _script.LeftStick(new Vector2(1f, 0f));
        Step();
        var parked = _input.PointerPosition;
        _input.GamepadPointerFree = false;
        _script.GamepadButtonDown(GamepadButton.A);
        // The stick is still pushed over from the first step, so an unchanged position shows that
        // the pointer ignores it, not that there was nothing to follow.
        Step(3);
        Assert.Equal(parked, _input.PointerPosition);
        Assert.False(_input.PointerHeld);
        Assert.False(_input.GamepadPointerShown);

        // The window closed under the held A: that press was the ring's, not the pointer's.
        _input.GamepadPointerFree = true;
        // Centring the stick before the pointer runs again keeps it at the parked spot, which the
        // last assertion relies on.
        _script.LeftStick(Vector2.Zero);
        Step();
        Assert.False(_input.PointerHeld);
        _script.GamepadButtonUp(GamepadButton.A);
        Step();
        _script.GamepadButtonDown(GamepadButton.A);
        Step();
        Assert.True(_input.PointerPressed);
        Assert.Equal(parked, _input.PointerPosition);
    }

    [Theory]
    [InlineData("mouse move", InputDevice.Mouse)]
    [InlineData("mouse button", InputDevice.Mouse)]
    [InlineData("key", InputDevice.Keyboard)]
    [InlineData("pulled out", InputDevice.Mouse)]
    public void TheMouseAndKeys_TakeOverAtOnce_AsDoesPullingTheGamepadOut(string what, InputDevice expected)
    {
        // Makes the gamepad the last device first; otherwise the expected device might only be the
        // starting value.
        _script.TapGamepadButton(GamepadButton.Y);
        Step();
        Assert.Equal(InputDevice.Gamepad, _input.LastDevice);

        switch (what)
        {
            case "mouse move": _script.PointerMoveTo(new Vector2(5f, 5f)); break;
            case "mouse button": _script.PointerDown(Vector2.Zero); break;
            case "key": _script.TapKey(Key.Tab); break;
            default: _script.GamepadConnected(false); break;
        }
        Step();

        Assert.Equal(expected, _input.LastDevice);
        Assert.False(_input.GamepadPointerShown);
    }

    [Fact]
    public void AGamepadPulledOut_LetsGoOfItsPress_AndOnePluggedInAgainWorks()
    {
        _script.GamepadButtonDown(GamepadButton.A);
        Step();
        Assert.True(_input.PointerHeld);

        _script.GamepadConnected(false);
        Step();
        Assert.True(_input.PointerReleased);
        Assert.False(_input.Gamepad.Connected);

        // No call reconnects the gamepad here: a scripted button press is enough to make it count
        // as connected again.
        _script.GamepadButtonDown(GamepadButton.B);
        Step();
        Assert.True(_input.Gamepad.Connected);
        Assert.True(_input.Gamepad.GetButtonDown(GamepadButton.B));
        Assert.Equal(InputDevice.Gamepad, _input.LastDevice);
    }

    [Fact]
    public void BOnTheGamepad_AsksTheAppToGoBack()
    {
        using var world = new World();
        var script = new ScriptedInput();
        world.InputSource = script;
        var backs = 0;
        world.App.BackRequested += () => backs++;

        script.GamepadButtonDown(GamepadButton.B);
        world.Step(Frame);
        // B is still down in this second frame, so a count of one shows that a held button asks
        // once, not once a frame.
        world.Step(Frame);

        Assert.Equal(1, backs);
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            _input.BeginFrame(_script, Frame, Screen);
    }
}
