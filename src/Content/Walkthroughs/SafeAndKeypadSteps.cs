using CopperFinch.Casual.Keyhollow;
using Keyhollow.Engine;
using Keyhollow.Engine.Input;

namespace Keyhollow.Content.Walkthroughs;

/// <summary>The two last steps every room shares: open the safe and read its code, type the code on the keypad.</summary>
public static class SafeAndKeypadSteps
{
    public const string KEYPAD = "Exit/Keypad";

    /// <summary>Done when the HUD's cells show the safe's code: the door has opened and the code was read.</summary>
    public static WalkthroughStep OpenSafe(int poi, string door) => new("open the safe", "hint_safe", poi,
        level => CodeShown(level),
        level => Objects(level, door),
        player => OpenSafeAndRead(player, poi, door));

    /// <summary>Done when the keypad has taken the code.</summary>
    public static WalkthroughStep TypeCode(int poi) => new("type the code", "hint_code", poi,
        level => Keypad(level)?.Accepted ?? false,
        level => Objects(level, (Room(level)?.Code ?? "").Distinct().Select(digit => $"{KEYPAD}/Key_{digit}").ToArray()),
        player => TypeCodeOnKeypad(player, poi));

    public static void OpenSafeAndRead(Player player, int poi, string door)
    {
        player.TurnTowards(poi);
        player.Tap(door);
        var code = player.ReadSafeCode();
        player.WaitUntil(() => player.HudCode == code, "the code to show in the HUD");
    }

    public static void TypeCodeOnKeypad(Player player, int poi)
    {
        var code = player.Room.Code;
        player.TurnTowards(poi);
        if (!player.TypeOnKeypad(KEYPAD, code))
            throw new WalkthroughFailedException($"The keypad refused the safe's code {code}.");
    }

    /// <summary>
    /// Types the code with the keyboard's number keys, as a player at the keypad may: a slip first,
    /// taken back with Backspace. A player with a gamepad taps the keypad's keys instead.
    /// </summary>
    public static void TypeCodeWithKeys(Player player, int poi)
    {
        if (player.Driver.PlaysByGamepad)
        {
            TypeCodeOnKeypad(player, poi);
            return;
        }
        var code = player.Room.Code;
        player.TurnTowards(poi);
        var keys = new List<Key> { code[0] == '9' ? Key.Digit1 : Key.Digit9, Key.Backspace };
        keys.AddRange(code.Select(digit => Key.Digit0 + (digit - '0')));
        if (!player.TypeWithKeys(KEYPAD, [.. keys]))
            throw new WalkthroughFailedException($"The keypad refused the safe's code {code} typed on the keyboard.");
    }

    public static bool CodeShown(SceneObject level)
    {
        if (Room(level) is not { Code: { Length: > 0 } code } || GameGUI.Instance is not { } gui || gui.CodeCells.Count != code.Length)
            return false;
        for (var i = 0; i < code.Length; i++)
            if (gui.CodeCells[i].Content is not [var digit] || digit != code[i])
                return false;
        return true;
    }

    public static RoomController? Room(SceneObject level) => level.GetComponent<RoomController>();

    public static LockPanelController? Keypad(SceneObject level) => At(level, KEYPAD)?.GetComponent<LockPanelController>();

    /// <summary>The object at a path of names under the level's root, or null.</summary>
    public static SceneObject? At(SceneObject level, string path) => level.Transform.Find(path)?.SceneObject;

    /// <summary>The objects found at the paths, leaving out any the level lacks.</summary>
    public static IReadOnlyList<SceneObject> Objects(SceneObject level, params string[] paths) =>
        paths.Select(path => At(level, path)).OfType<SceneObject>().ToArray();
}
