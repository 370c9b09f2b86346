/*
 * Tests that the accessibility and control settings change what the player sees, survive a restart
 * and keep the windows on screen and clear of the banner. A test stores a value before Boot when
 * the game must start with it, or changes it afterwards through the settings window or the
 * settings object. Open, Click, Find and Text work on paths below the settings window and need a
 * booted game. The layout tests resize the screen and compare rectangles in screen coordinates,
 * where Y grows upwards.
 */
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using CopperFinch.Casual.SDK.Mechanics;
using CopperFinch.KestrelSDK.Services.Ads.Network;
using Keyhollow.Content.Hud;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Platform;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;
using static CopperFinch.Casual.SDK.WindowProtocol;

namespace Keyhollow.Content.Tests;

/// <summary>
/// xUnit makes a new instance for each test and each InlineData row, so every case starts with a
/// fixture of its own and Dispose ends it.
/// </summary>
public sealed class AccessibilityTests : IDisposable
{
    /// <summary>
    /// Not readonly: the restart test disposes this fixture and puts a second one in its place.
    /// </summary>
    private ContentFixture _game;

    public AccessibilityTests() => _game = new ContentFixture();

    /// <summary>
    /// Looked up on each use, as Settings is, so both follow _game when the restart test replaces
    /// it.
    /// </summary>
    private GuiController Gui => _game.Manager.Gui!;

    private SceneObject Settings => Gui.SettingsAnimator!.SceneObject;

    /// <summary>
    /// Both rows play the same steps. The row with motion on is the control: it proves that the
    /// probe, the blink and the lamp samples would show movement if there were any.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedMotion_TheHammerShakesNothing_TheFlashStaysOff_AndTheAlarmGlowsSteady(bool reduced)
    {
        // Written before Boot, so the game starts with the setting and the level in place.
        _game.Store.SetInt(AccessibilitySettings.REDUCED_MOTION_KEY, reduced ? 1 : 0);
        _game.Store.SetInt(GameManager.CURRENT_LEVEL, 3);
        _game.Boot();
        // Added before the rocks are broken, so that it sees each frame of the hammering.
        var probe = new SceneObject(_game.World, "ShakeProbe").AddComponent<ShakeProbe>();
        _game.Player.PressStart();

        CellarWalkthroughs.BreakRocks(_game.Player);
        FullScreenController.Instance!.Blink();
        // Read at once, with no frame run since Blink, and kept as a name because the animator
        // will have moved on by the time of the assertions.
        var blink = FullScreenController.Instance.BlinkAnimator!.GetCurrentState(0).Name;
        _game.Player.TurnTowards(CellarRoom.KEYPAD);
        // Three entries one after another set the alarm off; the check of Raised below confirms
        // it.
        foreach (var guess in new[] { "1000", "2020", "3030" })
            _game.Player.TypeOnKeypad("Exit/Keypad", guess);
        var alarm = _game.Player.Find("Exit/Keypad").GetComponent<KeypadAlarm>()!;
        var lamp = alarm.Lamp!.Material;
        var glow = new List<Color>();
        // Six samples 0.1 seconds apart. One sample could not tell a steady lamp from a flashing
        // one.
        for (var i = 0; i < 6; i++)
        {
            _game.Player.Wait(0.1f);
            glow.Add(lamp.EmissionColor);
        }

        // Holds for both rows: reduced motion steadies the glow but must not silence the alarm
        // itself.
        Assert.True(alarm.Raised);
        if (reduced)
        {
            Assert.Equal(0, probe.MostImpulses);
            Assert.Equal(HudAnimations.WHITE_IDLE, blink);
            Assert.All(glow, color => Assert.Equal(alarm.FlashColor, color));
        }
        else
        {
            Assert.True(probe.MostImpulses > 0, "the hammer should shake the camera with motion on");
            Assert.Equal(HudAnimations.WHITE_SHOW, blink);
            Assert.True(glow.Distinct().Count() > 1, "the alarm should flash with motion on");
        }
    }

    [Fact]
    public void ReducedMotion_TurnedOnWhileNoiseRuns_StopsIt_AndTurnedOffBringsItBack()
    {
        _game.Boot();
        var shake = CamrigShakeCameraController.Instance!;
        var camera = shake.VirtualCamera!;
        shake.EnabledNoise();
        Assert.NotNull(camera.Noise);

        var settings = AccessibilitySettings.For(_game.World);
        settings.ReducedMotion = true;
        // Each state is captured while it lasts, because the setting changes again before the
        // assertions run.
        var stopped = camera.Noise;
        // Asking for noise while motion is reduced must not bring it back.
        shake.EnabledNoise();
        var askedWhileReduced = camera.Noise;
        // No further EnabledNoise call follows, so the noise checked at the end was restored by
        // the setting alone.
        settings.ReducedMotion = false;

        Assert.Null(stopped);
        Assert.Null(askedWhileReduced);
        Assert.NotNull(camera.Noise);
    }

