using CopperFinch.Casual.SDK;
using CopperFinch.Casual.SDK.Mechanics;
using CopperFinch.KestrelSDK.Services.Ads.Network;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>
/// A restless player: on every screen it does at random anything a player may do there. It wins
/// or loses the rooms, presses any button a window offers, takes or declines every offer, watches
/// ads or closes them early, presses Esc, opens and closes the side windows, and now and then quits
/// and starts the game again on the same data. A screen that leads nowhere for
/// <see cref="PatienceSeconds"/> of game time stops it, named.
/// </summary>
public sealed class RandomPlayer
{
    public const float PatienceSeconds = 30f;

    private const float WinChance = 0.7f;
    private const float StartChance = 0.45f;
    private const float RestartChance = 0.02f;
    private const float EscChance = 0.12f;
    private const float CloseSideWindowChance = 0.35f;
    private const float WatchAdChance = 0.5f;
    private const float MinThinkSeconds = 0.3f;
    private const float MaxThinkSeconds = 1.2f;

    // Choices of its own, so the player's restlessness never shifts the game's draws.
    private const int ChanceSalt = 0x5A17;

    private readonly EngineRandom _chance;
    private readonly Func<StepDriver>? _restart;
    private Player _player;
    private SampleAdOverlay? _adDecided;
    private bool _watchAd;

    /// <param name="restart">Quits the game and starts it again on the same data, returning the new world's driver; null where the host cannot.</param>
    public RandomPlayer(StepDriver driver, int seed, Func<StepDriver>? restart)
    {
        _player = new Player(driver);
        _chance = new EngineRandom(seed ^ ChanceSalt);
        _restart = restart;
    }

    private StepDriver Driver => _player.Driver;
    private World World => Driver.World;

    /// <summary>
    /// Plays <paramref name="levels"/> levels, one line each, won or lost. Returns quietly when the
    /// host stops; a screen with no way on is reported, then thrown.
    /// </summary>
    public void Run(int levels, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        for (var played = 0; played < levels; played++)
        {
            try
            {
                var started = WanderUntilStarting();
                var room = _player.Level.Name;
                var walkthrough = (_chance.Value < WinChance ? RoomWalkthroughs.WinningFor(room) : RoomWalkthroughs.LosingFor(room) ?? RoomWalkthroughs.WinningFor(room))
                    ?? throw new WalkthroughFailedException($"There is no walkthrough for the room \"{room}\".");
                report(_player.PlayLevel(walkthrough, started).ToString());
            }
            catch (Exception failure) when (failure is WalkthroughFailedException or StepBudgetExceededException or InvalidOperationException)
            {
                if (Driver.Stopped())
                    return;
                report($"level {GameManager.Instance?.CurrentLevel}: stuck, {failure.Message}");
                throw;
            }
        }
    }

    /// <summary>
    /// Acts on whatever shows until it chooses to play the level on the start screen; true when a
    /// tap on the way started the level already.
    /// </summary>
    private bool WanderUntilStarting()
    {
        var screen = "";
        var since = World.Time.Time;
        var nextMove = since;
        while (true)
        {
            if (Driver.Stopped())
                throw new WalkthroughFailedException("The game stopped.");
            var now = World.Time.Time;
            var (name, root) = CurrentScreen();
            if (name == "room")
                return true;
            if (name != screen)
                (screen, since) = (name, now);
            else if (now - since > PatienceSeconds)
                throw new WalkthroughFailedException($"No way on from the {name} for {PatienceSeconds:0} s of game time.");
            if (now < nextMove || World.Input.PointerHeld)
            {
                Driver.Frames();
                continue;
            }
            if (Move(name, root))
                return false;
            nextMove = World.Time.Time + _chance.Range(MinThinkSeconds, MaxThinkSeconds);
        }
    }

