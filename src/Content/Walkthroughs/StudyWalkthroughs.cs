using Keyhollow.Content.Rooms;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>The ways through the Study: the one that wins it and one that sets off the alarm.</summary>
public static class StudyWalkthroughs
{
    private const string KEYPAD = "Exit/Keypad";

    public static Walkthrough Win { get; } = new(StudyRoom.NAME, "win", player =>
    {
        player.TurnTowards(StudyRoom.WINDOW_SEAT);
        player.Tap("WindowSeat/CoinByPillow");
        player.Tap("WindowSeat/CoinOnSill");

        player.TurnTowards(StudyRoom.DESK);
        player.Tap("Desk/Switch");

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

    /// <summary>Goes straight to the keypad and guesses three times; codes never hold a 0.</summary>
    public static Walkthrough ThreeWrongCodes { get; } = new(StudyRoom.NAME, "three wrong codes", player =>
    {
        player.TurnTowards(StudyRoom.DOOR);
        foreach (var guess in new[] { "1000", "2020", "3030" })
            if (player.TypeOnKeypad(KEYPAD, guess))
                throw new WalkthroughFailedException($"The keypad took the guess {guess}.");
    });
}
