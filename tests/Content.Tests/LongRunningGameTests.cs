/*
 * Runs autoplay over three levels with the game clock at zero and again at 864,000 seconds, and
 * expects the same report lines.
 */
using Keyhollow.Content.Walkthroughs;

namespace Keyhollow.Content.Tests;

public sealed class LongRunningGameTests
{
    private const double TenDays = 10 * 24 * 3600;

    [Fact]
    public void Autoplay_InAGameLeftOpenForTenDays_PlaysEveryRoomExactlyAsAFreshStartDoes()
    {
        var fresh = PlayLevels(clockStart: 0);
        var afterDays = PlayLevels(clockStart: TenDays);

        // Three wins are asked for as well, since two runs failing alike would also be equal.
        Assert.Equal(3, afterDays.Count(line => line.Contains(", won, ", StringComparison.Ordinal)));
        Assert.Equal(fresh, afterDays);
    }

    private static List<string> PlayLevels(double clockStart)
    {
        using var game = new ContentFixture(clockStart: clockStart).Boot();
        var lines = new List<string>();
        Autoplay.Run(game.Host.Driver, 3, lines.Add);
        return lines;
    }
}
