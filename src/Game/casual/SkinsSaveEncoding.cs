/*
 * Converts skin indices and colour states to text and back, with commas between entries and dashes
 * between the fields of a state. The dictionary methods handle one entry at a time through the
 * single-state methods, and the readers share TryParseInt. On a false answer the out values may be
 * partly filled, so callers must check the result first.
 */
using System.Globalization;
using Keyhollow.Engine.Logging;

namespace CopperFinch.Casual.SDK;

/// <summary>
/// The two text forms of the stored "skins" value: the unlocked list ("10,3,15") and the colour
/// states ("10-1-1-0-0,3-2-1-1-0"). Readers answer false on text they cannot convert.
/// </summary>
public static class SkinsSaveEncoding
{
    public static string SkinsListToString(IEnumerable<int> unlockedSkins) =>
        string.Join(",", unlockedSkins.Select(i => i.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The skin indices of either encoding.</summary>
    public static bool TryStringToSkinsList(string save, out List<int> skins)
    {
        skins = [];
        // One dash anywhere makes the whole text count as states, where the index is the part
        // before the first dash: "10-1-1-0-0,3-2-1-1-0" gives 10 and 3.
        var statesEncoded = save.Contains('-');
        foreach (var piece in save.Split(','))
        {
            var number = statesEncoded ? piece.Split('-')[0] : piece;
            if (!TryParseInt(number, out var index))
                return false;
            skins.Add(index);
        }
        return true;
    }

    /// <summary>
    /// Index and colour must not be negative, as the dash is also the separator: colour -1 would
    /// give "10--1-1-0-0", six parts, which the reader refuses.
    /// </summary>
    public static string SkinStateToString(SkinState skin, int skinIndex) => string.Format(
        CultureInfo.InvariantCulture,
        "{0}-{1}-{2}-{3}-{4}",
        skinIndex,
        skin.CurrentColor,
        skin.FirstColor ? 1 : 0,
        skin.SecondColor ? 1 : 0,
        skin.ThirdColor ? 1 : 0);

    public static string SkinsDictionaryToString(IEnumerable<KeyValuePair<int, SkinState>> states) =>
        string.Join(",", states.Select(pair => SkinStateToString(pair.Value, pair.Key)));

    public static bool TryStringToSkinState(string skinString, out int skinIndex, out SkinState state)
    {
        state = new SkinState();
        skinIndex = 0;
        var parts = skinString.Split('-');
        if (parts.Length != 5 || !TryParseInt(parts[0], out skinIndex) || !TryParseInt(parts[1], out var color))
            return false;
        var flags = new bool[3];
        for (var i = 0; i < 3; i++)
        {
            if (!TryParseInt(parts[2 + i], out var flag))
                return false;
            // Any number but 1 reads as false; only text that is not a number fails the entry.
            flags[i] = flag == 1;
        }
        state.CurrentColor = color;
        state.FirstColor = flags[0];
        state.SecondColor = flags[1];
        state.ThirdColor = flags[2];
        return true;
    }

    /// <summary>The colour states in stored order; a repeated index keeps its first entry.</summary>
    public static bool TryStringToSkinsDictionary(string save, Log log, out Dictionary<int, SkinState> states)
    {
        states = [];
        foreach (var piece in save.Split(','))
        {
            if (!TryStringToSkinState(piece, out var index, out var state))
                return false;
            // A repeated index is logged and reading goes on, unlike a malformed entry, which ends
            // it.
            if (!states.TryAdd(index, state))
                log.Error("Dublicated skin index found: " + index);
        }
        return true;
    }

    /// <summary>
    /// Spaces, empty text and numbers beyond the int range give false instead of throwing.
    /// </summary>
    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
