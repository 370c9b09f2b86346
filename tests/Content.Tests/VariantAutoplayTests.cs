using Keyhollow.Content.Walkthroughs;

namespace Keyhollow.Content.Tests;

/// <summary>Twenty visits of every room, each drawn anew and a notch harder after the first, won by the walkthroughs and by the hints alone.</summary>
public sealed class VariantAutoplayTests
{
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 8)]
    public void SixtyLevels_AreAllWon_WhateverEachVisitDraws(bool fromHints, int seed)
    {
        using var game = new ContentFixture(seed: seed).Boot();
        var lines = new List<string>();

        Autoplay.Run(game.Host.Driver, 60, lines.Add, fromHints);

        Assert.Equal(60, lines.Count);
        Assert.All(lines, line => Assert.Contains(", won, ", line, StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }
}