    [Fact]
    public void EverySetting_ChosenInTheWindow_SurvivesARestart()
    {
        _game.Boot();
        _game.Player.WaitForStartScreen();
        Open();
        // Each switch is tapped once. Two taps on the interface scale bring it to 150 and one on
        // the look speed brings that to 125, the values expected after the restart.
        foreach (var path in new[]
        {
            "Panel/Sounds/Switch", "Panel/Music/Switch", "Panel/Vibration/Switch", "Panel/Language/Next",
            "Panel/InterfaceScale/Larger", "Panel/InterfaceScale/Larger", "Panel/LookSpeed/Faster",
            "Panel/InvertX/Switch", "Panel/InvertY/Switch", "Panel/ReducedMotion/Switch", "Panel/ColourBlind/Switch",
        })
            Click(path);
        var language = _game.World.App.DeviceLanguage;
        // Guards the later comparison: English is also the fallback after the restart, so an
        // unchanged language would prove nothing.
        Assert.NotEqual(SystemLanguage.English, language);

        // The store is the one thing handed from the first game to the second, so whatever
        // survives must have been saved in it.
        var store = _game.Store;
        _game.Dispose();
        _game = new ContentFixture(store: store);
        // Does what GameProgram does at start-up: the stored pick decides, and English is used
        // only without one.
        _game.World.App.DeviceLanguage = LanguagePreference.Resolve(store, SystemLanguage.English, new Log());
        _game.Boot();
        _game.Player.WaitForStartScreen();
        Open();

        var manager = _game.Manager;
        Assert.True(manager.SoundsMuted && manager.MusicMuted && manager.VibrationMuted, "sound, music and vibration should stay off");
        Assert.Equal(language, _game.World.App.DeviceLanguage);
        var look = LookSettings.For(_game.World);
        Assert.Equal((125, true, true), (look.SensitivityPercent, look.InvertX, look.InvertY));
        var access = AccessibilitySettings.For(_game.World);
        Assert.Equal((150, true, true), (access.InterfaceScalePercent, access.ReducedMotion, access.ColourBlindSafe));
        // The stored percentage has to reach the interface as a factor: 150 becomes 1.5.
        Assert.Equal(1.5f, UiContext.For(_game.World).InterfaceScale);
        Assert.True(HoverHighlight.For(_game.World).Striped);
        Assert.Equal("150 %", Text("Panel/InterfaceScale/Value/Text"));
        Assert.Equal("125 %", Text("Panel/LookSpeed/Value/Text"));
        // The switches must show the restored state too, not just the settings objects behind
        // them.
        foreach (var path in new[] { "Panel/InvertX/Switch", "Panel/InvertY/Switch", "Panel/ReducedMotion/Switch", "Panel/ColourBlind/Switch" })
            Assert.Equal(GuiController.SWITCHER_IDLE_ON_STATE, Find(path).GetComponent<Keyhollow.Engine.Animation.Animator>()!.GetCurrentState(0).Name);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The values are pulled to the nearest of the steps: 130 lies 5 from 125 but 20 from 150, so
    /// it becomes 125, while -5 and 9000 end at the lowest and highest steps, 100 and 150.
    /// </summary>
    [Theory]
    [InlineData(-5, 100)]
    [InlineData(130, 125)]
    [InlineData(9000, 150)]
    public void InterfaceScale_StoredOffTheSteps_TakesTheNearestStep_WithAWarning(int stored, int used)
    {
        _game.Store.SetInt(AccessibilitySettings.INTERFACE_SCALE_KEY, stored);
        _game.Boot();

        Assert.Equal(used, AccessibilitySettings.For(_game.World).InterfaceScalePercent);
        Assert.Equal(used / 100f, UiContext.For(_game.World).InterfaceScale);
        Assert.Contains(_game.Logs.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("interface scale"));
    }

    [Fact]
    public void SettingsWindow_FitsTheScreen_AtTheLargestSize_InAWideAndASmallWindow()
    {
        _game.Store.SetInt(AccessibilitySettings.INTERFACE_SCALE_KEY, 150);
        _game.Boot();
        _game.Player.WaitForStartScreen();
        Open();

        foreach (var (width, height) in new[] { (1280, 720), (800, 600), (1920, 1080) })
        {
            _game.World.Screen.Resize(width, height);
            var panel = Find("Panel").GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(panel.X >= 0f && panel.Y >= 0f && panel.X + panel.Width <= width && panel.Y + panel.Height <= height,
                $"the settings panel {panel} leaves the {width}x{height} window");
            // The panel's width at normal size, 1020 at 1280x720, scaled by the tighter side. For
            // 800x600 that is min(0.625, 0.833) * 1020 = 637.5. At 1280x720 a full 150 % would
            // need 1530, wider than the window, so the panel must grow and yet be held back.
            var plain = 1020f * MathF.Min(width / 1280f, height / 720f);
            // The extra unit keeps a rounding difference from passing as growth.
            Assert.True(panel.Width > plain + 1f, $"at {width}x{height} the panel ({panel.Width} wide) did not grow past its plain {plain}");
        }
    }

    [Fact]
    public void InterfaceScale_HeldBackToFit_SaysWhatSizeTheWindowsAreDrawnAt()
    {
        _game.Boot();
        _game.Player.WaitForStartScreen();
        Open();
        var note = Find("Panel/InterfaceScale/HeldNote/Text");

        var plain = note.ActiveSelf;
        Click("Panel/InterfaceScale/Larger");
        Click("Panel/InterfaceScale/Larger");
        // Captured while the scale is at 150 %, since the two Smaller taps below hide the note
        // again.
        var held = (note.ActiveSelf, Text("Panel/InterfaceScale/Value/Text"), Text("Panel/InterfaceScale/HeldNote/Text"));
        var applied = (int)MathF.Round(Settings.GetComponentInParent<Canvas>()!.AppliedInterfaceScale * 100f);
        Click("Panel/InterfaceScale/Smaller");
        Click("Panel/InterfaceScale/Smaller");

        Assert.False(plain);
        // Strictly between 100 and 150: larger than normal, but less than was asked for. A factor
        // of 1.2, for example, gives 120 and the note "120 % fits".
        Assert.InRange(applied, 101, 149);
        Assert.Equal((true, "150 %", $"{applied} % fits"), held);
        Assert.False(note.ActiveSelf);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void TheLevelBar_StaysClearOfTheBanner_AtEveryInterfaceSize(int interfaceScale)
    {
        _game.Store.SetInt(AccessibilitySettings.INTERFACE_SCALE_KEY, interfaceScale);
        _game.Boot();
        _game.Player.WaitForStartScreen();
        // The banner does not appear at once, and measuring before it is shown would compare the
        // bar with nothing useful.
        _game.Host.Driver.Until(() => _game.World.FindObjectOfType<SimulatedAdNetwork>() is { BannerShown: true }, "the banner", 1200);
        RectTransform Named(string parent, string name) => _game.World.FindObjectsOfType<RectTransform>()
            .Single(rect => rect.SceneObject.Name == name && rect.Transform.Parent?.SceneObject.Name == parent);

        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (800, 600), (1920, 1080) })
        {
            _game.World.Screen.Resize(width, height);
            // Lets the game run after the resize, so the rectangles below belong to the new size.
            _game.Host.Driver.Frames();
            var bar = Named("ScorePanel", "ProgressRow").GetScreenRect();
            var banner = Named("SampleBanner", "Strip").GetScreenRect();
            // Compares the bar's right edge with the banner's left edge. If that holds they cannot
            // overlap, whatever their heights.
            Assert.True(bar.Max.X < banner.Min.X, $"at {width}x{height} the level bar {bar} runs into the banner {banner}");
            Assert.True(bar.Min.X >= 0f && bar.Max.Y <= height, $"at {width}x{height} the level bar {bar} leaves the window");
        }
    }

