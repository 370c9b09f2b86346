using System.Numerics;
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Rooms.Variants;
using Keyhollow.Engine;
using Keyhollow.Engine.Physics;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>The ways through the Study: the one that wins it and one that sets off the alarm.</summary>
public static class StudyWalkthroughs
{
    private const string KEYPAD = SafeAndKeypadSteps.KEYPAD;
    private const float HomeTolerance = 0.03f;
    private const float RestingSpeed = 0.05f;

    private const string SAFE_DOOR = "Bookshelf/Safe/Hinge/Door";

    public static Walkthrough Win { get; } = new(StudyRoom.NAME, "win", player =>
    {
        var variant = Variant(player.Level);
        CollectAt(player, StudyRoom.WINDOW_SEAT, variant);

        player.TurnTowards(StudyRoom.DESK);
        // A first try with the second sphere in a wrong cup sends them all home; then each to its own sign.
        PlaceSpheres(player, variant.Spheres.Select((sphere, i) => (sphere, i == 1 ? variant.WrongCups.First() : sphere)).ToArray());
        WaitForSpheresHome(player);
        SeatSpheres(player);

        player.TurnTowards(StudyRoom.BOOKSHELF);
        player.WaitUntilSwung("Bookshelf/PaintingHinge", 90f);
        CollectAt(player, StudyRoom.BOOKSHELF, variant);
        SafeAndKeypadSteps.OpenSafeAndRead(player, StudyRoom.BOOKSHELF, SAFE_DOOR);
        SafeAndKeypadSteps.TypeCodeOnKeypad(player, StudyRoom.DOOR);
    });

    /// <summary>The steps that win the Study, in order, each with its test and its hints.</summary>
    public static IReadOnlyList<WalkthroughStep> Steps { get; } =
    [
        new("seat the spheres", "hint_spheres", StudyRoom.DESK, level => Puzzle(level)?.Solved ?? false, SphereOutline, SeatNextSphere),
        SafeAndKeypadSteps.OpenSafe(StudyRoom.BOOKSHELF, SAFE_DOOR),
        SafeAndKeypadSteps.TypeCode(StudyRoom.DOOR),
    ];

    /// <summary>From the desk's view: done when every sphere sits in a cup with a sign of the three, and the puzzle took them.</summary>
    public static void SeatSpheres(Player player)
    {
        player.TurnTowards(StudyRoom.DESK);
        var puzzle = Puzzle(player);
        while (!puzzle.Solved)
            SeatNextSphere(player);
    }

    /// <summary>Carries the first sphere not yet in a right cup into a free right cup, its own when it can.</summary>
    public static void SeatNextSphere(Player player)
    {
        var puzzle = Puzzle(player);
        if (NextMove(player.Level) is not var (sphere, cup))
        {
            player.WaitUntil(() => puzzle.Solved, "the spheres to be accepted");
            return;
        }
        player.DragOnto(SphereTray.SpherePath(sphere), SphereTray.ReceptaclePath(cup));
        player.WaitUntil(() => !puzzle.Locked, "the spheres to take a hand again");
    }

    /// <summary>
    /// The sphere to carry next and the cup to carry it to; null when each sits in a right cup. A
    /// sphere in a wrong cup comes out first: filling the right cups around it would make a full,
    /// wrong set, and the puzzle sends all three home.
    /// </summary>
    public static (PaperMark Sphere, PaperMark Cup)? NextMove(SceneObject level)
    {
        if (Puzzle(level) is not { } puzzle || RoomVariantData.Of<StudyVariant>(level) is not { } variant)
            return null;
        var free = variant.Spheres.Where(cup => Cup(puzzle, cup) is { Triggered: false }).ToList();
        var inWrongCups = puzzle.InvalidTriggers.Where(cup => cup.IsAlive() && cup.Triggered).Select(cup => cup.TriggeredObject).ToHashSet();
        var inRightCups = puzzle.Triggers.Where(cup => cup.IsAlive() && cup.Triggered).Select(cup => cup.TriggeredObject).ToHashSet();
        var next = variant.Spheres
            .Select(mark => (Mark: mark, Sphere: SafeAndKeypadSteps.At(level, SphereTray.SpherePath(mark))))
            .Where(sphere => sphere.Sphere is not null && !inRightCups.Contains(sphere.Sphere))
            .OrderByDescending(sphere => inWrongCups.Contains(sphere.Sphere!))
            .FirstOrDefault();
        if (next.Sphere is null || free.Count == 0)
            return null;
        return (next.Mark, free.Contains(next.Mark) ? next.Mark : free[0]);
    }

    private static IReadOnlyList<SceneObject> SphereOutline(SceneObject level) => NextMove(level) is var (sphere, cup)
        ? SafeAndKeypadSteps.Objects(level, SphereTray.SpherePath(sphere), SphereTray.CupPath(cup))
        : [];

    private static SimpleTrigger? Cup(PaperSpherePuzzle puzzle, PaperMark mark) =>
        puzzle.Triggers.FirstOrDefault(cup => cup.IsAlive() && cup.SceneObject.Name == $"Receptacle_{mark}");

    private static PaperSpherePuzzle? Puzzle(SceneObject level) => SafeAndKeypadSteps.At(level, "Desk")?.GetComponent<PaperSpherePuzzle>();

    /// <summary>The Study's variant as the room was built with it.</summary>
    public static StudyVariant Variant(SceneObject level) =>
        RoomVariantData.Of<StudyVariant>(level) ?? throw new WalkthroughFailedException("The Study carries no variant.");

    /// <summary>
    /// Done when the coins and the key seen from the point of interest are gone: taps each where it
    /// hides, unless a hand that passed over it took it already.
    /// </summary>
    public static void CollectAt(Player player, int poi, StudyVariant variant)
    {
        player.TurnTowards(poi);
        foreach (var spot in variant.Coins.Where(spot => StudyRoom.SpotPoi(spot) == poi))
            player.TapIfShown(StudyRoom.CoinPath(spot));
        if (StudyRoom.SpotPoi(variant.Key) == poi)
            player.TapIfShown(StudyRoom.KeyPath(variant.Key));
    }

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
