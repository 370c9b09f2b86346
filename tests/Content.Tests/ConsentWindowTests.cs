/*
 * Drives the privacy window as a player would, by taps and keys, and checks what is stored, which
 * services start and what the analytics journal receives. Most tests share a fixture created
 * without consent and not booted; ShowFirstWindow loads the first scene, so settings in the store,
 * journal or links have to be made before it. The window is reached through the static
 * CopperFinchGDPR, which also reflects a second game when a test starts one. Later steps cover
 * withdrawing, declining, restarting and giving consent afterwards.
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services;
using CopperFinch.KestrelSDK.Services.Ads.Network;
using CopperFinch.KestrelSDK.Services.Vendors;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Tests;

/// <summary>The shipped consent handling: a fresh player is asked once, through the real window.</summary>
public sealed class ConsentWindowTests : IDisposable
{
    private readonly ContentFixture _game = new(consented: false);

    /// <summary>
    /// Throws when there is no window, so a test that may find none has to look at
    /// CopperFinchGDPR.Window itself.
    /// </summary>
    private CopperFinchGDPRCanvas Window => CopperFinchGDPR.Window ?? throw new InvalidOperationException("There is no consent window.");

    /// <summary>
    /// Taps the middle of the button's screen rectangle without asking whether it is interactable,
    /// which lets a test press a greyed button and see that nothing follows.
    /// </summary>
    private void Press(Button? button) =>
        _game.Host.Driver.Tap(button!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center);

    /// <summary>
    /// Counts log entries containing the text, case sensitive; an entry that holds it twice still
    /// counts once.
    /// </summary>
    private int Count(string line) => _game.Logs.Entries.Count(e => e.Message.Contains(line, StringComparison.Ordinal));

    private ContentFixture ShowFirstWindow()
    {
        _game.World.Scenes.Load(KeyhollowContent.FirstScene);
        _game.Host.Driver.Seconds(1f);
        return _game;
    }

    [Fact]
    public void FreshPlayer_SeesTheWindowFirst_NamingTheGameAndItsMaker_WhileNothingStarts()
    {
        ShowFirstWindow();
        // Extra time in which services or the game could start behind the window; the checks below
        // show that they did not.
        _game.Host.Driver.Seconds(3f);

        Assert.True(Window.IsShown);
        Assert.Equal("Keyhollow and your privacy", Window._gdprTitleText!.Content);
        Assert.StartsWith("Copper Finch uses your data", Window._gdprUpperText!.Content, StringComparison.Ordinal);
        Assert.False(Window._okBtn!.Interactable);
        Assert.False(GameAnalyticsSDKService.IsInitialized);
        Assert.Equal(0, Count("Initialize cohort"));
        Assert.Null(GameManager.Instance);
    }

    [Fact]
    public void Toggle_PressedTwice_LeavesOkGreyed_AndOkThenDoesNothing()
    {
        ShowFirstWindow();

        Press(Window._acceptBtn);
        Assert.True(Window._okBtn!.Interactable);
        Assert.False(Window._okInactiveImg!.ActiveSelf);
        // The second press takes the tick away again, so the next tap lands on a disabled OK.
        Press(Window._acceptBtn);
        Press(Window._okBtn);

        Assert.False(Window._okBtn.Interactable);
        Assert.True(Window._okInactiveImg.ActiveSelf);
        // HasKey tells an answer that was never stored from a stored 0, which GetInt alone would
        // not.
        Assert.False(_game.Store.HasKey(CopperFinchGDPR.GDPR_STATUS_KEY));
        Assert.Equal(0, Count("Initialize Services"));
    }

    [Fact]
    public void Ok_AfterTicking_StoresTheVersion_StartsTheServicesOnce_AndTheGameGoesOn()
    {
        ShowFirstWindow();

        Press(Window._acceptBtn);
        Press(Window._okBtn);
        // The level can be missing or not yet alive while scenes change, so the wait asks for all
        // of it at once.
        _game.Host.Driver.Until(() => GameManager.Instance is { CurrentLevelGO: { } level } && level.IsAlive(), "the main scene", 1200);

        Assert.Equal(1, _game.Store.GetInt(CopperFinchGDPR.GDPR_STATUS_KEY));
        Assert.Equal(1, Count("Initialize Services"));
        Assert.True(GameAnalyticsSDKService.Sdk!.EventSubmissionEnabled);
    }

    [Fact]
    public void Keyboard_TicksTheBox_AndPressesOk_WithTabSpaceAndEnter()
    {
        ShowFirstWindow();
        var navigator = KeyboardNavigator.For(_game.World);

        // Stops at ten tabs, so a button that never gets the focus leads to a failed assertion and
        // not to an endless loop.
        for (var tabs = 0; navigator.Focused != Window._acceptBtn && tabs < 10; tabs++)
            Key(Keyhollow.Engine.Input.Key.Tab);
        Key(Keyhollow.Engine.Input.Key.Space);
        for (var tabs = 0; navigator.Focused != Window._okBtn && tabs < 10; tabs++)
            Key(Keyhollow.Engine.Input.Key.Tab);
        Key(Keyhollow.Engine.Input.Key.Enter);

        Assert.Equal(1, _game.Store.GetInt(CopperFinchGDPR.GDPR_STATUS_KEY));
    }

    /// <summary>
    /// Steps two frames after the key, so the focus or the press has been handled before the test
    /// reads it.
    /// </summary>
    private void Key(Keyhollow.Engine.Input.Key key)
    {
        _game.Host.Input.TapKey(key);
        _game.Host.Driver.Frames(2);
    }

    [Fact]
    public void Withdraw_StoresZero_HidesTheBanner_ReportsIt_AndBringsTheWindowBack_WithoutStartingServicesAgain()
    {
        var folder = Directory.CreateTempSubdirectory("keyhollow-consent-").FullName;
        try
        {
            // Opened before the window appears, so the events caused by the answers land in this
            // test's folder.
            AnalyticsJournal.For(_game.World).Open(folder, _game.World.Log);
            ShowFirstWindow();
            Press(Window._acceptBtn);
            Press(Window._okBtn);
            // Waits for a visible banner; without one, the later check that it is hidden would
            // prove nothing.
            _game.Host.Driver.Until(() => _game.World.FindObjectOfType<SimulatedAdNetwork>() is { BannerShown: true }, "the banner", 1200);

            CopperFinchGDPR.WithdrawConsent();
            // One step is all the withdrawal gets: the banner, the stored status, the window and
            // the journal line must all be in place after it.
            _game.Host.Step();

            Assert.Equal(0, _game.Store.GetInt(CopperFinchGDPR.GDPR_STATUS_KEY));
            Assert.False(_game.World.FindObjectOfType<SimulatedAdNetwork>()!.BannerShown);
            Assert.False(_game.World.FindObjectOfType<SimulatedAdNetwork>()!.ConsentGranted);
            Assert.False(CopperFinchGDPR.GetGDPRStatus());
            Assert.True(Window.IsShown);
            var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsJournal.FileNameOf(GameAnalyticsSdk.VENDOR)));
            Assert.Contains("\"WithdrawGDPR\"", lines[^1], StringComparison.Ordinal);

            // The test presses nothing itself here. The status of 1 and the AcceptGDPR line below
            // rely on this wait having answered the window.
            new Player(_game.Host.Driver).WaitForStartScreen();

            Assert.Equal(1, _game.Store.GetInt(CopperFinchGDPR.GDPR_STATUS_KEY));
            Assert.Equal(1, Count("Initialize Services"));
            Assert.Contains("\"AcceptGDPR\"", File.ReadAllLines(Path.Combine(folder, "gameanalytics.jsonl"))[^1], StringComparison.Ordinal);
        }
        finally
        {
            // The game is ended before the folder its journal writes to is deleted. The class's
            // own Dispose follows, so the fixture is disposed twice and has to allow that.
            _game.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WithdrawButtonInSettings_BringsTheWindowBack_OverTheGame()
    {
        // A game of its own with the fixture's default consent, since the shared one starts
        // without it.
        using var game = new ContentFixture().Boot();
        var gui = game.Manager.Gui!;
        game.Player.WaitForStartScreen();

        game.Host.Driver.Tap(gui.SettingsButton!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        game.Host.Driver.Seconds(1f);
        game.Host.Driver.Tap(gui.WithdrawConsentButton!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        game.Host.Driver.Seconds(1f);

        Assert.True(CopperFinchGDPR.Window is { IsShown: true });
        Assert.Equal(0, game.Store.GetInt(CopperFinchGDPR.GDPR_STATUS_KEY));
        // The player helper must also notice that the window now stands in the way of play.
        Assert.True(game.Player.Interrupted);
    }

    [Fact]
    public void RaisedTargetVersion_AsksAgain_ThoughAnOlderVersionWasAccepted()
    {
        // Accepted version 1 is below target 2, so the status is false and the window returns.
        // Both values must be stored before the first scene loads.
        _game.Store.SetInt(CopperFinchGDPR.GDPR_STATUS_KEY, 1);
        _game.Store.SetInt(CopperFinchGDPR.GDPR_TARGET_KEY, 2);

        ShowFirstWindow();

        Assert.True(Window.IsShown);
        Assert.True(_game.Logs.Contains("[CFS] Current accepted consent version->1 target->2 status->False"));
    }

    [Fact]
    public void NoThanks_PlaysOn_WithNothingWrittenForTheVendors_AndIsNotAskedAgainAtTheNextStart()
    {
        var folder = Directory.CreateTempSubdirectory("keyhollow-consent-").FullName;
        try
        {
            AnalyticsJournal.For(_game.World).Open(folder, _game.World.Log);
            ShowFirstWindow();

            Press(Window._noThanksBtn);
            _game.Player.WaitForStartScreen();
            _game.Player.PressStart();
            _game.Player.Wait(2f);

            // The pattern is also false when no window exists, where the Window property would
            // throw.
            Assert.False(CopperFinchGDPR.Window is { IsShown: true });
            Assert.Equal(1, _game.Store.GetInt(CopperFinchGDPR.GDPR_DECLINED_KEY));
            Assert.Equal(0, _game.Store.GetInt(CopperFinchGDPR.GDPR_STATUS_KEY));
            // Declining still initialises the services once; what must stay away is any line in
            // the journal files, which may exist but be empty.
            Assert.Equal(1, Count("Initialize Services"));
            Assert.True(_game.Manager.CurrentLevelGO.IsAlive());
            Assert.Empty(Directory.GetFiles(folder, "*.jsonl").SelectMany(File.ReadAllLines));
        }
        finally
        {
            _game.Dispose();
            Directory.Delete(folder, recursive: true);
        }

        // Reuses the store of the game just disposed, so the stored refusal is what keeps the
        // window away in the second start.
        using var restart = new ContentFixture(consented: false, store: _game.Store).Boot();
        Assert.False(CopperFinchGDPR.Window is { IsShown: true });
        Assert.False(AppMetricaSdk.StatisticsSending);
        Assert.False(GameAnalyticsSDKService.Sdk!.EventSubmissionEnabled);
    }

    [Fact]
    public void AfterNoThanks_TheSettingsOfferConsent_AndGivingItTurnsAnalyticsOn()
    {
        ShowFirstWindow();
        Press(Window._noThanksBtn);
        _game.Player.WaitForStartScreen();
        var gui = _game.Manager.Gui!;

        Press(gui.SettingsButton!.GetComponent<Button>());
        _game.Host.Driver.Seconds(1f);
        Assert.False(gui.WithdrawConsentButton!.ActiveInHierarchy);
        Press(gui.GiveConsentButton!.GetComponent<Button>());
        _game.Host.Driver.Seconds(1f);

        Assert.True(Window.IsShown);
        // Asking for consent also closes the settings pop-up, so it does not stay open along with
        // the window.
        Assert.False(WindowProtocol.IsPopUpOpen(gui.SettingsAnimator));
        Press(Window._acceptBtn);
        Press(Window._okBtn);
        _game.Host.Driver.Seconds(1f);

        Assert.Equal(1, _game.Store.GetInt(CopperFinchGDPR.GDPR_STATUS_KEY));
        Assert.True(GameAnalyticsSDKService.Sdk!.EventSubmissionEnabled);
        Assert.True(AppMetricaSdk.StatisticsSending);
        // Still 1, counted from the refusal: consent given later switches sending on without
        // initialising the services again.
        Assert.Equal(1, Count("Initialize Services"));
    }

    [Theory]
    [InlineData(false, "Opening in your browser: ")]
    [InlineData(true, "No browser could be opened. The policy is at ")]
    public void PrivacyLink_ShowsItsAddress_AndSaysWhenNoBrowserOpened(bool noBrowser, string said)
    {
        _game.Links.NoBrowser = noBrowser;
        ShowFirstWindow();
        Assert.False(Window._linkAddressText!.SceneObject.ActiveInHierarchy);

        // Calls the link's action directly, not by a tap, so this covers the text shown and not
        // the position of the link.
        Window.OpenUrl_GUIAction();

        Assert.True(Window._linkAddressText.SceneObject.ActiveInHierarchy);
        Assert.Equal(said + CopperFinchGDPR.PrivacyURL, Window._linkAddressText.Content);
        Assert.StartsWith("https://", CopperFinchGDPR.PrivacyURL, StringComparison.Ordinal);
    }

    public void Dispose() => _game.Dispose();
}
