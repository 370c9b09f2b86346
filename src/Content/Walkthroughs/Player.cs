using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services.Ads.Network;
using Keyhollow.Content.Rooms;
using Keyhollow.Engine;
using Keyhollow.Engine.Cameras;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Input;
using Keyhollow.Engine.Mathematics;
using Keyhollow.Engine.Physics;
using Keyhollow.Engine.Rendering;
using Keyhollow.Engine.UI;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>
/// What a player can do in a room, through the pointer only: turn the view, tap things, carry
/// things, wait and watch, read and type codes. Waits are in game time, so any frame stepper drives it.
/// </summary>
public sealed partial class Player(StepDriver driver)
{
    private const float DefaultPatienceSeconds = 20f;
    private const int SettledFrames = 5;
    private const int DragFramesPerTry = 8;
    private const int CarryFrames = 12;
    private const float DropTolerance = 0.02f;

    private const float RateAppTapSeconds = 0.5f;
    private double? _nextRateAppTap;

    public StepDriver Driver { get; } = driver;
    public World World => Driver.World;

    public GameManager Manager => GameManager.Instance ?? throw new WalkthroughFailedException("There is no game manager.");

    /// <summary>The level being played.</summary>
    public SceneObject Level => Manager.CurrentLevelGO.IsAlive() ? Manager.CurrentLevelGO : throw new WalkthroughFailedException("No level is loaded.");

    public RoomController Room => Level.GetComponent<RoomController>() ?? throw new WalkthroughFailedException($"{Level} has no room controller.");

    /// <summary>The object at a path of names under the level's root.</summary>
    public SceneObject Find(string path) =>
        Level.Transform.Find(path)?.SceneObject ?? throw new WalkthroughFailedException($"{Level} has nothing at \"{path}\".");

    /// <summary>Whether the level still shows something at a path of names under its root.</summary>
    public bool Shows(string path) => Level.Transform.Find(path)?.SceneObject is { ActiveInHierarchy: true };

    /// <summary>Taps a pickup, unless a hand that passed over it took it already.</summary>
    public void TapIfShown(string path)
    {
        if (Shows(path))
            Tap(path);
    }

    /// <summary>Runs frames until the condition holds, failing after the given game time.</summary>
    public void WaitUntil(Func<bool> condition, string what, float patienceSeconds = DefaultPatienceSeconds)
    {
        var deadline = World.Time.Time + patienceSeconds;
        while (!condition())
        {
            if (Driver.Stopped())
                throw new WalkthroughFailedException($"The game stopped while waiting for {what}.");
            if (World.Time.Time > deadline)
                throw new WalkthroughFailedException($"Waited {patienceSeconds} s for {what}.");
            if (!AnswerInterruption())
                Driver.Frames();
        }
    }

    public void Wait(float seconds)
    {
        var end = World.Time.Time + seconds;
        WaitUntil(() => World.Time.Time >= end, $"{seconds} s to pass", seconds + 1f);
    }

    /// <summary>Waits until the start screen shows in front of a level, with no window or ad over it; asked to rate the game, the player says later.</summary>
    public void WaitForStartScreen(float patienceSeconds = DefaultPatienceSeconds) =>
        WaitUntil(() =>
        {
            if (Interrupted)
                return false;
            DismissRateApp();
            AnswerResultWindows();
            AnswerDailyWindow();
            AnswerRewardWindows();
            return AtStartScreen;
        }, "the start screen", patienceSeconds);

    /// <summary>The start screen shows in front of a level, still and uncovered, so a click starts the level.</summary>
    public bool AtStartScreen =>
        GameManager.Instance is { GameOver: true, CurrentLevelGO: { } level, Gui.GameStartHelper: { } area }
        && level.IsAlive() && area.IsAlive() && area.ActiveInHierarchy && !StartAreaCovered();

    /// <summary>Answers the rate-app question with "later", as a player keen to play on does, once it stands still.</summary>
    private void DismissRateApp()
    {
        if (GameManager.Instance?.Gui is not { RateAppShowned: true, RateAppAnimator: { } window } || !window.IsAlive() || !WindowProtocol.IsPopUpOpen(window))
        {
            _nextRateAppTap = null;
            return;
        }
        // The window eases in first; a tap that finds it still moving is tried again a little later.
        _nextRateAppTap ??= World.Time.Time + RateAppTapSeconds;
        if (World.Time.Time < _nextRateAppTap)
            return;
        var later = window.SceneObject.GetComponentsInChildren<RectTransform>().FirstOrDefault(rect => rect.SceneObject.Name == "LaterButton");
        if (later is null || !later.SceneObject.ActiveInHierarchy)
            return;
        _nextRateAppTap = World.Time.Time + RateAppTapSeconds;
        Driver.Tap(later.GetScreenRect().Center);
    }

