/*
 * Drives the Study's keypad with scripted keys that a relay passes on through the X server, so
 * they arrive by the window's own input path. The player helper steps the game through
 * relay.RunFrame, which makes the relay part of each driven frame. The steps build on one another:
 * the display is cleared before the wrong code is typed, one try is spent, the ad is closed with
 * Esc, and the right code must still be accepted afterwards. Errors logged from boot onwards fail
 * the test at the end.
 */
using CopperFinch.Casual.Keyhollow;
using CopperFinch.KestrelSDK.Services.Ads;
using CopperFinch.KestrelSDK.Services.Ads.Network;
using Keyhollow.Content.Hud;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Desktop;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;
using Xunit.Abstractions;

namespace Keyhollow.Desktop.Tests.Window;

/// <summary>
/// A player at the Study's keypad uses the keyboard, every key sent through the X server to the
/// real window: digits from the top row and the number pad, Backspace, the pad's "*", a wrong code
/// with the tries left, then Esc on a sample ad.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeypadWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const float FrameSeconds = 1f / 30f;

    private readonly string _folder = Directory.CreateTempSubdirectory("keyhollow-keypad-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void KeyboardThroughTheXServer_TypesCorrectsAndClears_TellsTheTriesLeft_AndEscClosesASampleAd()
    {
        // Only asks whether test input is available, and is closed again before the relay opens
        // its own; after this, a relay that can't open is a failure, not a skip.
        using (var probe = FakeX11Input.OpenFor(display, output))
            if (probe is null)
                return;
        var logs = new MemoryLogSink();
        var log = new Log();
        log.AddSink(logs);
        var store = new MemoryKeyValueStore();
        store.SetInt(CopperFinch.KestrelSDK.CopperFinchGDPR.GDPR_STATUS_KEY, 1);
        using var world = WindowedGame.Start(new WorldOptions { Log = log, Store = store, DataFolder = _folder, Seed = 1 });
        using var host = new DesktopHost(world, vsync: false) { FixedFrameSeconds = FrameSeconds };
        // Passes the window's back request on to the game, which the Esc step at the end relies
        // on.
        host.BackRequested += world.App.RequestBack;
        var script = new ScriptedInput();
        using var relay = X11InputRelay.TryOpen(host, script, out var problem) ?? throw new InvalidOperationException(problem);
        var player = new Player(new StepDriver(world, script, relay.RunFrame) { Stopped = () => !host.IsRunning });
        void Type(params Key[] keys)
        {
            foreach (var key in keys)
            {
                // The frames between keys let the game take in one key before the next is sent.
                script.TapKey(key);
                player.Driver.Frames(2);
            }
        }

        player.PressStart();
        player.TurnTowards(StudyRoom.DOOR);
        var keypad = player.Find(SafeAndKeypadSteps.KEYPAD).GetComponent<LockPanelController>()!;
        var shown = keypad.TextPanel!;

        Type(Key.Digit1, Key.Keypad2, Key.Digit3);
        Assert.Equal("123", shown.Content);
        Screenshot(host, "keypad-typed");
        Type(Key.Backspace);
        Assert.Equal("12", shown.Content);
        Type(Key.KeypadMultiply);
        Assert.Equal("", shown.Content);

        var code = player.Room.Code;
        // Changes only the first digit, so the code keeps its length and is sure to be wrong: 4711
        // becomes 9711, and 9123 becomes 1123.
        var wrong = (code[0] == '9' ? '1' : '9') + code[1..];
        // Adding the digit's value to Key.Digit0 relies on the top-row digit keys being
        // consecutive in the enum.
        Assert.False(player.TypeWithKeys(SafeAndKeypadSteps.KEYPAD, [.. wrong.Select(digit => Key.Digit0 + (digit - '0'))]));
        var card = world.FindObjectOfType<TriesLeftCard>()!;
        player.WaitUntil(() => card.ShownTries == 2, "the tries left to show");
        Assert.Equal("Wrong code. 2 tries left before the alarm.", card.Text!.Content);
        Screenshot(host, "keypad-tries-left");

        player.WaitUntil(CopperFinchAdsManager.RewardedAdsIsAvailable, "a rewarded sample to load");
        // Counts the reward callbacks, so a reward paid twice would show as well as one not paid.
        var paid = 0;
        CopperFinchAdsManager.ShowRewarded(() => paid++);
        player.Driver.Frames(2);
        Assert.NotNull(SampleAdOverlay.Current);
        Screenshot(host, "sample-ad");
        Type(Key.Escape);

        Assert.Null(SampleAdOverlay.Current);
        Assert.Equal(1, paid);
        // Esc must close the ad without also taking the player away from the door.
        Assert.Equal(StudyRoom.DOOR, player.Room.CurrentIdPOI);
        Assert.True(player.TypeWithKeys(SafeAndKeypadSteps.KEYPAD, [.. code.Select(digit => Key.Digit0 + (digit - '0'))]));
        Assert.DoesNotContain(logs.Entries, entry => entry.Level >= LogLevel.Error);
    }

    /// <summary>
    /// The saved path is dropped, as no assertion reads these pictures.
    /// </summary>
    private void Screenshot(DesktopHost host, string name) => KeptScreenshot.Save(host, _folder, name);
}
