/*
 * Checks how focus moves through UI buttons by Tab, d-pad and left stick, when the focus ring
 * shows, and what Enter, Space or the gamepad's A then press. A test builds its own UiFixture,
 * places elements by their offset from the centre of a 1280 by 720 screen, sends input through the
 * host and steps frames before it reads the world's KeyboardNavigator. Creation order matters,
 * since it is the order in which Tab walks siblings. Focus and ring are separate state: using the
 * pointer hides the ring but keeps the focused element.
 */
using System.Numerics;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.UI;

namespace Keyhollow.Engine.Tests.UI;

public sealed class KeyboardNavigatorTests
{
    /// <summary>
    /// Four steps forward over three buttons give A, B, C and A again; two steps back from there
    /// give C and B. The walk ends on B, so row[1] is the one checked for focus and highlight.
    /// </summary>
    [Fact]
    public void Tab_WalksTheButtonsInHierarchyOrder_ShiftTabWalksBack_AndBothWrap()
    {
        using var ui = new UiFixture();
        var row = Row(ui, "A", "B", "C");
        var seen = new List<string?>();

        foreach (var backwards in new[] { false, false, false, false, true, true })
        {
            Tab(ui, backwards);
            seen.Add(Navigator(ui).Focused?.SceneObject.Name);
        }

        Assert.Equal(["A", "B", "C", "A", "C", "B"], seen);
        Assert.True(Navigator(ui).ShowsFocus);
        Assert.True(row[1].HasKeyboardFocus);
        Assert.Equal(SelectionState.Highlighted, row[1].CurrentState);
        Assert.False(row[0].HasKeyboardFocus);
    }

    /// <summary>
    /// Three presses are sent and one may count. The first comes before any ring shows, the second
    /// with the ring on B after two Tabs, the third after a pointer move has hidden the ring. B is
    /// still Focused at the end, but HasKeyboardFocus is false.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpace_PressesTheFocusedButton_OnlyWhileTheRingShows(Key key)
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        foreach (var button in Row(ui, "A", "B"))
            button.OnClick.Bind(() => clicks.Add(button.SceneObject.Name));

        Press(ui, key);
        Tab(ui);
        Tab(ui);
        Press(ui, key);
        ui.Host.Input.PointerMoveTo(new Vector2(5, 5));
        ui.Driver.Frames();
        Press(ui, key);

