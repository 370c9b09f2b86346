/*
 * Checks how GamepadReader turns Raylib's raw pad state into the engine's GamepadSample: button
 * mapping, stick range and direction, plugging and unplugging, and very short taps. StandInPads
 * answers the reader's device queries from values a test sets, so no real gamepad is needed.
 * Reader and sample live through a whole test, and each call of Read stands for one frame, which
 * lets a test change the pads between frames and see what carries over.
 */
using System.Numerics;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Input;
using Raylib_cs;
using PadButton = Raylib_cs.GamepadButton;
using GamepadButton = Keyhollow.Engine.Input.GamepadButton;

namespace Keyhollow.Desktop.Tests.Input;

public sealed class GamepadReaderTests
{
    private readonly StandInPads _pads = new();
    private readonly GamepadSample _sample = new();
    private readonly GamepadReader _reader;

    /// <summary>
    /// The reader is built here because a field initializer cannot refer to another instance field
    /// such as _pads.
    /// </summary>
    public GamepadReaderTests() => _reader = new GamepadReader(_pads);

    [Theory]
    [InlineData(PadButton.RightFaceDown, GamepadButton.A)]
    [InlineData(PadButton.RightFaceRight, GamepadButton.B)]
    [InlineData(PadButton.RightFaceUp, GamepadButton.Y)]
    [InlineData(PadButton.MiddleRight, GamepadButton.Start)]
    [InlineData(PadButton.LeftFaceUp, GamepadButton.DpadUp)]
    [InlineData(PadButton.LeftFaceDown, GamepadButton.DpadDown)]
    [InlineData(PadButton.LeftFaceLeft, GamepadButton.DpadLeft)]
    [InlineData(PadButton.LeftFaceRight, GamepadButton.DpadRight)]
    public void EachButton_ReadsAsItsEngineButton_AndNoOther(PadButton pressed, GamepadButton expected)
    {
        _pads.Plugged = 0;
        _pads.Down.Add(pressed);

        Read();

        // The loop runs over the whole engine enum, so a press that also sets a second button
        // fails, as does one that sets the wrong one.
        foreach (var button in Enum.GetValues<GamepadButton>())
            Assert.Equal(button == expected, _sample.IsButtonDown(button));
    }

    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(0.575f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(0f, 0.96f, 0f, -1f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void Sticks_LoseTheirDeadZone_AndReadUpAsPlus(float x, float y, float expectedX, float expectedY)
    {
        _pads.Plugged = 0;
        _pads.Axes[GamepadAxis.RightX] = x;
        _pads.Axes[GamepadAxis.RightY] = y;

        Read();

        // The live range is stretched, not just cut: 0.15 reads as 0, 0.96 as full, and 0.575 as
        // 0.5. The Y sign flips, so a raw -1 becomes +1, and NaN counts as a stick at rest.
        Assert.Equal(expectedX, _sample.RightStick.X, 3);
        Assert.Equal(expectedY, _sample.RightStick.Y, 3);
        Assert.Equal(Vector2.Zero, _sample.LeftStick);
    }

    [Fact]
    public void AGamepadPluggedInOrPulledOut_IsTakenOrLetGo_OnTheNextFrame()
    {
        Read();
        Assert.False(_sample.Connected);

        // Index 2 shows that the reader looks beyond the first slot.
        _pads.Plugged = 2;
        _pads.Down.Add(PadButton.RightFaceDown);
        Read();
        Assert.True(_sample.Connected);
        Assert.True(_sample.IsButtonDown(GamepadButton.A));

        // The button stays in Down, so its release can come only from the lost connection.
        _pads.Plugged = null;
        Read();
        Assert.False(_sample.Connected);
        Assert.False(_sample.IsButtonDown(GamepadButton.A));
    }

    [Fact]
    public void ATapBetweenTwoFrames_ShowsDownForOneFrame()
    {
        _pads.Plugged = 0;
        // The button is in Pressed but not in Down, as when it went down and up again between two
        // frames. Reading only the held state would lose the tap.
        _pads.Pressed.Add(PadButton.RightFaceUp);
        Read();
        Assert.True(_sample.IsButtonDown(GamepadButton.Y));

        _pads.Pressed.Clear();
        Read();
        Assert.False(_sample.IsButtonDown(GamepadButton.Y));
    }

    private void Read()
    {
        // Poll looks at the devices first, then Clear empties the sample, so that what Fill leaves
        // in it belongs to this frame and not to the last.
        _reader.Poll();
        _sample.Clear();
        _reader.Fill(_sample);
    }

    /// <summary>Gamepads as a test sets them: one plugged in at an index, or none.</summary>
    private sealed class StandInPads : IGamepadDevice
    {
        public int? Plugged { get; set; }
        public Dictionary<GamepadAxis, float> Axes { get; } = [];
        public HashSet<PadButton> Down { get; } = [];
        public HashSet<PadButton> Pressed { get; } = [];

        /// <summary>
        /// Comparing an int with a null Plugged gives false, so with no pad set every index reads
        /// as absent.
        /// </summary>
        public bool IsAvailable(int pad) => pad == Plugged;

        public float Axis(int pad, GamepadAxis axis) => pad == Plugged ? Axes.GetValueOrDefault(axis) : 0f;

        public bool IsButtonDown(int pad, PadButton button) => pad == Plugged && Down.Contains(button);

        public bool IsButtonPressed(int pad, PadButton button) => pad == Plugged && Pressed.Contains(button);
    }
}