    [Fact]
    public void TallWindows_StayClearOfTheBanner_AndOnScreen_AtTheLargestInterfaceSize()
    {
        _game.Store.SetInt(AccessibilitySettings.INTERFACE_SCALE_KEY, 150);
        _game.Boot();
        _game.Player.WaitForStartScreen();
        _game.Host.Driver.Until(() => _game.World.FindObjectOfType<SimulatedAdNetwork>() is { BannerShown: true }, "the banner", 1200);
        // Matched by parent as well as by name; Single throws if no object or more than one fits,
        // so the test cannot measure the wrong strip.
        var banner = _game.World.FindObjectsOfType<RectTransform>()
            .Single(rect => rect.SceneObject.Name == "Strip" && rect.Transform.Parent?.SceneObject.Name == "SampleBanner");
        var prize = PrizeMachineController.Instance!;
        var chest = AdsChestsController.Instance!;
        // Window is a function so that the animator is looked up only after open has run. The
        // chest and the prize machine are closed through their handlers for a failed reward.
        var windows = new (string Name, Func<Keyhollow.Engine.Animation.Animator> Window, Action Open, Action Close)[]
        {
            ("settings", () => Gui.SettingsAnimator!, () => Gui.OpenSettings(true), () => Gui.OpenSettings(false)),
            ("skins", () => Gui.SkinsAnimator!, () => Gui.ShowHideSkins(true), () => Gui.ShowHideSkins(false)),
            ("daily", () => Gui.DailiesAnimator!, () => Gui.ShowHideDailies(true), () => Gui.ShowHideDailies(false)),
            ("reward chest", () => chest._adsChestsWindowController!._animator!, chest.ShowWindow, chest.OnRewardedFailure),
            ("prize machine", () => prize._prizeMachineWindowController!._animator!, prize.ShowPrizeMachine, prize.OnRewardedFailure),
        };

        foreach (var (name, window, open, close) in windows)
        {
            open();
            // Gives the window a second to finish its opening animation, so its resting place is
            // measured.
            _game.Player.Wait(1f);
            var panel = window().Transform.Find("Panel")!.SceneObject.GetComponent<RectTransform>()!;
            foreach (var (width, height) in new[] { (1280, 720), (960, 540), (1024, 768), (1920, 1080) })
            {
                _game.World.Screen.Resize(width, height);
                _game.Host.Driver.Frames();
                var rect = panel.GetScreenRect();
                // Read again at each size, because the banner's rectangle may change with the
                // screen. Y grows upwards, so Max.Y is the banner's top edge and the panel's
                // lowest point must not lie below it.
                var foot = banner.GetScreenRect().Max.Y;
                Assert.True(rect.Min.Y >= foot, $"at {width}x{height} the {name} panel {rect} runs under the banner (its top at {foot})");
                Assert.True(rect.Max.Y <= height && rect.Min.X >= 0f && rect.Max.X <= width, $"at {width}x{height} the {name} panel {rect} leaves the window");
            }
            // Back to the first size before closing, so that each window opens under the same
            // conditions.
            _game.World.Screen.Resize(1280, 720);
            close();
            _game.Player.Wait(1f);
        }
    }

