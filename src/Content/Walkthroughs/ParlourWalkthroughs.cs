using CopperFinch.Casual.Keyhollow;
using Keyhollow.Content.Rooms;
using Keyhollow.Content.Rooms.Variants;
using Keyhollow.Engine;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>The ways through the Parlour: the one that wins it and one that sets off the alarm.</summary>
public static class ParlourWalkthroughs
{
    private const string KEYPAD = SafeAndKeypadSteps.KEYPAD;
    private const string SAFE_DOOR = "Fireplace/Safe/Hinge/Door";

    public static Walkthrough Win { get; } = new(ParlourRoom.NAME, "win", player =>
    {
        player.TurnTowards(ParlourRoom.FIREPLACE);
        player.TapIfShown("Fireplace/CoinOnMantel");
        player.TapIfShown("Fireplace/Key");
        PeelWallpaper(player);
        LightLamp(player, firstTryWrong: true);
        ShowPrint(player);
        player.TurnTowards(ParlourRoom.BOOKSHELF);
        player.Tap("Bookshelf/CoinOnShelf");
        CallGhost(player);
        OpenSafeAndLeave(player);
    });

    /// <summary>The steps that win the Parlour, in order, each with its test and its hints.</summary>
    public static IReadOnlyList<WalkthroughStep> Steps { get; } =
    [
        new("peel the wallpaper", "hint_wallpaper", ParlourRoom.WALLPAPER,
            level => Wallpaper(level)?.Completed ?? false,
            level => SafeAndKeypadSteps.Objects(level, "WallpaperHinge"),
            PeelWallpaper),
        // The lamp only serves to find the book: once the ghost has come, it is no longer wanted.
        new("light the lamp", "hint_lamp", ParlourRoom.LAMP_DESK,
            level => (Lamp(level)?.LampState ?? false) || GhostCalled(level),
            level => SafeAndKeypadSteps.Objects(level, UvLamp.PLUG_PATH, $"LampDesk/SocketFace_{RoomVariantData.Of<ParlourVariant>(level)?.Socket}"),
            player => LightLamp(player, firstTryWrong: false)),
        new("call the ghost", "hint_ghost", ParlourRoom.BOOKSHELF,
            GhostCalled,
            level => SafeAndKeypadSteps.Objects(level, ParlourRoom.PRINTED_BOOK),
            player => CallGhost(player)),
        SafeAndKeypadSteps.OpenSafe(ParlourRoom.FIREPLACE, SAFE_DOOR),
        SafeAndKeypadSteps.TypeCode(ParlourRoom.KEYPAD),
    ];

    /// <summary>The print is a hint, not a gate: a book tapped first calls the ghost all the same.</summary>
    public static Walkthrough BookFirst { get; } = new(ParlourRoom.NAME, "book first", player =>
    {
        player.TurnTowards(ParlourRoom.BOOKSHELF);
        CallGhost(player, "Bookshelf/Book_0_1");
        PeelWallpaper(player);
        OpenSafeAndLeave(player);
    });

    /// <summary>Done when the sheet has come off the wall.</summary>
    public static void PeelWallpaper(Player player)
    {
        player.TurnTowards(ParlourRoom.WALLPAPER);
        player.HoldOn(ParlourRoom.WALLPAPER_ZONE, () => Wallpaper(player).Completed, "the wallpaper to come off");
    }

    /// <summary>Done when the lamp is lit; a first try in a socket without the glyph leaves it dark.</summary>
    public static void LightLamp(Player player, bool firstTryWrong)
    {
        player.TurnTowards(ParlourRoom.LAMP_DESK);
        player.Tap("LampDesk/CoinOnDesk");
        var lamp = Lamp(player);
        var socket = Variant(player.Level).Socket;
        if (firstTryWrong)
        {
            player.DragOnto(UvLamp.PLUG_PATH, ParlourRoom.SocketDropPath(socket == 0 ? 1 : 0));
            player.WaitUntil(() => !lamp.Locked, "the plug to settle in the socket");
            if (lamp.LampState)
                throw new WalkthroughFailedException("A socket without the glyph lit the lamp.");
        }
        player.DragOnto(UvLamp.PLUG_PATH, ParlourRoom.SocketDropPath(socket));
        player.WaitUntil(() => lamp.LampState && !lamp.Locked, "the lamp to light");
    }

    /// <summary>Done when the print has been seen under the lamp's light.</summary>
    public static void ShowPrint(Player player)
    {
        var lamp = Lamp(player);
        var print = player.Find($"{ParlourRoom.PRINTED_BOOK}/HandPrint").Transform;
        player.DragOnto(UvLamp.LAMP_PATH, "LampDesk/LampNearShelf", () => UvCone.Lights(player.World, print.Position), "the hand print to glow");
        player.WaitUntil(() => !lamp.Locked, "the lamp to fly home");
    }

    /// <summary>From the bookshelf's view: done when the ghost has gone and left the safe unlocked.</summary>
    public static void CallGhost(Player player, string book = ParlourRoom.PRINTED_BOOK)
    {
        player.TurnTowards(ParlourRoom.BOOKSHELF);
        player.Tap(book);
        var scene = player.Level.GetComponent<Room2CustomController>()!;
        player.WaitUntil(() => scene.WasInvoked && !scene.SceneRunning, "the ghost scene to end");
        player.WaitForViewToSettle();
    }

    /// <summary>Done when the keypad has taken the code of the safe in the chimney breast.</summary>
    public static void OpenSafeAndLeave(Player player)
    {
        SafeAndKeypadSteps.OpenSafeAndRead(player, ParlourRoom.FIREPLACE, SAFE_DOOR);
        SafeAndKeypadSteps.TypeCodeOnKeypad(player, ParlourRoom.KEYPAD);
    }

    /// <summary>Goes straight to the keypad and guesses three times; codes never hold a 0.</summary>
    public static Walkthrough ThreeWrongCodes { get; } = new(ParlourRoom.NAME, "three wrong codes", player =>
    {
        player.TurnTowards(ParlourRoom.KEYPAD);
        foreach (var guess in new[] { "1000", "2020", "3030" })
            if (player.TypeOnKeypad(KEYPAD, guess))
                throw new WalkthroughFailedException($"The keypad took the guess {guess}.");
    });

    /// <summary>The Parlour's variant as the room was built with it.</summary>
    public static ParlourVariant Variant(SceneObject level) =>
        RoomVariantData.Of<ParlourVariant>(level) ?? throw new WalkthroughFailedException("The Parlour carries no variant.");

    public static WallpaperController Wallpaper(Player player) =>
        player.Find("WallpaperHinge").GetComponent<WallpaperController>() ?? throw new WalkthroughFailedException("The Parlour has no loose wallpaper.");

    private static bool GhostCalled(SceneObject level) => level.GetComponent<Room2CustomController>()?.WasInvoked ?? false;

    private static WallpaperController? Wallpaper(SceneObject level) => SafeAndKeypadSteps.At(level, "WallpaperHinge")?.GetComponent<WallpaperController>();

    private static UVLampController? Lamp(SceneObject level) => SafeAndKeypadSteps.At(level, "LampDesk")?.GetComponent<UVLampController>();

    public static UVLampController Lamp(Player player) =>
        player.Find("LampDesk").GetComponent<UVLampController>() ?? throw new WalkthroughFailedException("The lamp desk has no UV lamp.");
}