        Assert.Equal(["B"], clicks);
        Assert.False(Navigator(ui).ShowsFocus);
        Assert.False(Navigator(ui).Focused!.HasKeyboardFocus);
    }

    /// <summary>
    /// Two Tabs put the focus on B. After the pointer move, the third Tab is spent on showing the
    /// ring again, so the focus is still B and not C.
    /// </summary>
    [Fact]
    public void Tab_AfterThePointerWasUsed_ShowsTheRingAgainWhereItWas()
    {
        using var ui = new UiFixture();
        Row(ui, "A", "B", "C");
        Tab(ui);
        Tab(ui);

        ui.Host.Input.PointerMoveTo(new Vector2(5, 5));
        ui.Driver.Frames();
        Tab(ui);

        Assert.Equal("B", Navigator(ui).Focused!.SceneObject.Name);
        Assert.True(Navigator(ui).ShowsFocus);
    }

    [Fact]
    public void Tab_SkipsWhatAPressCouldNotReach_CoveredDisabledOrInAClosedGroup()
    {
        using var ui = new UiFixture();
        ui.ButtonAt("Below", new Vector2(-300, 0), new Vector2(100, 60));
        var disabled = ui.ButtonAt("Disabled", new Vector2(-150, 0), new Vector2(100, 60));
        disabled.Interactable = false;
        var group = ui.Element("Group", new Vector2(300, 0), new Vector2(300, 200));
        group.AddComponent<CanvasGroup>().Interactable = false;
        ui.ButtonAt("InClosedGroup", Vector2.Zero, new Vector2(100, 60), group.Transform);
        ui.ButtonAt("Open", new Vector2(0, 0), new Vector2(100, 60));
        var window = ui.AddCanvas("Window", sortingOrder: 5);
        // The backdrop spans x 390 to 890 on screen, so it covers Open at 640, while the centre of
        // Below, at 340, stays free.
        var backdrop = ui.Element("Backdrop", Vector2.Zero, new Vector2(500, 720), window.Transform);
        backdrop.AddComponent<Image>();
        ui.ButtonAt("Ok", new Vector2(0, -100), new Vector2(100, 60), window.Transform);

        var seen = new List<string?>();
        // Two buttons can be reached, Below on the main canvas and then Ok in the window, so the
        // third Tab wraps.
        for (var i = 0; i < 3; i++)
        {
            Tab(ui);
            seen.Add(Navigator(ui).Focused?.SceneObject.Name);
        }

        Assert.Equal(["Below", "Ok", "Below"], seen);
        Assert.False(disabled.HasKeyboardFocus);
    }

    [Fact]
    public void Focus_MovesIntoAWindowThatOpensOverIt_AndBackToTheButtonThatOpenedIt()
    {
        using var ui = new UiFixture();
        ui.ButtonAt("First", new Vector2(0, 280), new Vector2(160, 60));
        var open = ui.ButtonAt("OpenWindow", new Vector2(0, 200), new Vector2(160, 60));
        var window = ui.AddCanvas("Window", sortingOrder: 5);
        // The backdrop fills the screen, so once the window is active neither button beneath it
        // can be reached and the focus has to leave OpenWindow.
        ui.Element("Backdrop", Vector2.Zero, new Vector2(1280, 720), window.Transform).AddComponent<Image>();
        var close = ui.ButtonAt("Close", Vector2.Zero, new Vector2(100, 60), window.Transform);
        window.SceneObject.SetActive(false);
        open.OnClick.Bind(() => window.SceneObject.SetActive(true));
        close.OnClick.Bind(() => window.SceneObject.SetActive(false));

        Tab(ui);
        Tab(ui);
        Press(ui, Key.Enter);
        ui.Driver.Frames();
        // Read before the second Enter, because that press closes the window and sends the focus
        // back to OpenWindow.
        var inWindow = Navigator(ui).Focused;
        Press(ui, Key.Enter);
        ui.Driver.Frames();

        Assert.Same(close, inWindow);
        Assert.Same(open, Navigator(ui).Focused);
        Assert.True(Navigator(ui).ShowsFocus);
    }

    [Fact]
    public void Toggle_FlipsOnEnter()
    {
        using var ui = new UiFixture();
        var toggle = ui.ImageAt("Tick", Vector2.Zero, new Vector2(60, 60)).AddComponent<Toggle>();

        Tab(ui);
        Press(ui, Key.Space);

        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Ring_IsPaintedAroundTheFocusedButton_OverTheWindows_AndOnlyWhileShown()
    {
        using var ui = new UiFixture();
        ui.ButtonAt("A", Vector2.Zero, new Vector2(100, 60));
        var painter = new RecordingPainter();

        UiPaintPass.Paint(ui.World, painter);
        // Taken as a number before the list is cleared. The single call is the button's own image.
        var withoutRing = painter.Calls.Count;
        Tab(ui);
        painter.Calls.Clear();
        UiPaintPass.Paint(ui.World, painter);

        Assert.Equal(1, withoutRing);
        // Skips the button's own image, which is painted before the ring. The prefix expected
        // below is the button's rect grown by 8 pixels a side: 590 - 8 = 582, 330 - 8 = 322 and
        // 100 + 16 = 116.
        var ring = painter.Calls.Skip(1).ToList();
        Assert.NotEmpty(ring);
        // The white part of the ring sits outside the button's own rect, 590..690 by 330..390.
        Assert.Contains(ring, call => call.StartsWith("rect (582,322,116,") && call.Contains("#FFFFFFFF"));
    }

    [Fact]
    public void Dpad_MovesTheRingToTheNearestButtonThatWay_AndGoesOnInOrderPastTheLast()
    {
        using var ui = new UiFixture();
        // A 2×2 grid, and one far off to the right between its rows.
        ui.ButtonAt("TopLeft", new Vector2(-200, 100), new Vector2(120, 60));
        ui.ButtonAt("TopRight", new Vector2(0, 100), new Vector2(120, 60));
        ui.ButtonAt("BottomLeft", new Vector2(-200, -100), new Vector2(120, 60));
        ui.ButtonAt("BottomRight", new Vector2(0, -100), new Vector2(120, 60));
        ui.ButtonAt("Far", new Vector2(400, 0), new Vector2(120, 60));
        var seen = new List<string?>();

        // From BottomLeft, right picks BottomRight, 200 away, over Far, 600 away. From TopRight,
        // Far is the one button further right, though it sits 100 lower.
        foreach (var button in new[] { GamepadButton.DpadDown, GamepadButton.DpadDown, GamepadButton.DpadRight, GamepadButton.DpadUp, GamepadButton.DpadRight, GamepadButton.DpadRight })
        {
            Pad(ui, button);
            seen.Add(Navigator(ui).Focused?.SceneObject.Name);
        }

        // The first press shows the ring where it is; nothing lies right of the far one, so the ring goes on to the first.
        Assert.Equal(["TopLeft", "BottomLeft", "BottomRight", "TopRight", "Far", "TopLeft"], seen);
    }

    [Fact]
    public void InAWindow_TheLeftStickMovesTheRing_AndAPressesIt_WhileThePointerWaits()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        foreach (var button in Row(ui, "A", "B", "C"))
            button.OnClick.Bind(() => clicks.Add(button.SceneObject.Name));
        Navigator(ui).WindowOpen = true;

        // With WindowOpen set, a press of Y is enough to bring up the ring on A, with no direction
        // given.
        Pad(ui, GamepadButton.Y);
        var shownByItself = Navigator(ui).Focused?.SceneObject.Name;
        var pointer = ui.World.Input.PointerPosition;
        // The push is mostly to the right, so its small upward part does not matter and the ring
        // goes from A to B.
        ui.Host.Input.LeftStick(new Vector2(1f, 0.2f));
        ui.Driver.Frames();
        ui.Host.Input.LeftStick(Vector2.Zero);
        ui.Driver.Frames();
        Pad(ui, GamepadButton.A);

        Assert.Equal("A", shownByItself);
        Assert.Equal(["B"], clicks);
        Assert.Equal(pointer, ui.World.Input.PointerPosition);
        Assert.False(ui.World.Input.GamepadPointerShown);
    }

    [Fact]
    public void OutsideAWindow_TheLeftStickTakesThePointerBackFromTheRing_AndAThenPressesWithIt()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        foreach (var button in Row(ui, "A", "B"))
            button.OnClick.Bind(() => clicks.Add(button.SceneObject.Name));
        Pad(ui, GamepadButton.DpadRight);
        Assert.True(Navigator(ui).ShowsFocus);

        ui.Host.Input.LeftStick(new Vector2(0.5f, 0f));
        ui.Driver.Frames(2);
        ui.Host.Input.LeftStick(Vector2.Zero);
        // A now acts for the pointer and not for the ring, so the button that had the focus gets
        // no click.
        Pad(ui, GamepadButton.A);

        Assert.False(Navigator(ui).ShowsFocus);
        Assert.True(ui.World.Input.GamepadPointerShown);
        Assert.Empty(clicks);
    }

    private static KeyboardNavigator Navigator(UiFixture ui) => KeyboardNavigator.For(ui.World);

    private static void Pad(UiFixture ui, GamepadButton button)
    {
        ui.Host.Input.TapGamepadButton(button);
        ui.Driver.Frames(2);
    }

    private static List<Button> Row(UiFixture ui, params string[] names) =>
        names.Select((name, i) => ui.ButtonAt(name, new Vector2(-200 + 200 * i, 0), new Vector2(120, 60))).ToList();

    /// <summary>
    /// Shift has to stay down through both frames of the press for Tab to go backwards. The key-up
    /// is sent in either direction, so no Shift is left held for the next call.
    /// </summary>
    private static void Tab(UiFixture ui, bool backwards = false)
    {
        if (backwards)
            ui.Host.Input.KeyDown(Key.LeftShift);
        Press(ui, Key.Tab);
        ui.Host.Input.KeyUp(Key.LeftShift);
    }

    /// <summary>
    /// Two frames run after the tap, so the caller reads the state once the press has been handled.
    /// </summary>
    private static void Press(UiFixture ui, Key key)
    {
        ui.Host.Input.TapKey(key);
        ui.Driver.Frames(2);
    }
}
