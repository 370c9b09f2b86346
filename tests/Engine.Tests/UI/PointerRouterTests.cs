/*
 * Checks which UI element a press, release or hover reaches, and what the scene's own components
 * see of the same pointer. The driver sends input in screen pixels, where (640, 360) matches an
 * element offset of zero, and steps frames so that the router and the component updates run. Bound
 * callbacks and small component classes record what arrived, often in lists because the order
 * counts. Later siblings and higher sorting orders win, groups can catch the pointer or let it
 * through, and a press belongs to whatever it began on until its release.
 */
using System.Numerics;
using Keyhollow.Engine.UI;

namespace Keyhollow.Engine.Tests.UI;

public sealed class PointerRouterTests
{
    [Fact]
    public void Click_GoesToTheLaterSibling_WhereTwoButtonsOverlap()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var below = ui.ButtonAt("Below", Vector2.Zero, new Vector2(200, 100));
        var above = ui.ButtonAt("Above", new Vector2(50, 0), new Vector2(200, 100));
        below.OnClick.Bind(() => clicks.Add("below"));
        above.OnClick.Bind(() => clicks.Add("above"));

        // Below spans x 540 to 740 and Above 590 to 790, so 640 lies in both and 560 in Below
        // alone.
        ui.Driver.Tap(new Vector2(640, 360));
        ui.Driver.Tap(new Vector2(560, 360));