    /// <summary>The consent window or a full-screen ad is up, in the way of the game.</summary>
    public bool Interrupted => ConsentWindow is not null || SampleAdOverlay.Current is not null;

    private static CopperFinchGDPRCanvas? ConsentWindow => CopperFinchGDPR.Window is { IsShown: true } window ? window : null;

    /// <summary>
    /// Answers what pops up in front of the game as a player would: ticks the consent toggle and
    /// presses OK, watches a rewarded sample to its end, and closes an ad with its close button.
    /// False when nothing was in the way.
    /// </summary>
    public bool AnswerInterruption()
    {
        if (World.Input.PointerHeld)
            return false;
        if (ConsentWindow is { } consent)
        {
            var button = consent.IsAccepted ? consent._okBtn : consent._acceptBtn;
            if (button is null)
                throw new WalkthroughFailedException("The consent window has no button to press.");
            Driver.Tap(button.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
            return true;
        }
        if (SampleAdOverlay.Current is not { } ad)
            return false;
        if (ad.Remaining > 0f)
        {
            Driver.Frames();
            return true;
        }
        var close = ad.CloseButton?.SceneObject.GetComponent<RectTransform>() ?? throw new WalkthroughFailedException("The ad has no close button.");
        Driver.Tap(close.GetScreenRect().Center);
        return true;
    }

    /// <summary>Clicks a button of the shell's canvas at its path under the window's root.</summary>
    public void Click(SceneObject window, string path)
    {
        var button = window.Transform.Find(path)?.SceneObject.GetComponent<RectTransform>()
            ?? throw new WalkthroughFailedException($"{window} has no button at \"{path}\".");
        Driver.Tap(button.GetScreenRect().Center, holdFrames: 2);
    }

    /// <summary>How long the player reads a level's result before answering it.</summary>
    public const float ResultReadingSeconds = 2f;

    private const float AnswerPatienceSeconds = 1f;

    private double _resultSince = -1;
    private double _lastAnswerAt = -1;
    private bool _offerTried;

    /// <summary>
    /// Answers the win or lose window as a player does: reads the result first, then takes the
    /// offer on some levels and refuses it on others, by the game's seed. An offer that finds no
    /// ad stays up, and the player then takes the plain way.
    /// </summary>
    private void AnswerResultWindows()
    {
        if (GameManager.Instance?.Gui is not { } gui)
            return;
        var win = Shown(gui.WinWindow);
        var lose = Shown(gui.LoseWindow);
        if (!win && !lose)
        {
            _resultSince = -1f;
            _offerTried = false;
            return;
        }
        var now = World.Time.Time;
        if (_resultSince < 0f)
        {
            _resultSince = now;
            _offerTried = World.Streams.Current(RandomPurposes.Autoplay).Value < 0.5f;
        }
        if (now - _resultSince < ResultReadingSeconds || now - _lastAnswerAt < AnswerPatienceSeconds)
            return;
        if (win ? AnswerWin(gui) : AnswerLose(gui))
            _lastAnswerAt = now;
    }

    private bool AnswerWin(GuiController gui)
    {
        if (Shown(gui.MultiplyCoinsGroup))
            return Answer(gui.MultiplyCoinsGroup!.SceneObject, "GetX3Button", "NoThanksButton");
        foreach (var group in new[] { gui.AccumulationGroup, gui.BothMechanicsGroup })
        {
            if (group is null || !group.SceneObject.ActiveInHierarchy)
                continue;
            var state = group.GetCurrentState(0);
            if (state.NormalizedTime < 1f)
                return false;
            if (state.IsName(GuiController.SHOW_PRIZE_STATE))
                return Answer(group.SceneObject, "Prize/GetSkinButton", "Prize/NoThanksButton");
            if (!state.IsName(GuiController.SHOW_PROGRESS_STATE))
                continue;
            if (group == gui.BothMechanicsGroup && !_offerTried)
                return Answer(group.SceneObject, "Progress/GetX3Button", "Progress/ContinueButton");
            if (group.SceneObject.Transform.Find("Progress/ContinueButton")?.SceneObject.GetComponent<Button>() is { } next && next.IsInteractable())
                return ClickAnswer(group.SceneObject, "Progress/ContinueButton");
            return false;
        }
        return Shown(gui.ContinueGroupWin) && ClickAnswer(gui.ContinueGroupWin!.SceneObject, "ContinueButton");
    }

    private bool AnswerLose(GuiController gui)
    {
        if (Shown(gui.SkipOrRevieveGroup))
        {
            if (_offerTried)
                return false;
            _offerTried = true;
            return ClickAnswer(gui.SkipOrRevieveGroup!.SceneObject, "SkipOrReviveButton");
        }
        return Shown(gui.ContinueGroupLose) && ClickAnswer(gui.ContinueGroupLose!.SceneObject, "RetryButton");
    }

    // Takes the offer once when the seed says so; otherwise, or when it brought nothing, the other way.
    private bool Answer(SceneObject group, string offer, string plain)
    {
        if (_offerTried)
            return ClickAnswer(group, plain);
        _offerTried = true;
        return ClickAnswer(group, offer);
    }

    private bool ClickAnswer(SceneObject window, string path)
    {
        Click(window, path);
        return true;
    }

    private double _dailyAnsweredAt = -1;
    private bool? _dailyOfferTaken;

    /// <summary>
    /// Claims a due daily reward as a player does: with the video on some days and plainly on
    /// others, by the game's seed; a video that does not come leaves the plain claim. Then the
    /// player closes the window.
    /// </summary>
    private void AnswerDailyWindow()
    {
        if (GameManager.Instance?.Gui is not { DailiesAnimator: { } window, DailiesWindow: { } daily } || !Shown(window))
        {
            _dailyOfferTaken = null;
            return;
        }
        var now = World.Time.Time;
        if (now - _dailyAnsweredAt < AnswerPatienceSeconds)
            return;
        _dailyAnsweredAt = now;
        if (daily.OneButtonGroup is { } one && one.ActiveInHierarchy)
        {
            Click(window.SceneObject, "Panel/OneButtonGroup/ClaimButton");
            return;
        }
        if (daily.ButtonsGroup is { } two && two.ActiveInHierarchy)
        {
            _dailyOfferTaken ??= World.Streams.Current(RandomPurposes.AutoplayDaily).Value < 0.5f;
            if (_dailyOfferTaken.Value)
            {
                _dailyOfferTaken = false;
                Click(window.SceneObject, "Panel/ButtonsGroup/ClaimMultipliedButton");
            }
            else
            {
                Click(window.SceneObject, "Panel/ButtonsGroup/ClaimButton");
            }
            return;
        }
        Click(window.SceneObject, "Panel/CloseButton");
    }

    private static bool Shown(Animator? window) =>
        WindowProtocol.IsPopUpOpen(window) && window!.GetCurrentState(0).NormalizedTime >= 1f;

    /// <summary>Waits on the start screen, presses it, and watches the room's opening until the view is handed over.</summary>
    public void PressStart()
    {
        WaitForStartScreen();
        Driver.Tap(Driver.ScreenCentre);
        WaitUntil(() => !Manager.GameOver, "the level to start");
        WatchOpening();
    }

    private void WatchOpening()
    {
        WaitUntil(() => Room.CurrentIdPOI >= 0, "the room's opening");
        WaitForViewToSettle();
    }

    /// <summary>
    /// Plays the level on the start screen: presses start (unless <paramref name="started"/>: the
    /// level is already on), follows the walkthrough, and waits for the game to call the level won or lost.
    /// </summary>
    public LevelOutcome PlayLevel(Walkthrough walkthrough, bool started = false)
    {
        if (!started)
            WaitForStartScreen();
        var manager = Manager;
        var number = manager.CurrentLevel;
        var room = Level.Name;
        bool? won = null;
        void OnStateChanged(GameManager.GameState state)
        {
            if (state is GameManager.GameState.Done or GameManager.GameState.Fail)
                won ??= state == GameManager.GameState.Done;
        }
        manager.OnGameStateChanged.AddListener(OnStateChanged);
        try
        {
            if (started)
                WatchOpening();
            else
                PressStart();
            var playedFrom = World.Time.Time;
            walkthrough.Play(this);
            WaitUntil(() => won.HasValue, "the level to end");
            return new LevelOutcome(number, room, won!.Value, World.Time.Time - playedFrom);
        }
        finally
        {
            manager.OnGameStateChanged.RemoveListener(OnStateChanged);
        }
    }

    /// <summary>Waits until the view stops moving: no blend and the same pose for a few frames.</summary>
    public void WaitForViewToSettle(float patienceSeconds = DefaultPatienceSeconds)
    {
        var still = 0;
        var lastPosition = Vector3.Zero;
        var lastRotation = Quaternion.Identity;
        WaitUntil(() =>
        {
            var camera = MainCamera();
            var brain = camera.SceneObject.GetComponent<CameraBrain>();
            var pose = (camera.Transform.Position, camera.Transform.Rotation);
            still = pose.Position == lastPosition && pose.Rotation == lastRotation && brain is not { IsBlending: true } ? still + 1 : 0;
            (lastPosition, lastRotation) = pose;
            return still >= SettledFrames;
        }, "the view to settle", patienceSeconds);
    }

    /// <summary>
    /// Set while acting on a hint's show: the show has brought the view to the step's point of
    /// interest, so turning elsewhere means the hint pointed to the wrong place.
    /// </summary>
    public bool StaysPut { get; set; }

    /// <summary>
    /// Turns the view until the point of interest is the current one, dragging a few pixels at a
    /// time to bring the crosshair onto its marker; from another point of interest the player first
    /// goes back to the room view.
    /// </summary>
    public void TurnTowards(int poi, float patienceSeconds = DefaultPatienceSeconds)
    {
        var room = Room;
        if (room.CurrentIdPOI == poi)
            return;
        if (StaysPut)
            throw new WalkthroughFailedException($"The view is at point {room.CurrentIdPOI}, where the hint left it, not at point {poi}.");
        if (poi == 0 || room.CurrentIdPOI != 0)
            ReturnToRoomView();
        if (poi == 0)
            return;
        var target = room.POI[poi];
        var marker = RoomKit.MarkerSpot(target);
        // With the room's own feel for a drag, no turn from the rest aim crosses another point, and
        // one that does is a fault of the room's layout. A player who made the look faster or
        // flipped an axis may overshoot onto another point: BACK, and try again.
        var look = LookSettings.For(World);
        var ownFeel = look.SensitivityPercent == LookSettings.DEFAULT_SENSITIVITY_PERCENT && !look.InvertX && !look.InvertY;
        var stepPixels = DragStepPixels;
        WaitUntil(() =>
        {
            if (room.CurrentIdPOI == poi)
                return true;
            if (room.CurrentIdPOI != 0)
            {
                if (ownFeel)
                    throw new WalkthroughFailedException($"The turn towards point {poi} ({target.SceneObject.Name}) crossed point {room.CurrentIdPOI} on the way.");
                ReturnToRoomView();
                // Shorter steps keep the next turn closer to the straight line between the aims.
                stepPixels = MathF.Max(4f, stepPixels / 2f);
                return false;
            }
            // Once the crosshair is on the point, the hand lets it rest there until the view goes.
            if (CrosshairOn(target))
            {
                Driver.Frames();
                return room.CurrentIdPOI == poi;
            }
            var frame = World.Time.FrameCount;
            Driver.DragToCentre(marker, DragFramesPerTry, maxStepPixels: stepPixels, grip: FreeGrip);
            if (World.Time.FrameCount == frame)
                Driver.Frames();
            return room.CurrentIdPOI == poi;
        }, $"the view to reach point {poi} ({target.SceneObject.Name})", patienceSeconds);
        WaitForViewToSettle();
    }

    private bool CrosshairOn(PointOfInterest point)
    {
        var camera = Room.Camera!;
        return PhysicsWorld.Of(World).Raycast(new Ray3(camera.Position, camera.Forward), out var hit, Room.MaxClickDistance, Layers.GetMask(ContentLayers.POI))
            && hit.SceneObject == point.SceneObject;
    }

    // Frames a press of BACK is given to start the way back before it is pressed again.
    private const int ReturnPressFrames = 30;

    // How far the hand moves in a frame while turning, as a player's drag does.
    private const float DragStepPixels = 24f;

    private static readonly Vector2[] GripOffsets = [Vector2.Zero, new(-0.2f, 0f), new(0.2f, 0f), new(0f, -0.2f), new(0f, 0.2f), new(-0.2f, -0.2f), new(0.2f, 0.2f)];

    /// <summary>
    /// Where a turn's finger goes down: the screen centre, unless something the room hands to a
    /// puzzle lies under it (a press there is the puzzle's), then a little aside.
    /// </summary>
    private Vector2 FreeGrip()
    {
        var camera = MainCamera();
        var puzzles = Layers.GetMask(ContentLayers.CONTROLLERS, ContentLayers.CLICK, ContentLayers.DRAG_DROP);
        var size = new Vector2(World.Screen.Width, World.Screen.Height);
        foreach (var offset in GripOffsets)
        {
            var point = Driver.ScreenCentre + offset * size;
            if (!PhysicsWorld.Of(World).Raycast(camera.ScreenPointToRay(point), out _, 100f, puzzles))
                return point;
        }
        return Driver.ScreenCentre;
    }

    /// <summary>Presses the return button (B on a gamepad) and waits for the whole room in view.</summary>
    public void ReturnToRoomView()
    {
        var room = Room;
        if (room.CurrentIdPOI != 0)
        {
            var button = GameGUI.Instance?.NextBtnTween?.SceneObject.GetComponent<RectTransform>()
                ?? throw new WalkthroughFailedException("The HUD has no return button.");
            // A point the view only just reached may take BACK once its blend ends: press again.
            WaitUntil(() =>
            {
                if (room.CurrentIdPOI == 0)
                    return true;
                if (Driver.PlaysByGamepad)
                    Driver.Input.TapGamepadButton(GamepadButton.B);
                else
                    Driver.Tap(button.GetScreenRect().Center);
                Driver.Frames(ReturnPressFrames);
                return room.CurrentIdPOI == 0;
            }, "the return button to bring back the room view");
        }
        WaitForViewToSettle();
    }

    /// <summary>
    /// Taps the object at a path under the level, where it shows on screen; one that an earlier look
    /// around left just out of the picture is first turned into view, as a player would.
    /// </summary>
    public void Tap(string path)
    {
        var target = Find(path);
        if (!Driver.ShowsOnScreen(target))
            Driver.DragToCentre(target, grip: FreeGrip);
        Driver.TapObject(target, holdFrames: 2);
    }

    /// <summary>
    /// Carries the object at <paramref name="what"/> to the spot at <paramref name="where"/>:
    /// presses where the object shows, moves the pointer to where the spot shows over a few frames,
    /// keeps it there until the object hangs over the spot, and lets go.
    /// </summary>
    public void DragOnto(string what, string where, float patienceSeconds = DefaultPatienceSeconds) => DragOnto(what, where, null, "", patienceSeconds);

    /// <summary>
    /// As <see cref="DragOnto(string, string, float)"/>, and once over the spot keeps holding until
    /// <paramref name="holdUntil"/> holds (a lamp held until it shows a mark) before letting go.
    /// </summary>
    public void DragOnto(string what, string where, Func<bool>? holdUntil, string holdingFor, float patienceSeconds = DefaultPatienceSeconds)
    {
        var item = Find(what).Transform;
        var spot = Find(where);
        bool Over() => Vector2.Distance(new Vector2(item.Position.X, item.Position.Z), new Vector2(spot.Transform.Position.X, spot.Transform.Position.Z)) <= DropTolerance;
        Driver.PressObject(item.SceneObject);
        Driver.MoveTo(Driver.ScreenPointOf(spot), CarryFrames);
        WaitUntil(() =>
        {
            if (Over())
                return true;
            Driver.MoveTo(Driver.ScreenPointOf(spot));
            return Over();
        }, $"{item.Name} to hang over {spot.Name}", patienceSeconds);
        // Hold still a moment, as a careful player does, so the drop does not throw it past the cup.
        Driver.Frames(SettledFrames);
        if (holdUntil is not null)
            WaitUntil(holdUntil, holdingFor, patienceSeconds);
        Driver.Release();
    }

    /// <summary>Presses on the object at the path where it shows, holds still until the condition holds, and lets go.</summary>
    public void HoldOn(string path, Func<bool> until, string what, float patienceSeconds = DefaultPatienceSeconds)
    {
        Driver.PressObject(Find(path));
        try
        {
            WaitUntil(until, what, patienceSeconds);
        }
        finally
        {
            Driver.Release();
        }
    }

    /// <summary>
    /// Presses on the object at <paramref name="what"/> and moves the pointer, a few frames for each,
    /// to where each world point shows on screen, then lets go: a hammer swept across a wall. It
    /// lets go early once <paramref name="stopWhen"/> holds.
    /// </summary>
    public void SweepThrough(string what, IEnumerable<Vector3> points, Func<bool>? stopWhen = null, int framesPerPoint = 6)
    {
        Driver.PressObject(Find(what));
        var camera = MainCamera();
        foreach (var point in points)
        {
            var screen = camera.WorldToScreenPoint(point);
            var from = World.Input.PointerPosition;
            for (var frame = 1; frame <= framesPerPoint; frame++)
            {
                // Once the job is done the hand stops: moving on would turn the view.
                if (stopWhen?.Invoke() == true)
                    break;
                Driver.StepPointerTowards(Vector2.Lerp(from, new Vector2(screen.X, screen.Y), (float)frame / framesPerPoint));
            }
        }
        Driver.Frames(2);
        Driver.Release();
    }

    /// <summary>Waits until the object at the path has turned at least this far from how it was built.</summary>
    public void WaitUntilSwung(string path, float degrees)
    {
        var hinge = Find(path).Transform;
        WaitUntil(() => Rotations.Angle(hinge.LocalRotation, Quaternion.Identity) >= degrees, $"{hinge.Name} to swing open");
    }

    /// <summary>Reads the code written inside the open safe, once it can be seen.</summary>
    public string ReadSafeCode()
    {
        var safe = Room.SafeController ?? throw new WalkthroughFailedException("The room has no safe.");
        var door = safe.DoorRenderer?.Transform.Parent ?? throw new WalkthroughFailedException("The safe has no hinged door.");
        var text = safe.CodeText ?? throw new WalkthroughFailedException("The safe has no code text.");
        WaitUntil(() => Rotations.Angle(door.LocalRotation, Quaternion.Identity) >= 80f, "the safe door to swing open");
        var onScreen = Driver.ScreenPointOf(text.SceneObject);
        if (onScreen.X < 0 || onScreen.Y < 0 || onScreen.X > World.Screen.Width || onScreen.Y > World.Screen.Height)
            throw new WalkthroughFailedException("The safe's code is out of view.");
        return text.Content;
    }

    /// <summary>What the HUD's code cells show, left to right.</summary>
    public string HudCode => string.Concat(GameGUI.Instance?.CodeCells.Select(cell => cell.Content) ?? []);

    /// <summary>
    /// Types on the keypad at the path one key at a time and waits until it has answered and
    /// takes keys again; true when it opened.
    /// </summary>
    public bool TypeOnKeypad(string keypadPath, string code) => AnswerOf(keypadPath, () =>
    {
        foreach (var symbol in code)
            Tap($"{keypadPath}/Key_{symbol}");
    });

    /// <summary>
    /// Types on the keypad at the path with the keyboard, one key at a time, and waits until it has
    /// answered and takes keys again; true when it opened.
    /// </summary>
    public bool TypeWithKeys(string keypadPath, params Key[] keys) => AnswerOf(keypadPath, () =>
    {
        foreach (var key in keys)
        {
            // Down for a frame and up for one, so the next press is a fresh one.
            Driver.Input.TapKey(key);
            Driver.Frames(2);
        }
    });

    private bool AnswerOf(string keypadPath, Action type)
    {
        var keypad = Find(keypadPath).GetComponent<LockPanelController>() ?? throw new WalkthroughFailedException($"\"{keypadPath}\" is no keypad.");
        bool? opened = null;
        void Opened() => opened = true;
        void Refused() => opened = false;
        keypad.OnValidInput.AddListener(Opened);
        keypad.OnInvalidInput.AddListener(Refused);
        try
        {
            type();
            WaitUntil(() => opened.HasValue, "the keypad's answer");
            return opened!.Value;
        }
        finally
        {
            keypad.OnValidInput.RemoveListener(Opened);
            keypad.OnInvalidInput.RemoveListener(Refused);
        }
    }

    // The start area takes a click only once the main screen has eased in and no window lies over it.
    private bool StartAreaCovered() =>
        Manager.Gui is { } gui && (gui.TakesBack || !(gui.MainScreenAnimator?.GetCurrentState(0).IsName(WindowProtocol.IDLE_WINDOW_STATE) ?? true));

    private Camera MainCamera() => Camera.MainOf(World) ?? throw new WalkthroughFailedException("There is no main camera.");
}
