/*
 * Drives the skins window through pointer taps, drags and keys, then checks the window, the worn
 * avatar, the preview model and the saved store against each other. The fixture is built with the
 * test object but not booted: a test first calls Boot, which writes the starting coins and skins
 * and waits for the start screen, and then Open, which waits for the window to settle. Skin 10 is
 * worn from the start, and 11 to 17 are the locked skins that a random buy on the first page draws
 * from. Only the content browser test skips both calls.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Skins;
using Keyhollow.Content.Ui;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;
using static CopperFinch.Casual.SDK.GameManager;

namespace Keyhollow.Content.Tests;

/// <summary>The skins window in the real game, driven by the pointer and the keys as a player would.</summary>
public sealed class CustomizeWindowTests : IDisposable
{
    private readonly ContentFixture _game = new();

    /// <summary>
    /// These four look their objects up afresh at each use, because the game objects behind them
    /// exist only once the game has booted.
    /// </summary>
    private GuiController Gui => _game.Manager.Gui!;
    private CustomizeWindowController Window => Gui.CustomizeUiController!;
    private SkinsController Skins => SkinsController.Instance!;
    private PanelCarousel Pager => Window.Pages!;

    private CustomizeWindowTests Boot(int coins = 0, string? skins = null)
    {
        // Coins and skins go into the store before the boot, so the game starts from them. With no
        // skins given the key stays unwritten and the game falls back on its own starting set.
        _game.Store.SetInt(COINS_COUNT, coins);
        if (skins is not null)
            _game.Store.SetString(SKINS_STATE, skins);
        _game.Boot();
        _game.Player.WaitForStartScreen();
        return this;
    }

    /// <summary>
    /// The tap goes through the pointer at the middle of the target's screen rectangle, so the
    /// target needs a RectTransform and must already stand where the player would see it. While a
    /// page is still scrolling, the tap could land elsewhere.
    /// </summary>
    private void Press(Component target) => _game.Host.Driver.Tap(target.GetComponent<RectTransform>()!.GetScreenRect().Center, holdFrames: 2);

    private void Press(SceneObject target) => _game.Host.Driver.Tap(target.GetComponent<RectTransform>()!.GetScreenRect().Center, holdFrames: 2);

    private void Open()
    {
        Press(Gui.SkinsButton!);
        // Both conditions matter: the pages must be active and the animator must have reached its
        // show state. The extra 0.4 seconds after that let the layout come to rest before anything
        // is tapped by position.
        _game.Player.WaitUntil(() => Window.Pages!.SceneObject.ActiveInHierarchy && Gui.SkinsAnimator!.GetCurrentState(0).IsName(WindowProtocol.SHOW_WINDOW_STATE), "the skins window");
        _game.Player.Wait(0.4f);
    }

    /// <summary>
    /// A replaced model can still be listed as a child while its destruction is pending, so those
    /// are left out. Single then also checks that exactly one live model stands on the stand, and
    /// throws for none or two.
    /// </summary>
    private string PreviewModel => Skins.PreviewRootObj!.Children.Single(c => !c.SceneObject.IsDestroyPending).Name;

    private string Avatar => _game.Manager.CurrentPlayerController!.Name;

    [Fact]
    public void Window_StaysClearOfTheBannerStrip()
    {
        Boot();
        Open();

        var panel = Gui.SkinsAnimator!.SceneObject.Transform.Find("Panel")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        var strip = Gui.BannersBG!.GetComponent<RectTransform>()!.GetScreenRect();

        Assert.True(Gui.BannersBG.ActiveInHierarchy);
        // Screen Y grows upwards, so the panel's lowest edge has to be at or above the strip's
        // highest edge.
        Assert.True(panel.Min.Y >= strip.Max.Y, $"the skins panel {panel} runs under the banner strip {strip}");
        Assert.True(panel.Max.Y <= _game.World.Screen.Height, $"the skins panel {panel} leaves the top of the window");
    }

    [Fact]
    public void SkinsButton_OpensTheWindow_OnTheFirstPageWithLockedSkins_AndEscClosesIt()
    {
        Boot();
        Assert.True(Gui.SkinsButton!.ActiveInHierarchy);

        Open();

        Assert.True(Skins.PreviewCameraObj!.ActiveSelf);
        Assert.Equal("Preview_pip", PreviewModel);
        Assert.Equal(0, Pager.currentPanel);
        Assert.Equal("100", Window.SkinCostText!.Content);
        Assert.True(Window.ButtonsGroup!.ActiveSelf);
        Assert.True(Window.SkinButtons.Single(c => c.SkinIndex == 10).SelectedBG!.ActiveSelf);
        Assert.True(Window.SkinButtons.Single(c => c.SkinIndex == 11).LockedIcon!.ActiveSelf);

        // A back request takes the place of the Esc key here, and two frames let the close take
        // effect.
        _game.World.App.RequestBack();
        _game.Host.Step(2);

        Assert.False(WindowProtocol.IsPopUpOpen(Gui.SkinsAnimator));
        Assert.False(Skins.PreviewCameraObj.ActiveSelf);
        Assert.DoesNotContain(Skins.PreviewRootObj!.Children, c => !c.SceneObject.IsDestroyPending);
        Assert.False(Pager.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void RandomBuy_PaysOnce_BlinksEveryLockedSkinTwice_AndWearsTheWinner()
    {
        // 150 coins cover one buy at 100 and leave 50, the amount expected both right after the
        // press and at the end.
        Boot(coins: 150);
        Open();
        var blinks = new List<int>();
        // Holds the animation time last seen for each cell, which is how a new blink is told from
        // one still running.
        var last = new Dictionary<SkinButton, float>();

        Press(Window.UnlockRandomButton!);
        Assert.Equal(50, _game.Manager.CoinsCount);
        Assert.Equal(50, _game.Store.GetInt(COINS_COUNT));
        Assert.True(Window.RandomSelectionRunning);
        // A second press while the draw is running must start nothing and take nothing.
        Press(Window.UnlockRandomButton!);
        _game.Player.WaitUntil(() =>
        {
            foreach (var cell in Window.SkinButtons)
            {
                var state = cell.SelectorAnimator!.GetCurrentState(0);
                var blinking = state.IsName(SkinButton.BLINK_STATE) || state.IsName(SkinButton.TRIPPLE_BLINK_STATE);
                // A blink counts as new when the cell has no earlier reading or its time has gone
                // backwards. Readings of 0.3, 0.7 and 0.1 give two blinks, the second at 0.1.
                if (blinking && (!last.TryGetValue(cell, out var time) || state.NormalizedTime < time))
                    blinks.Add(cell.SkinIndex);
                // A cell at rest is stored as 2, above the time at which a fresh blink starts, so
                // its next blink is counted.
                last[cell] = blinking ? state.NormalizedTime : 2f;
            }
            return !Window.RandomSelectionRunning;
        }, "the winner to be unlocked", 10f);

        var winner = _game.Manager.CurrentSkin;
        Assert.InRange(winner, 11, 17);
        // Seven locked skins blink twice, which makes 14, and the winner's closing blink is the
        // fifteenth.
        Assert.Equal(15, blinks.Count);
        Assert.Equal(winner, blinks[^1]);
        // Sorting each group of seven leaves the order within a round free, but still demands that
        // every skin from 11 to 17 blinks once before any of them blinks again.
        Assert.Equal(Enumerable.Range(11, 7), blinks.Take(7).Order());
        Assert.Equal(Enumerable.Range(11, 7), blinks.Skip(7).Take(7).Order());
        Assert.Equal(50, _game.Manager.CoinsCount);
        Assert.Equal([10, winner], _game.Manager.UnlockedSkins);
        Assert.Equal(winner, _game.Store.GetInt(CURRENT_SKIN));
        _game.Host.Step(2);
        // Skin numbers start at 10 and follow the order of the Looks keys, so winner 13 is the key
        // at position 3. Reordering those keys would break this link.
        var name = Mascots.Looks.Keys.ElementAt(winner - 10);
        Assert.Equal("Mascot_" + name, Avatar);
        Assert.Equal("Preview_" + name, PreviewModel);
        // The price shown has moved on from 100 to 200 now that two skins are owned.
        Assert.Equal("200", Window.SkinCostText!.Content);
        Assert.True(Window.UnlockRandomButton!.Enabled);
    }

    [Fact]
    public void RandomBuy_WithoutEnoughCoins_ShowsTheNotice_AndTakesNothing()
    {
        // One coin short of the first price of 100, the nearest amount that must be refused.
        Boot(coins: 99);
        Open();

        Press(Window.UnlockRandomButton!);
        _game.Host.Step(1);

        Assert.True(Window.NotEnoughCoins!.GetCurrentState(0).IsName(WindowAnimations.NOT_ENOUGH_SHOW));
        Assert.False(Window.RandomSelectionRunning);
        Assert.Equal(99, _game.Manager.CoinsCount);
    }

    [Fact]
    public void RandomBuy_OnAPageWithOneLockedSkin_TripleBlinksIt_AndWearsIt()
    {
        // Owning 10 to 16 leaves 17 as the only locked skin on the first page, so the winner is
        // known beforehand. The price with these seven owned is 600.
        Boot(coins: 1000, skins: "10,11,12,13,14,15,16");
        Open();

        Press(Window.UnlockRandomButton!);
        Assert.Equal(1000 - 600, _game.Manager.CoinsCount);
        // The triple blink must already be running two frames after the press: with a single
        // candidate there are no rounds to go through first.
        _game.Host.Step(2);
        Assert.True(Window.SkinButtons.Single(c => c.SkinIndex == 17).SelectorAnimator!.GetCurrentState(0).IsName(SkinButton.TRIPPLE_BLINK_STATE));
        _game.Player.WaitUntil(() => !Window.RandomSelectionRunning, "the winner", 5f);

        Assert.Equal(17, _game.Manager.CurrentSkin);
    }

    [Fact]
    public void ClosingDuringTheBlinks_StillGivesThePaidSkin()
    {
        // Exactly the price of one skin, so the balance ends at zero and a missing skin could not
        // be hidden by leftover coins.
        Boot(coins: 100);
        Open();

        Press(Window.UnlockRandomButton!);
        // Three frames are enough to start the blinks but not to finish them, so the close falls
        // in the middle of the draw.
        _game.Host.Step(3);
        _game.World.App.RequestBack();
        _game.Host.Step(2);

        // Closing settles the draw at once instead of leaving it to run on in a hidden window.
        // Entry 0 of the unlocked skins is the starting skin and entry 1 is the one just paid for.
        Assert.False(Window.RandomSelectionRunning);
        Assert.Equal(2, _game.Manager.UnlockedSkins.Count);
        Assert.Equal(_game.Manager.UnlockedSkins[1], _game.Manager.CurrentSkin);
        Assert.Equal(0, _game.Manager.CoinsCount);
    }

    [Fact]
    public void ReopeningAfterAClose_DuringTheWinnersBlink_NeverUnlocksItAgain_NorTakesBackTheSkinChosenSince()
    {
        Boot(coins: 1000, skins: "10,11,12,13,14,15,16");
        Open();
        Press(Window.UnlockRandomButton!);
        _game.Host.Step(10);
        var winner = Window.SkinButtons.Single(c => c.SkinIndex == 17);
        // Guards the set-up: if the winner were not blinking at this moment, the close below would
        // not test an interrupted blink.
        Assert.True(winner.SelectorAnimator!.GetCurrentState(0).IsName(SkinButton.TRIPPLE_BLINK_STATE));

        _game.World.App.RequestBack();
        _game.Host.Step(2);
        Assert.Equal(17, _game.Manager.CurrentSkin);
        Open();
        // The page is set outright, and the wait lets the scroll finish, because the cell of skin
        // 10 is pressed by its place on the screen.
        Pager.GoToPanel(0);
        _game.Player.Wait(0.6f);
        Press(Window.SkinButtons.Single(c => c.SkinIndex == 10));
        // Two seconds give anything left over from the interrupted blink time to act. If it did,
        // it would put skin 17 back on over the chosen 10.
        _game.Player.Wait(2f);

        Assert.Equal(10, _game.Manager.CurrentSkin);
        Assert.False(winner.SelectorAnimator.GetCurrentState(0).IsName(SkinButton.TRIPPLE_BLINK_STATE));
        // The seven skins owned at the start and skin 17 make eight.
        Assert.Equal(8, _game.Manager.UnlockedSkins.Count);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void NewColour_WithNoVideoToPayForIt_SaysSo_AndUnlocksNothing()
    {
        // The entry reads as skin number, worn colour counted from 1, then one flag for each of
        // the three colours, 1 when unlocked. Here skin 10 wears its first colour and the other
        // two are locked. The fixture offers no rewarded videos by default, so there is nothing to
        // pay with.
        Boot(skins: "10-1-1-0-0");
        Open();

        Press(Window.NewColorButtonAnimator!);

        Assert.Equal(CustomizeWindowController.NOT_ENOUGH_STATE, Window.NoAdsNewColor!.GetCurrentState(0).Name);
        Assert.True(Window.SecondColorLock!.ActiveSelf);
        Assert.Equal("10-1-1-0-0", _game.Store.GetString(SKINS_STATE));
    }

    [Fact]
    public void TurningThePageDuringTheBlinks_StillGivesThePaidSkin()
    {
        Boot(coins: 100);
        Open();

        Press(Window.UnlockRandomButton!);
        // The page is turned while the draw runs, and the check on page 1 proves that it did turn.
        // The pager must be back on page 0 by the time the winner is given.
        _game.Host.Driver.Input.TapKey(Key.Right);
        _game.Host.Driver.Frames(2);
        Assert.Equal(1, Pager.currentPanel);
        _game.Player.WaitUntil(() => !Window.RandomSelectionRunning, "the winner", 6f);

        Assert.InRange(_game.Manager.CurrentSkin, 11, 17);
        Assert.Equal(0, Pager.currentPanel);
        Assert.Equal(0, _game.Manager.CoinsCount);
    }

    [Fact]
    public void PickingAnUnlockedColour_WearsIt_OnTheAvatarThePreviewAndItsCell_AndKeepsIt()
    {
        // The first two colours of skin 10 are unlocked and the third is locked.
        Boot(skins: "10-1-1-1-0");
        Open();
        var colours = Skins.Catalogue.GetSkinById(10)!.Colors;
        // The catalogue counts colours from 0 while the saved state counts from 1, so the second
        // colour is entry 1 here and 2 in the store.
        var second = colours[1].Materials[0];
        var cell = Window.SkinButtons.Single(button => button.SkinIndex == 10).UnlockedIcon!.GetComponent<Image>()!;
        // Taken before any press, because the cell's sprite changes with the colour.
        var plainCell = cell.Sprite;

        // The third colour is locked, so pressing it must leave colour 1 on. The tap goes to the
        // parent of the colour object.
        Press(Window.ThirdColor!.Transform.Parent!.SceneObject);
        Assert.Equal(1, _game.Manager.GetSkinState(10).CurrentColor);
        Press(Window.SecondColor!.Transform.Parent!.SceneObject);

        Assert.Equal(2, _game.Manager.GetSkinState(10).CurrentColor);
        Assert.Equal("10-2-1-1-0", _game.Store.GetString(SKINS_STATE));
        // Same compares references: the avatar and the preview must both use the catalogue's own
        // material in the body slot, not one that merely looks alike.
        Assert.Same(second, _game.Manager.CurrentPlayerController!.GetComponentInChildren<MeshRenderer>()!.SharedMaterials[MascotKit.BODY]);
        Assert.Same(second, Skins.PreviewRootObj!.GetChild(0).SceneObject.GetComponentInChildren<MeshRenderer>()!.SharedMaterials[MascotKit.BODY]);
        Assert.Same(colours[0].ColorSprite, plainCell);
        Assert.Same(colours[1].ColorSprite, cell.Sprite);
        Assert.False(Window.SecondColorLock!.ActiveSelf);
        Assert.True(Window.ThirdColorLock!.ActiveSelf);
    }

    [Fact]
    public void Pages_TurnWithArrowsKeysAndDrags_AndWonSkinPagesExplainThemselves()
    {
        Boot();
        Open();
        var driver = _game.Host.Driver;

        // The pages are turned by three means in turn: the arrow gives page 1, the right key page
        // 2 and the drag page 3.
        Press(Window.Pages!.SceneObject.Transform.Parent!.Find("NextPage")!.SceneObject);
        Assert.Equal(1, Pager.currentPanel);

        driver.Input.TapKey(Key.Right);
        driver.Frames(2);
        Assert.Equal(2, Pager.currentPanel);
        Assert.True(Window.PrizeMachineGroup!.ActiveSelf);
        Assert.False(Window.ButtonsGroup!.ActiveSelf);

        var centre = Pager.GetComponent<RectTransform>()!.GetScreenRect().Center;
        driver.Drag(centre, centre - new System.Numerics.Vector2(260, 0), frames: 12);
        // Thirty frames let the scroll settle, so that its position can be compared with 3 to
        // within 0.05.
        driver.Frames(30);
        Assert.Equal(3, Pager.currentPanel);
        Assert.True(Window.SurpriseChestGroup!.ActiveSelf);
        Assert.Equal(3f, Pager.ScrollPosition, 0.05f);

        // A drag of 40 is too short to turn the page, while one of 260 to the left moves on by
        // one.
        driver.Drag(centre, centre + new System.Numerics.Vector2(40, 0), frames: 8);
        Assert.Equal(3, Pager.currentPanel);
        driver.Drag(centre, centre - new System.Numerics.Vector2(260, 0), frames: 12);
        Assert.Equal(4, Pager.currentPanel);
        Assert.True(Window.AccumulationGroup!.ActiveSelf);
        // Looking through the pages must not change what is worn.
        Assert.Equal(10, _game.Manager.CurrentSkin);
    }

    [Fact]
    public void Preview_TurnsSlowly_AndFollowsADrag_AndANewModelStartsFacingThePlayer()
    {
        Boot(skins: "10,11");
        Open();
        var turntable = Skins.PreviewRootObj!.SceneObject.GetComponent<PreviewTurntable>()!;
        var start = turntable.Angle;
        _game.Player.Wait(1f);
        // Adding 360 before the remainder keeps the difference positive when the angle wraps: from
        // 350 to 20 gives 30, not -330. A fifth either way is allowed on one second of turning.
        Assert.InRange((turntable.Angle - start + 360f) % 360f, turntable.DegreesPerSecond * 0.8f, turntable.DegreesPerSecond * 1.2f);

        var centre = Window.PreviewObj!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        // The drag is measured in screen units and the turntable in interface units, so 100 is
        // multiplied by the screen scale to arrive as 100 units of drag.
        var scale = Window.PreviewObj.GetComponent<RectTransform>()!.ScreenScale.X;
        var before = turntable.Angle;
        _game.Host.Driver.Drag(centre, centre + new System.Numerics.Vector2(100 * scale, 0), frames: 10);
        // Before minus after, because a drag to the right lowers the angle.
        var turned = (before - turntable.Angle + 360f) % 360f;
        Assert.InRange(turned, 100 * turntable.DegreesPerUnit - 6f, 100 * turntable.DegreesPerUnit + 6f);

        Press(Window.SkinButtons.Single(c => c.SkinIndex == 11));
        _game.Host.Step(3);
        Assert.Equal("Preview_mochi", PreviewModel);
        // The small range above the front angle allows for turning since the new model appeared.
        Assert.InRange(turntable.Angle, turntable.FrontAngle, turntable.FrontAngle + 2f);
        Assert.Equal("Mascot_mochi", Avatar);
    }

    [Fact]
    public void OnItsOwn_InTheContentBrowser_TheWindowOpensWithTheFirstMascotOnTheStand()
    {
        // Boot is not called here. The browser opens the window's scene directly, so the
        // controller is searched for in the world instead of being reached through the game
        // manager.
        Assert.True(Keyhollow.Content.Session.ContentBrowser.Open(_game.World, CustomizeWindow.PATH));
        _game.Host.Driver.Seconds(0.5f);

        var gui = _game.World.FindObjectOfType<GuiController>()!;
        Assert.True(WindowProtocol.IsPopUpOpen(gui.SkinsAnimator));
        Assert.Equal("Preview_pip", PreviewModel);
        Assert.True(Skins.PreviewCameraObj!.ActiveSelf);
        Assert.Equal(24, gui.CustomizeUiController!.SkinButtons.Count);
        Assert.Empty(_game.Errors);
    }

    public void Dispose() => _game.Dispose();
}
