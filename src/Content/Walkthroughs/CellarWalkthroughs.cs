using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Content.Rooms;
using Keyhollow.Engine;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>The ways through the Cellar: the one that wins it and one that sets off the alarm.</summary>
public static class CellarWalkthroughs
{
    private const string KEYPAD = SafeAndKeypadSteps.KEYPAD;
    private const string SAFE_DOOR = "RockWall/Safe/Hinge/Door";
    private const int MaxSweeps = 6;

    public static Walkthrough Win { get; } = new(CellarRoom.NAME, "win", player =>
    {
        CollectFromBench(player);
        SetTaps(player);
        BreakRocks(player);
        OpenSafeAndLeave(player);
    });

    /// <summary>The other order: the rocks first, then the taps.</summary>
    public static Walkthrough RocksFirst { get; } = new(CellarRoom.NAME, "rocks first", player =>
    {
        BreakRocks(player);
        SetTaps(player);
        player.TurnTowards(CellarRoom.ROCK_WALL);
        OpenSafeAndLeave(player);
    });

    /// <summary>The steps that win the Cellar, in order, each with its test and its hints; the first two go in either order.</summary>
    public static IReadOnlyList<WalkthroughStep> Steps { get; } =
    [
        new("set the taps", "hint_taps", CellarRoom.SINK,
            level => Sink(level)?.Completed ?? false,
            TapsOutline,
            SetTaps),
        new("break the rocks", "hint_rocks", CellarRoom.ROCK_WALL,
            level => Hammer(level)?.Completed ?? false,
            level => SafeAndKeypadSteps.Objects(level, CellarRoom.HAMMER),
            BreakRocks),
        SafeAndKeypadSteps.OpenSafe(CellarRoom.ROCK_WALL, SAFE_DOOR),
        SafeAndKeypadSteps.TypeCode(CellarRoom.KEYPAD),
    ];

    /// <summary>Done when the bench's two coins and its key are gone.</summary>
    public static void CollectFromBench(Player player)
    {
        player.TurnTowards(CellarRoom.TOOL_BENCH);
        player.TapIfShown("ToolBench/CoinByVice");
        player.TapIfShown("ToolBench/CoinOnToolbox");
        player.TapIfShown(CellarRoom.KEY);
    }

    /// <summary>Done when the water runs clear: each tap held until its lever stands in the middle of its band.</summary>
    public static void SetTaps(Player player)
    {
        player.TurnTowards(CellarRoom.SINK);
        var sink = Sink(player);
        player.HoldOn(CellarRoom.LEFT_TAP, () => InBand(sink.Values.X, sink.LeftCorrect), "the left tap to reach its band");
        player.HoldOn(CellarRoom.RIGHT_TAP, () => InBand(sink.Values.Y, sink.RightCorrect), "the right tap to reach its band");
        player.WaitUntil(() => sink.Completed, "the water to run clear");
    }

    /// <summary>Done when the hammer has flown off: sweeps across the cracked rocks until none is left.</summary>
    public static void BreakRocks(Player player)
    {
        player.TurnTowards(CellarRoom.ROCK_WALL);
        var hammer = Hammer(player);
        for (var sweep = 0; !hammer.Completed; sweep++)
        {
            if (sweep == MaxSweeps)
                throw new WalkthroughFailedException($"{MaxSweeps} sweeps of the hammer left {hammer.NeedProgress - hammer.Progress} cracked rocks.");
            player.SweepThrough(CellarRoom.HAMMER, TargetRocks(player).Select(rock => rock.Position with { X = hammer.Transform.Position.X }),
                stopWhen: () => hammer.Completed);
            player.Wait(0.2f);
        }
        player.WaitForViewToSettle();
    }

    /// <summary>From the rock wall's view: done when the keypad has taken the safe's code.</summary>
    public static void OpenSafeAndLeave(Player player)
    {
        SafeAndKeypadSteps.OpenSafeAndRead(player, CellarRoom.ROCK_WALL, SAFE_DOOR);
        SafeAndKeypadSteps.TypeCodeWithKeys(player, CellarRoom.KEYPAD);
    }

    /// <summary>Goes straight to the keypad and guesses three times; codes never hold a 0.</summary>
    public static Walkthrough ThreeWrongCodes { get; } = new(CellarRoom.NAME, "three wrong codes", player =>
    {
        player.TurnTowards(CellarRoom.KEYPAD);
        foreach (var guess in new[] { "1000", "2020", "3030" })
            if (player.TypeOnKeypad(KEYPAD, guess))
                throw new WalkthroughFailedException($"The keypad took the guess {guess}.");
    });

    /// <summary>Well inside the band: a careful player lets go with the lever in the middle of it.</summary>
    public static bool InBand(float value, Vector2 band)
    {
        var margin = (band.Y - band.X) * 0.3f;
        return value > band.X + margin && value < band.Y - margin;
    }

    // The tap still out of its band, the left one first.
    private static IReadOnlyList<SceneObject> TapsOutline(SceneObject level)
    {
        if (Sink(level) is not { } sink)
            return [];
        var leftSet = sink.Values.X > sink.LeftCorrect.X && sink.Values.X < sink.LeftCorrect.Y;
        return SafeAndKeypadSteps.Objects(level, leftSet ? CellarRoom.RIGHT_TAP : CellarRoom.LEFT_TAP);
    }

    private static SinkData? Sink(SceneObject level) => SafeAndKeypadSteps.At(level, "Sink")?.GetComponent<SinkData>();

    private static HammerController? Hammer(SceneObject level) => SafeAndKeypadSteps.At(level, CellarRoom.HAMMER)?.GetComponent<HammerController>();

    public static SinkData Sink(Player player) =>
        player.Find("Sink").GetComponent<SinkData>() ?? throw new WalkthroughFailedException("The Cellar has no sink.");

    public static HammerController Hammer(Player player) =>
        player.Find(CellarRoom.HAMMER).GetComponent<HammerController>() ?? throw new WalkthroughFailedException("The Cellar has no hammer.");

    /// <summary>The cracked rocks still on the wall.</summary>
    public static IEnumerable<Transform> TargetRocks(Player player) =>
        player.Find(CellarRoom.ROCKS).Transform.Children
            .Where(rock => rock.SceneObject.CompareTag(HammerTrigger.TARGET_ROCK_TAG) && rock.SceneObject.Layer != HammerTrigger.KNOCKED_LAYER)
            .ToList();
}