        Assert.Equal(["above", "below"], clicks);
    }

    [Fact]
    public void CanvasThatTakesThePointer_StillGetsItsClick_ButTheSceneSeesThePointerUp()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        ui.ButtonAt("Close", Vector2.Zero, new Vector2(200, 100)).OnClick.Bind(() => clicks++);
        var heldSeen = new List<bool>();
        var watcher = new SceneObject(ui.World, "Scene").AddComponent<PointerWatcher>();
        ui.Canvas.TakesPointer = true;

        ui.Driver.Press(new Vector2(640, 360));
        ui.Driver.Frames(2);
        // Stored now because the watcher overwrites SawHeld in its next update.
        heldSeen.Add(watcher.SawHeld);
        ui.Driver.Release();
        // Handing the pointer back proves that the watcher works: a press off the button is then
        // seen by it.
        ui.Canvas.TakesPointer = false;
        ui.Driver.Press(new Vector2(10, 10));

        Assert.Equal(1, clicks);
        Assert.Equal([false], heldSeen);
        Assert.True(watcher.SawHeld);
        Assert.Equal(0, watcher.TouchesWhileTaken);
    }

    /// <summary>A press on UI is the UI's to its release, dragged off it or not; a canvas that shares presses lets the scene have it too.</summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 8)]
    public void PressStartedOnUi_NeverReachesTheScene_UnlessItsCanvasSharesIt(bool shares, int heldFramesSeen)
    {
        using var ui = new UiFixture();
        var downs = 0;
        ui.ButtonAt("Panel", Vector2.Zero, new Vector2(200, 100)).OnPointerDown.Bind(() => downs++);
        ui.Canvas.SharesPress = shares;
        var scene = new SceneObject(ui.World, "Scene").AddComponent<HeldCounter>();

        // With sharing on, the scene counts 8 held frames: 1 from the press, 6 from the move and 1
        // stepped on its own; the release adds none. Without sharing the count stays 0.
        ui.Driver.Press(new Vector2(640, 360));
        ui.Driver.MoveTo(new Vector2(1000, 600), 6);
        ui.Driver.Frames();
        ui.Driver.Release();

        Assert.Equal(1, downs);
        Assert.Equal(heldFramesSeen, scene.HeldFrames);
        Assert.Equal(shares ? 1 : 0, scene.Releases);

        // A press that starts on the scene stays the scene's when it passes over the UI.
        ui.Driver.Press(new Vector2(100, 100));
        ui.Driver.MoveTo(new Vector2(640, 360), 4);
        ui.Driver.Release();
        // The press and the four frames of the move make 5, added to the earlier count because the
        // same counter runs on.
        Assert.Equal(heldFramesSeen + 5, scene.HeldFrames);
    }

    private sealed class HeldCounter : Component
    {
        public int HeldFrames { get; private set; }
        public int Releases { get; private set; }

        protected override void OnUpdate()
        {
            if (Input.PointerHeld)
                HeldFrames++;
            if (Input.PointerReleased)
                Releases++;
        }
    }

    /// <summary>
    /// SawHeld tells of the latest update alone. Touches are added up in updates where no press was
    /// seen, so a touch that leaks through while the canvas holds the pointer would raise the sum
    /// above 0.
    /// </summary>
    private sealed class PointerWatcher : Component
    {
        public bool SawHeld { get; private set; }
        public int TouchesWhileTaken { get; private set; }

        protected override void OnUpdate()
        {
            SawHeld = Input.PointerHeld || Input.PointerPressed;
            if (!SawHeld)
                TouchesWhileTaken += Input.TouchCount;
        }
    }

    [Fact]
    public void Click_GoesToTheHigherSortingOrder_WhateverTheCreationOrder()
    {
        using var ui = new UiFixture();
        var popup = ui.AddCanvas("Popup", sortingOrder: 5);
        var clicks = new List<string>();
        ui.ButtonAt("OnPopup", Vector2.Zero, new Vector2(200, 100), popup.Transform).OnClick.Bind(() => clicks.Add("popup"));
        ui.ButtonAt("OnMain", Vector2.Zero, new Vector2(200, 100)).OnClick.Bind(() => clicks.Add("main"));

        ui.Driver.Tap(new Vector2(640, 360));
        // The point and the elements stay the same, so the new order alone sends the second tap to
        // the main canvas. It takes effect without rebuilding anything.
        popup.SortingOrder = -1;
        ui.Driver.Tap(new Vector2(640, 360));

        Assert.Equal(["popup", "main"], clicks);
    }

    [Fact]
    public void NonInteractableGroup_CatchesThePointer_ButNothingInsideReacts()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.ButtonAt("Below", Vector2.Zero, new Vector2(200, 100)).OnClick.Bind(() => clicks.Add("below"));
        // The window has no graphic of its own, so the Inside button's graphic is what catches the
        // pointer. It keeps the press from Below without reacting to it.
        var window = ui.Element("Window", Vector2.Zero, new Vector2(400, 300));
        var group = window.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.ButtonAt("Inside", Vector2.Zero, new Vector2(200, 100), window.Transform).OnClick.Bind(() => clicks.Add("inside"));

        ui.Driver.Press(new Vector2(640, 360));
        var overUi = ui.Router.IsPointerOverUi;
        ui.Driver.Release();

        Assert.Empty(clicks);
        Assert.True(overUi);
    }

    [Fact]
    public void GroupThatDoesNotBlock_LetsThePointerThroughToWhatLiesBelow()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.ButtonAt("Below", Vector2.Zero, new Vector2(200, 100)).OnClick.Bind(() => clicks.Add("below"));
        var window = ui.Element("HiddenWindow", Vector2.Zero, new Vector2(400, 300));
        window.AddComponent<Image>();
        var group = window.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // The window's Image and the Inside button both lie over the tapped point; this setting on
        // their common group lets the tap pass through both.
        group.BlocksRaycasts = false;
        ui.ButtonAt("Inside", Vector2.Zero, new Vector2(200, 100), window.Transform).OnClick.Bind(() => clicks.Add("inside"));

        ui.Driver.Tap(new Vector2(640, 360));

        Assert.Equal(["below"], clicks);
    }

    [Fact]
    public void Click_NeedsTheReleaseOnTheSameElement_ButUpStillReachesThePressedOne()
    {
        using var ui = new UiFixture();
        var events = new List<string>();
        var left = ui.ButtonAt("Left", new Vector2(-200, 0), new Vector2(100, 100));
        var right = ui.ButtonAt("Right", new Vector2(200, 0), new Vector2(100, 100));
        left.OnPointerDown.Bind(() => events.Add("left down"));
        left.OnPointerUp.Bind(() => events.Add("left up"));
        left.OnClick.Bind(() => events.Add("left click"));
        right.OnClick.Bind(() => events.Add("right click"));

        // Right has a click handler as well, so a click given to the element under the release
        // would show up in the list.
        ui.Driver.Drag(UiFixture.CentreOf(left), UiFixture.CentreOf(right));

        Assert.Equal(["left down", "left up"], events);
    }

    [Fact]
    public void IsPointerOverUi_TrueOnlyOverGraphicsThatTakeThePointer()
    {
        using var ui = new UiFixture();
        ui.ImageAt("Panel", Vector2.Zero, new Vector2(100, 100));
        ui.ImageAt("Decoration", new Vector2(300, 0), new Vector2(100, 100)).RaycastTarget = false;
        var hidden = ui.ImageAt("Hidden", new Vector2(-300, 0), new Vector2(100, 100));
        hidden.SceneObject.SetActive(false);

        // The move alone is not enough: a frame is stepped so that the router takes in the new
        // position before it is asked.
        bool OverUiAt(Vector2 point)
        {
            ui.Host.Input.PointerMoveTo(point);
            ui.Driver.Frames();
            return ui.Router.IsPointerOverUi;
        }

        Assert.True(OverUiAt(new Vector2(640, 360)));
        // The points 940 and 340 are 640 plus and minus 300: the centres of Decoration, which is
        // no raycast target, and of Hidden, which is inactive.
        Assert.False(OverUiAt(new Vector2(940, 360)));
        Assert.False(OverUiAt(new Vector2(340, 360)));
        Assert.False(OverUiAt(new Vector2(100, 100)));
    }

    [Fact]
    public void GameComponent_WithHandlerInterfaces_HearsDownAndUpFromItsChildGraphic()
    {
        using var ui = new UiFixture();
        // The zone draws nothing itself; hits on its child Area travel up to the HoldZone
        // component. A fully clear colour does not stop Area from catching them.
        var zone = ui.Element("HoldZone", Vector2.Zero, new Vector2(300, 300));
        var hold = zone.AddComponent<HoldZone>();
        var area = ui.ImageAt("Area", Vector2.Zero, new Vector2(300, 300), zone.Transform);
        area.Color = Color.Clear;

        ui.Driver.Press(new Vector2(640, 360));
        var heldWhileDown = hold.Held;
        // The point (900, 100) is outside the zone's 490..790 by 210..510, so exit comes before
        // up, and up still goes to where the press began.
        ui.Driver.MoveTo(new Vector2(900, 100));
        ui.Driver.Release();

        Assert.True(heldWhileDown);
        Assert.False(hold.Held);
        Assert.Equal(["enter", "down", "exit", "up"], hold.Events);
    }

    [Fact]
    public void HandlerThatThrows_IsReported_AndTheFrameGoesOn()
    {
        using var ui = new UiFixture();
        // With rethrowing off, the error from the down handler is counted and the tap goes on to
        // its release, so the click still arrives.
        ui.World.RethrowCallbackErrors = false;
        var clicks = 0;
        var button = ui.ButtonAt("Button", Vector2.Zero, new Vector2(100, 100));
        button.OnPointerDown.Bind(() => throw new InvalidOperationException("broken wiring"));
        button.OnClick.Bind(() => clicks++);

        ui.Driver.Tap(new Vector2(640, 360));

        Assert.Equal(1, clicks);
        Assert.Equal(1, ui.World.CallbackErrorCount);
    }

    /// <summary>
    /// Held follows down and up, not enter and exit, so it stays true when the pointer leaves
    /// during a press.
    /// </summary>
    private sealed class HoldZone : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; } = [];
        public bool Held { get; private set; }

        public void OnPointerDown(PointerEvent pointer)
        {
            Held = true;
            Events.Add("down");
        }

        public void OnPointerUp(PointerEvent pointer)
        {
            Held = false;
            Events.Add("up");
        }

        public void OnPointerEnter(PointerEvent pointer) => Events.Add("enter");

        public void OnPointerExit(PointerEvent pointer) => Events.Add("exit");
    }
}
