/*
 * Sets up a game whose daily window is built by hand, so tests can claim rewards and move time
 * without real content. The constructor only registers Build as a hook on the game fixture; Start
 * runs the game, and Build then hands the days to the manager and creates the window, its animator
 * and the cells. Window and Animator are null until that has happened, so the helpers that read
 * them need Start first. Changes to the store, skins or hook belong between construction and
 * Start.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;
using Keyhollow.Engine.Animation;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Storage;
using Keyhollow.Engine.UI;

namespace Keyhollow.Game.Tests.Daily;

/// <summary>
/// The game with daily rewards on: a list of days, a bare daily window with one cell per day and
/// a hand-set wall clock that starts at 10:00 on a winter morning.
/// </summary>
internal sealed class DailyFixture : IDisposable
{
    public static readonly DateTime Morning = new(2026, 12, 24, 10, 0, 0);

    public DailyFixture(params DailyRewardEntity[] days)
        : this(null, null, days)
    {
    }

    /// <param name="clock">The world's clock; <see cref="Clock"/> when null.</param>
    /// <param name="store">The store of an earlier run, to play a restart.</param>
    public DailyFixture(TimeProvider? clock, IKeyValueStore? store, params DailyRewardEntity[] days)
    {
        Days = [.. days];
        // The Clock initializer runs before this body, so the fallback is already set. When a
        // caller passes its own clock, the game follows that one, and advancing Clock no longer
        // moves the game's time.
        Game = new GameFixture(store, clock ?? Clock).WithLevels(1);
        Game.AlsoBuild = Build;
    }

    public ManualClock Clock { get; } = new(Morning);
    public GameFixture Game { get; }
    public List<DailyRewardEntity> Days { get; }
    public DailyWindowController Window { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public GameManager Manager => Game.Manager;

    public static DailyRewardEntity Coins(int value) => new() { Value = value };

    public static DailyRewardEntity Skin(int index, int alternative) => new() { isSkin = true, Value = index, AlternativeValue = alternative };

    public DailyFixture Start()
    {
        Game.Start();
        return this;
    }

    /// <summary>
    /// Judges by the animator's current state, not by whether the window's objects are active.
    /// </summary>
    public bool Open => Animator.Current() == WindowProtocol.SHOW_WINDOW_STATE;

    /// <summary>
    /// Either group counts: the tests see one button on a day that pays a skin and the full group
    /// on a day that pays coins.
    /// </summary>
    public bool ClaimMode => Window.ButtonsGroup!.ActiveSelf || Window.OneButtonGroup!.ActiveSelf;

    /// <summary>
    /// Day numbers start at one and list positions at zero, so day 7 is Days[6].
    /// </summary>
    public DailyDayController Cell(int dayNumber) => Window.Days[dayNumber - 1];

    /// <summary>The cell's prize picture: "coins" or "skin".</summary>
    public string Picture(int dayNumber) => Cell(dayNumber).CarGroup!.ActiveSelf ? "skin" : "coins";

    /// <summary>Claims plainly, then lets a day pass on the wall clock.</summary>
    public void ClaimAndWaitADay()
    {
        Window.GetReward(false);
        Clock.Advance(TimeSpan.FromDays(1));
    }

    public void Dispose() => Game.Dispose();

    private void Build(GameManager manager, GuiController gui)
    {
        manager.DailyRewardActive = true;
        // The manager gets the same list instance that the fixture exposes as Days.
        manager.DailyRewards = Days;
        var world = gui.World;
        var root = new SceneObject(world, "DailyWindow", gui.Transform);
        Animator = AnimatorStates.Create(root, WindowProtocol.IDLE_WINDOW_STATE, WindowProtocol.SHOW_WINDOW_STATE, WindowProtocol.HIDE_WINDOW_STATE);
        Window = root.AddComponent<DailyWindowController>();
        gui.DailiesAnimator = Animator;
        gui.DailiesWindow = Window;
        Window.ButtonsGroup = new SceneObject(world, "ButtonsGroup", root.Transform);
        Window.OneButtonGroup = new SceneObject(world, "OneButtonGroup", root.Transform);
        Window.CounterGroup = new SceneObject(world, "CounterGroup", root.Transform);
        Window.Counter = Window.CounterGroup.AddComponent<Text>();
        // One cell per reward, added in day order. Cell finds a cell by its position, so DayNumber
        // and position must stay one apart.
        for (var i = 0; i < Days.Count; i++)
        {
            var cell = new SceneObject(world, $"Day{i + 1}", root.Transform);
            cell.AddComponent<CanvasGroup>();
            var day = cell.AddComponent<DailyDayController>();
            day.DayNumber = i + 1;
            day.ActiveDayBG = new SceneObject(world, "ActiveDayBG", cell.Transform);
            day.NotActiveDayBG = new SceneObject(world, "NotActiveDayBG", cell.Transform);
            day.CoinsGroup = new SceneObject(world, "CoinsGroup", cell.Transform);
            day.CarGroup = new SceneObject(world, "CarGroup", cell.Transform);
            day.ClaimedMark = new SceneObject(world, "ClaimedMark", cell.Transform);
            day.CoinsReward = new SceneObject(world, "Amount", day.CoinsGroup.Transform).AddComponent<Text>();
            Window.Days.Add(day);
        }
    }
}
