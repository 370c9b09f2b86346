using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Content.Rooms;
using Keyhollow.Engine;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>The ways through the Cellar: the one that wins it and one that sets off the alarm.</summary>
public static class CellarWalkthroughs
{
    private const string KEYPAD = "Exit/Keypad";
    private const string SAFE_DOOR = "RockWall/Safe/Hinge/Door";
    private const int MaxSweeps = 6;

    public static Walkthrough Win { get; } = new(CellarRoom.NAME, "win", player =>
    {
        player.TurnTowards(CellarRoom.TOOL_BENCH);
        player.Tap("ToolBench/CoinByVice");
        player.Tap("ToolBench/CoinOnToolbox");
        player.Tap("ToolBench/Key");

        // Done when both taps stand in their bands: each held until its lever is in the band's middle.
        player.TurnTowards(CellarRoom.SINK);
        var sink = Sink(player);
        player.HoldOn(CellarRoom.LEFT_TAP, () => InBand(sink.Values.X, CellarRoom.LeftBand), "the left tap to reach its band");
        player.HoldOn(CellarRoom.RIGHT_TAP, () => InBand(sink.Values.Y, CellarRoom.RightBand), "the right tap to reach its band");
        player.WaitUntil(() => sink.Completed, "the water to run clear");

        // Done when the hammer has flown off: sweeps across the cracked rocks until none is left.
        player.TurnTowards(CellarRoom.ROCK_WALL);
        var hammer = Hammer(player);
        for (var sweep = 0; !hammer.Completed; sweep++)
        {
            if (sweep == MaxSweeps)
                throw new WalkthroughFailedException($"{MaxSweeps} sweeps of the hammer left {CellarRoom.TARGET_ROCKS - hammer.Progress} cracked rocks.");
            player.SweepThrough(CellarRoom.HAMMER, TargetRocks(player).Select(rock => rock.Position with { X = hammer.Transform.Position.X }));
            player.Wait(0.2f);
        }
        player.WaitForViewToSettle();

        player.Tap(SAFE_DOOR);
        var code = player.ReadSafeCode();
        player.WaitUntil(() => player.HudCode == code, "the code to show in the HUD");

        player.TurnTowards(CellarRoom.KEYPAD);
        if (!player.TypeOnKeypad(KEYPAD, code))
            throw new WalkthroughFailedException($"The keypad refused the safe's code {code}.");
    });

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
