using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Content.Rooms;
using Keyhollow.Engine.Physics;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>The ways through the Study: the one that wins it and one that sets off the alarm.</summary>
public static class StudyWalkthroughs
{
    private const string KEYPAD = "Exit/Keypad";
    private const float HomeTolerance = 0.03f;
    private const float RestingSpeed = 0.05f;

    public static Walkthrough Win { get; } = new(StudyRoom.NAME, "win", player =>
    {
        player.TurnTowards(StudyRoom.WINDOW_SEAT);
        player.Tap("WindowSeat/CoinByPillow");
        player.Tap("WindowSeat/CoinOnSill");
        player.Tap("WindowSeat/Key");

        player.TurnTowards(StudyRoom.DESK);
        // A first try with the circle in a wrong cup sends all three home; then each to its own sign.
        PlaceSpheres(player, (PaperMark.Triangle, PaperMark.Triangle), (PaperMark.Circle, PaperMark.Cross), (PaperMark.Square, PaperMark.Square));
        WaitForSpheresHome(player);
        PlaceSpheres(player, (PaperMark.Triangle, PaperMark.Triangle), (PaperMark.Circle, PaperMark.Circle), (PaperMark.Square, PaperMark.Square));
        player.WaitUntil(() => Puzzle(player).Solved, "the spheres to be accepted");

        player.TurnTowards(StudyRoom.BOOKSHELF);
        player.WaitUntilSwung("Bookshelf/PaintingHinge", 90f);
        player.Tap("Bookshelf/CoinInShelf");
        player.Tap("Bookshelf/Safe/Hinge/Door");
        var code = player.ReadSafeCode();
        player.WaitUntil(() => player.HudCode == code, "the code to show in the HUD");

        player.TurnTowards(StudyRoom.DOOR);
        if (!player.TypeOnKeypad(KEYPAD, code))
            throw new WalkthroughFailedException($"The keypad refused the safe's code {code}.");
    });

    /// <summary>Carries each sphere to a cup, waiting after each drop until the puzzle takes a hand again.</summary>
    public static void PlaceSpheres(Player player, params (PaperMark Sphere, PaperMark Cup)[] moves)
    {
        var puzzle = Puzzle(player);
        foreach (var (sphere, cup) in moves)
        {
            player.DragOnto(SphereTray.SpherePath(sphere), SphereTray.ReceptaclePath(cup));
            player.WaitUntil(() => !puzzle.Locked, "the spheres to take a hand again");
        }
    }

    /// <summary>Waits until every sphere rests where it started on the desk.</summary>
    public static void WaitForSpheresHome(Player player)
    {
        var spheres = Puzzle(player).Spheres.Select(sphere => sphere.SceneObject.GetComponent<ReturnWhenLost>()!).ToArray();
        player.WaitUntil(() => spheres.All(sphere => Vector3.Distance(sphere.Transform.Position, sphere.Home) < HomeTolerance
            && (sphere.GetComponent<Rigidbody>()?.Velocity.Length() ?? 0f) < RestingSpeed), "the spheres to come home");
    }

    public static PaperSpherePuzzle Puzzle(Player player) =>
        player.Find("Desk").GetComponent<PaperSpherePuzzle>() ?? throw new WalkthroughFailedException("The desk has no sphere puzzle.");

    /// <summary>Goes straight to the keypad and guesses three times; codes never hold a 0.</summary>
    public static Walkthrough ThreeWrongCodes { get; } = new(StudyRoom.NAME, "three wrong codes", player =>
    {
        player.TurnTowards(StudyRoom.DOOR);
        foreach (var guess in new[] { "1000", "2020", "3030" })
            if (player.TypeOnKeypad(KEYPAD, guess))
                throw new WalkthroughFailedException($"The keypad took the guess {guess}.");
    });
}
