/*
 * Checks CodeGenerator.GetCode: the code has the requested length, including an empty one for 0,
 * and uses the digits 1 to 9 without zero. Both tests run with a seeded headless host in place.
 */
using CopperFinch.Casual.Keyhollow;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;

namespace Keyhollow.Game.Tests.Rooms;

public sealed class CodeGeneratorTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(12)]
    public void GetCode_GivesTheLength_InDigitsOneToNine(int length)
    {
        using var host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1 });

        var code = CodeGenerator.GetCode(length);

        Assert.Equal(length, code.Length);
        Assert.All(code, digit => Assert.InRange(digit, '1', '9'));
    }

    [Fact]
    public void GetCode_OverManyCalls_UsesEveryDigitInEveryPosition_AndRepeats()
    {
        using var host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 7 });
        var seen = new HashSet<char>[4];
        for (var i = 0; i < seen.Length; i++)
            seen[i] = [];
        var repeats = 0;

        // With evenly drawn digits, the chance that one is missing from a position after 2000
        // codes is about (8/9)^2000, which is practically nil.
        for (var call = 0; call < 2000; call++)
        {
            var code = CodeGenerator.GetCode(4);
            for (var i = 0; i < 4; i++)
                seen[i].Add(code[i]);
            // Pairs each digit with its right neighbour, so a code such as 3317 counts as a
            // repeat.
            if (code.Zip(code.Skip(1)).Any(pair => pair.First == pair.Second))
                repeats++;
        }

        Assert.All(seen, digits => Assert.Equal("123456789", string.Concat(digits.Order())));
        Assert.True(repeats > 0);
    }
}
