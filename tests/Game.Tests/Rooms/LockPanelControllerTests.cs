/*
 * Tests the code keypad through LockPanelFixture, by tapping keys in the scene or on the keyboard
 * and reading the display, the hook log and the player's progress. The panel accepts input only
 * between Activate and UnfocusePOI. Once the entry is full, input is ignored for about a second,
 * until the verdict appears as OPEN or ERROR with its hook. After ERROR the next key begins a new
 * entry. Tests wait 1.1 s to get past the verdict and act sooner to probe the locked span.
 */
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Engine.Input;

namespace Keyhollow.Game.Tests.Rooms;

public sealed class LockPanelControllerTests
{
    [Fact]
    public void Press_BeforeActivate_IsIgnored()
    {
        using var keypad = new LockPanelFixture();

        keypad.Type("12");

        Assert.Equal("", keypad.Display);
        Assert.Empty(keypad.Log);
    }

    [Fact]
    public void Activate_ShowsAnEmptyEntry_AndTheFocusedBlink()
    {
        using var keypad = new LockPanelFixture();
        keypad.Panel.Activate();

        keypad.Type("123");

        Assert.Equal("123", keypad.Display);
        Assert.Equal(["number", "number", "number"], keypad.Log);
        Assert.Equal("inactive_blink", keypad.Blink.Current());
        Assert.False(keypad.Panel.EffectPOI!.ActiveSelf);
    }

    [Fact]
    public void WrongEntry_ShowsError_ThenTheNextPressStartsOver()
    {
        using var keypad = new LockPanelFixture();
        keypad.Panel.Activate();
        keypad.Type("123");
        keypad.Press('5');
        // The display already holds five characters after four keys, before a verdict is given.
        Assert.Equal(5, keypad.Display.Length);

        keypad.Seconds(0.5f);
        // Half a second in, the entry is still being checked, so the 7 is dropped and the log
        // keeps four "number" entries.
        keypad.Press('7');
        Assert.Equal(4, keypad.Log.Count(entry => entry == "number"));
        Assert.DoesNotContain("invalid", keypad.Log);
        keypad.Seconds(0.6f);
        Assert.Equal("ERROR", keypad.Display);
        Assert.Equal("invalid", keypad.Log[^1]);

        keypad.Press('9');

        Assert.Equal("9", keypad.Display);
        Assert.Equal(0, keypad.Progress);
        Assert.Equal(5, keypad.Log.Count(entry => entry == "number"));
    }

    [Fact]
    public void PressDuringError_OfAnEntryThatStartedOver_IsIgnored()
    {
        using var keypad = new LockPanelFixture();
        var room = keypad.Panel.RoomController!;
        (room.CodeMaxLength, room.Code) = (1, "1");
        keypad.Panel.Activate();
        keypad.Press('2');
        keypad.Seconds(1.1f);

        keypad.Press('3');
        // The 3 has just started over and filled the entry, so this 1 is dropped although it is
        // the right code; otherwise the log would gain another "number".
        keypad.Press('1');
        keypad.Seconds(1.1f);

        Assert.Equal(["number", "invalid", "number", "invalid"], keypad.Log);
        Assert.Equal("ERROR", keypad.Display);
        Assert.Equal(0, keypad.Progress);
    }

    [Fact]
    public void RightEntry_ShowsOpen_OnceWithOneProgressPoint()
    {
        using var keypad = new LockPanelFixture();
        keypad.Panel.Activate();
        keypad.Type(LockPanelFixture.Code);
        // Progress is granted with the last digit, about a second before OPEN and the "valid"
        // hook.
        Assert.Equal(1, keypad.Progress);
        Assert.DoesNotContain("valid", keypad.Log);

        keypad.Seconds(1.1f);
        Assert.Equal("OPEN", keypad.Display);
        keypad.Press('1');
        // A solved panel can be activated and typed on again, but it gives no new verdict: the
        // display stays at the digits and neither the hook nor the progress repeats.
        keypad.Panel.Activate();
        keypad.Type(LockPanelFixture.Code);
        keypad.Seconds(1.1f);

        Assert.Equal(LockPanelFixture.Code, keypad.Display);
        Assert.Single(keypad.Log, entry => entry == "valid");
        Assert.Equal(1, keypad.Progress);
    }

