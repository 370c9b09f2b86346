/*
 * Checks the --level-info option, which describes a level as text from its number and a seed. The
 * same pair must give the same lines, and a missing seed is refused.
 */
namespace Keyhollow.Desktop.Tests.Program;

public sealed class LevelInfoTests
{
    private static (int Code, string[] Lines, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameProgram.Run(args, stdout, stderr);
        return (code, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), stderr.ToString());
    }

    [Theory]
    [InlineData(1, "level 1: Study (levels/room_1), visit 1")]
    [InlineData(5, "level 5: Parlour (levels/room_2), visit 2")]
    [InlineData(9, "level 9: Cellar (levels/room_3), visit 3")]
    public void LevelInfo_NamesTheRoomAndVisit_ThenALinePerPuzzle_WithoutPlaying(int level, string first)
    {
        var (code, lines, err) = Run("--level-info", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "7");

        Assert.True(code == ExitCodes.Clean, err);
        Assert.Equal(first, lines[0]);
        // One heading and three puzzle lines.
        Assert.Equal(4, lines.Length);
        Assert.Equal(lines, Run("--level-info", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "7").Lines);
    }

    [Fact]
    public void TwoVisitsOfARoom_ReadDifferently_AndTheSeedChangesTheDraw()
    {
        // Rooms come round every three levels, so levels 2 and 5 are the first and second visits
        // to the same room.
        var first = Run("--level-info", "2", "--seed", "7").Lines;
        var second = Run("--level-info", "5", "--seed", "7").Lines;
        var otherSeed = Run("--level-info", "5", "--seed", "8").Lines;

        // The heading at index 0 is left out, since its level number differs anyway.
        Assert.All(Enumerable.Range(1, 3), i => Assert.NotEqual(first[i], second[i]));
        // One differing puzzle line is enough here; the heading is skipped because it does not
        // depend on the seed.
        Assert.NotEqual(second.Skip(1), otherSeed.Skip(1));
    }

    [Fact]
    public void LevelInfo_WithoutASeed_SaysItNeedsOne()
    {
        var (code, lines, err) = Run("--level-info", "4");

        Assert.Equal(ExitCodes.BadCommandLine, code);
        Assert.Empty(lines);
        Assert.Contains("--level-info needs --seed", err);
    }
}
