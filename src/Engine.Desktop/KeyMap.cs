/*
 * Pairs engine keys with library keyboard codes in one table, built when the type is initialised
 * and then only read. Runs of keys are filled by counting both enums up in step, and keys without
 * such a run are listed by hand.
 */
using Keyhollow.Engine.Input;
using Raylib_cs;

namespace Keyhollow.Engine.Desktop;

/// <summary>The engine's keys and the library's keyboard codes for them.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Code)[] Pairs = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // Adding i to both enums holds only while each numbers its letters in order from A, so
        // that i = 2 pairs the two C keys. The next three loops lean on the same rule, the last
        // one ending at F12 with i = 11.
        for (var i = 0; i < 26; i++)
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 10; i++)
            pairs.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        for (var i = 0; i < 12; i++)
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        pairs.AddRange([
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.KeypadMultiply, KeyboardKey.KpMultiply),
        ]);
        return [.. pairs];
    }
}