    [Fact]
    public void ColourBlindLook_MarksTheLitLampOfTheSafe_AndFollowsTheSettingAtOnce()
    {
        _game.Boot();
        _game.Player.PressStart();
        var safe = _game.World.FindObjectOfType<SafeController>()!;
        var settings = AccessibilitySettings.For(_game.World);
        bool Locked() => safe.LockedSymbol!.ActiveSelf;
        bool Unlocked() => safe.UnlockedSymbol!.ActiveSelf;

        // Taken as pairs at the moment of each step. No frame runs between a change and its
        // reading, which is what shows that the symbols follow at once.
        var plain = (Locked(), Unlocked());
        settings.ColourBlindSafe = true;
        var locked = (Locked(), Unlocked());
        // Flips the safe from locked to unlocked, so the other symbol has to take over while the
        // setting stays on.
        safe.Switch();
        var unlocked = (Locked(), Unlocked());
        settings.ColourBlindSafe = false;

        Assert.Equal((false, false), plain);
        Assert.Equal((true, false), locked);
        Assert.Equal((false, true), unlocked);
        Assert.Equal((false, false), (Locked(), Unlocked()));
    }

    private void Open()
    {
        // After the window reports itself open, half a second more lets it settle. Click aims at
        // where a control is at that moment, so a panel still moving could be missed.
        Gui.OpenSettings(true);
        _game.Player.WaitUntil(() => IsPopUpOpen(Gui.SettingsAnimator), "the settings window to open");
        _game.Player.Wait(0.5f);
    }

    /// <summary>
    /// Taps the screen at the control's centre instead of calling its handler, so the tests also
    /// cover the way from input to setting.
    /// </summary>
    private void Click(string path) => _game.Host.Driver.Tap(Find(path).GetComponent<RectTransform>()!.GetScreenRect().Center);

    /// <summary>
    /// A wrong path fails here with the path in the message, not later as a null reference.
    /// </summary>
    private SceneObject Find(string path) => Settings.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"No {path} under the settings window.");

    private string Text(string path) => Find(path).GetComponent<Text>()!.Content;

    public void Dispose() => _game.Dispose();

    // Counts the camera impulses alive, frame by frame.
    private sealed class ShakeProbe : Component
    {
        public int MostImpulses { get; private set; }

        /// <summary>
        /// Keeps the highest count seen, since an impulse may have died out before the test looks.
        /// A result of 0 therefore means that none was alive in any late update.
        /// </summary>
        protected override void OnLateUpdate() => MostImpulses = Math.Max(MostImpulses, ImpulseManager.For(World).ActiveCount);
    }
}
