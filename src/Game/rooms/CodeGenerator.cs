/*
 * Builds a code by shuffling the world's own digit list, then picking from it once per position,
 * with both steps drawing on the room-code random stream.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Engine;

namespace CopperFinch.Casual.Keyhollow;

/// <summary>Draws room codes: digits 1 to 9, each position independent, repeats allowed.</summary>
public static class CodeGenerator
{
    private const int SymbolCount = 9;

    private static readonly WorldLocal<List<int>> _availableSymbols = new(() => [.. Enumerable.Range(1, SymbolCount)]);

    public static string GetCode(int length)
    {
        var symbols = _availableSymbols.Value;
        var random = World.Current.Streams.Current(RandomPurposes.RoomCode);
        // The shuffled order stays in the world's list for the next call.
        ListShuffler.Shuffle(symbols, random);
        // A negative length gives an empty code.
        var code = new char[Math.Max(0, length)];
        for (var i = 0; i < code.Length; i++)
            code[i] = (char)('0' + symbols[random.Range(0, SymbolCount)]);
        return new string(code);
    }
}
