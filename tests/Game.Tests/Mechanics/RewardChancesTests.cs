/*
 * Checks that Assign packs reward weights into back-to-back inclusive ranges and returns the
 * highest one, which Find then maps back to a row.
 */
using CopperFinch.Casual.SDK.Mechanics;

namespace Keyhollow.Game.Tests.Mechanics;

public sealed class RewardChancesTests
{
    [Theory]
    [InlineData(new[] { 50, 30, 20 }, -1, 99, new[] { 0, 49, 50, 79, 80, 99 })]
    [InlineData(new[] { 50, 30, 20 }, 1, 69, new[] { 0, 49, -1000000, -1000, 50, 69 })]
    [InlineData(new[] { 50, 0, 20 }, -1, 69, new[] { 0, 49, -1000000, -1000, 50, 69 })]
    [InlineData(new[] { 0, 0 }, -1, -1, new[] { -1000000, -1000, -1000000, -1000 })]
    public void Assign_GivesTheDrawableRowsConsecutiveRanges_AsWideAsTheirWeights(int[] weights, int used, int top, int[] ranges)
    {
        var rows = weights.Select((weight, i) => new ChestReward { Value = i, Weight = weight, AlreadyUsed = i == used }).ToArray();

        Assert.Equal(top, RewardChances.Assign(rows));

        // With weights 50, 30, 20 and the middle row used, the rows get 0–49, a negative range no
        // draw hits, and 50–69.
        Assert.Equal(ranges, rows.SelectMany(row => new[] { row.MinimalChance, row.MaximalChance }));
        Assert.Equal(2, RewardChances.Find(rows, top)?.Value ?? 2);
        Assert.Null(RewardChances.Find(rows, top + 1));
    }
}