    [Theory]
    [InlineData(false, "active_blink", true)]
    [InlineData(true, "inactive_blink", false)]
    public void UnfocusePOI_BlinksForAttention_UnlessTheCodeWasAccepted(bool accepted, string blink, bool effectShown)
    {
        using var keypad = new LockPanelFixture();
        keypad.Panel.Activate();
        if (accepted)
        {
            keypad.Type(LockPanelFixture.Code);
            keypad.Seconds(1.1f);
        }

        keypad.Panel.UnfocusePOI();
        // Typing after the panel lost focus must leave no trace on the display.
        keypad.Type("12");

        Assert.Equal(blink, keypad.Blink.Current());
        Assert.Equal(effectShown, keypad.Panel.EffectPOI!.ActiveSelf);
        Assert.DoesNotContain("2", keypad.Display);
    }

    [Theory]
    [InlineData(Key.Digit0)]
    [InlineData(Key.Keypad0)]
    public void NumberKeys_TypeOnTheKeypadInView_AndNowhereElse(Key zero)
    {
        using var keypad = new LockPanelFixture();
        keypad.Tap(zero + 1);
        Assert.Equal("", keypad.Display);

        keypad.Panel.Activate();
        // Relies on the digit keys being consecutive in Key: '3' - '0' is 3, which gives the third
        // key after zero in either row.
        foreach (var digit in LockPanelFixture.Code)
            keypad.Tap(zero + (digit - '0'));
        keypad.Seconds(1.1f);
        Assert.Equal(["number", "number", "number", "number", "valid"], keypad.Log);

        keypad.Panel.UnfocusePOI();
        // OPEN has to survive this key, because the panel is out of view again.
        keypad.Tap(zero + 5);
        Assert.Equal("OPEN", keypad.Display);
    }

    [Fact]
    public void Backspace_TakesBackTheLastCharacter_SoTheFourthIsStillToCome()
    {
        using var keypad = new LockPanelFixture();
        keypad.Panel.Activate();
        keypad.Type("129");

        keypad.Tap(Key.Backspace);
        Assert.Equal("12", keypad.Display);
        keypad.Tap(Key.Backspace);
        keypad.Tap(Key.Backspace);
        // One Backspace more than there are characters: 12, 1, empty, still empty. The full code
        // typed next must still be accepted, so the extra press may not upset the count.
        keypad.Tap(Key.Backspace);
        Assert.Equal("", keypad.Display);
        keypad.Type(LockPanelFixture.Code);
        keypad.Seconds(1.1f);

        Assert.Equal("valid", keypad.Log[^1]);
        Assert.DoesNotContain("invalid", keypad.Log);
    }

    [Fact]
    public void Backspace_AfterAWrongCode_ClearsIt()
    {
        using var keypad = new LockPanelFixture();
        keypad.Panel.Activate();
        keypad.Type("9999");
        // Ignored, as the check is running; the display keeps its five characters.
        keypad.Tap(Key.Backspace);
        Assert.Equal(5, keypad.Display.Length);
        keypad.Seconds(1.1f);

        // Once ERROR shows, a single Backspace removes the whole message, not just its last
        // letter.
        keypad.Tap(Key.Backspace);

        Assert.Equal("", keypad.Display);
        keypad.Type(LockPanelFixture.Code);
        keypad.Seconds(1.1f);
        Assert.Equal("valid", keypad.Log[^1]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(Key.KeypadMultiply)]
    [InlineData(Key.Delete)]
    public void StarKey_ClearsTheEntry_InsteadOfTypingAStar(Key? key)
    {
        using var keypad = new LockPanelFixture();
        keypad.Panel.Activate();
        keypad.Type("129");

        // The null case taps the star on the panel itself; the others use keyboard keys that must
        // have the same effect.
        if (key is { } keyboard)
            keypad.Tap(keyboard);
        else
            keypad.Press(LockPanelController.CLEAR_SYMBOL);

        Assert.Equal("", keypad.Display);
        keypad.Type(LockPanelFixture.Code);
        keypad.Seconds(1.1f);
        Assert.Equal("valid", keypad.Log[^1]);
    }
}