    /// <summary>One move on the screen; true when the move is to play the level.</summary>
    private bool Move(string screen, SceneObject? root)
    {
        switch (screen)
        {
            case "consent window":
                _player.AnswerInterruption();
                return false;
            case "video" or "interstitial":
                AnswerAd();
                return false;
            case "start screen":
                if (_chance.Value < StartChance)
                    return true;
                if (!TryRestart() && !TryEsc())
                    PressAnyButton(root);
                return false;
            case "settings window" or "skins window" or "daily window" or "rate window" or "error window":
                if (_chance.Value < CloseSideWindowChance)
                    World.App.RequestBack();
                else
                    PressAnyButton(root);
                return false;
            case "win window" or "lose window" or "prize machine" or "reward chest":
                if (!TryRestart() && !TryEsc())
                    PressAnyButton(root);
                return false;
            default:
                Driver.Frames();
                return false;
        }
    }

    private bool TryEsc()
    {
        if (_chance.Value >= EscChance)
            return false;
        World.App.RequestBack();
        return true;
    }

    private bool TryRestart()
    {
        if (_restart is null || _chance.Value >= RestartChance)
            return false;
        World.Log.Info("The random player quits the game and starts it again.");
        _player = new Player(_restart());
        _adDecided = null;
        return true;
    }

    // Watches the sample to its end or closes it at once, once decided for each ad.
    private void AnswerAd()
    {
        if (SampleAdOverlay.Current is not { } ad || ad.CloseButton is not { } close)
            return;
        if (_adDecided != ad)
            (_adDecided, _watchAd) = (ad, _chance.Value < WatchAdChance);
        if (_watchAd && ad.Remaining > 0f)
            return;
        Driver.Tap(close.GetComponent<RectTransform>()!.GetScreenRect().Center);
    }

    private void PressAnyButton(SceneObject? root)
    {
        if (root is null)
            return;
        var pressable = root.GetComponentsInChildren<Selectable>().Where(Pressable).ToList();
        if (pressable.Count == 0)
            return;
        var target = pressable[_chance.Range(0, pressable.Count)];
        Driver.Tap(target.GetComponent<RectTransform>()!.GetScreenRect().Center, holdFrames: 2);
    }

    // What a player can press: shown, taking input, and on the screen.
    private bool Pressable(Selectable selectable)
    {
        if (!selectable.SceneObject.ActiveInHierarchy || !selectable.IsInteractable() || selectable.GetComponent<RectTransform>() is not { } rect)
            return false;
        if (selectable.GetComponentInParent<CanvasGroup>() is { EffectiveBlocksRaycasts: false })
            return false;
        var centre = rect.GetScreenRect().Center;
        return centre.X >= 0 && centre.Y >= 0 && centre.X <= World.Screen.Width && centre.Y <= World.Screen.Height;
    }

    /// <summary>The screen in front of the player, by name, and the object holding its buttons.</summary>
    private (string Name, SceneObject? Root) CurrentScreen()
    {
        if (_player.Interrupted)
            return SampleAdOverlay.Current is { } ad ? (ad.Kind == CopperFinch.KestrelSDK.Services.Ads.AdsType.Rewarded ? "video" : "interstitial", null) : ("consent window", null);
        if (GameManager.Instance is not { Gui: { } gui } manager || !manager.IsAlive())
            return ("loader", null);
        if (PrizeMachineController.Instance is { IsWindowOpen: true, _prizeMachineWindowController: { } machine } && machine.IsAlive())
            return ("prize machine", machine.SceneObject);
        if (AdsChestsController.Instance is { IsWindowOpen: true, _adsChestsWindowController: { } chest } && chest.IsAlive())
            return ("reward chest", chest.SceneObject);
        foreach (var (name, window) in new[]
        {
            ("win window", gui.WinWindow), ("lose window", gui.LoseWindow), ("error window", gui.ErrorAnimator),
            ("rate window", gui.RateAppAnimator), ("settings window", gui.SettingsAnimator), ("daily window", gui.DailiesAnimator),
            ("skins window", gui.SkinsAnimator),
        })
        {
            if (Settled(window))
                return (name, window!.SceneObject);
        }
        if (_player.AtStartScreen)
            return ("start screen", gui.MainScreenAnimator?.SceneObject);
        return (manager.GameOver ? "screen between levels" : "room", null);
    }

    private static bool Settled(Animator? window) =>
        WindowProtocol.IsPopUpOpen(window) && window!.GetCurrentState(0).NormalizedTime >= 1f;
}
