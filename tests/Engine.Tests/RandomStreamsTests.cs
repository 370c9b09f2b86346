/*
 * Checks that random numbers depend on seed, level, attempt and purpose, and not on what was drawn
 * earlier. StartLevel picks the level and attempt, Current returns that level's running stream for
 * a purpose, and For makes a stream straight from all three.
 */
using Xunit;

namespace Keyhollow.Engine.Tests;

public class RandomStreamsTests
{
    /// <summary>
    /// The spread runs the query at once, so the stream has moved on by count numbers when this
    /// returns.
    /// </summary>
    private static int[] Draw(EngineRandom random, int count) => [.. Enumerable.Range(0, count).Select(_ => random.Range(0, 1_000_000))];

    [Fact]
    public void LevelStartedAgain_DrawsWhatItDrewTheFirstTime_WhateverCameBefore()
    {
        var uninterrupted = new RandomStreams(42);
        uninterrupted.StartLevel(1, 0);
        Draw(uninterrupted.Current("room code"), 5);
        uninterrupted.StartLevel(2, 0);
        Draw(uninterrupted.Current("autoplay"), 3);
        var code = Draw(uninterrupted.Current("room code"), 4);

        var fromStore = new RandomStreams(42);
        // Skips level 1 and the autoplay draws, yet must still match.
        fromStore.StartLevel(2, 0);

        Assert.Equal(code, Draw(fromStore.Current("room code"), 4));
    }

    [Theory]
    [InlineData(43, 2, 0, "room code")]
    [InlineData(42, 3, 0, "room code")]
    [InlineData(42, 2, 1, "room code")]
    [InlineData(42, 2, 0, "chests")]
    public void AnotherSeedLevelAttemptOrPurpose_DrawsOtherNumbers(int seed, int level, int attempt, string purpose)
    {
        // Each row differs from this reference in exactly one value.
        var reference = Draw(new RandomStreams(42).For(2, 0, "room code"), 8);

        Assert.NotEqual(reference, Draw(new RandomStreams(seed).For(level, attempt, purpose), 8));
    }

    [Fact]
    public void Current_GoesOnWithinALevel_AndStartsOverWithIt()
    {
        var streams = new RandomStreams(7);
        streams.StartLevel(5, 0);
        var first = Draw(streams.Current("prize machine"), 3);
        var next = Draw(streams.Current("prize machine"), 3);
        streams.StartLevel(5, 0);

        Assert.NotEqual(first, next);
        Assert.Equal(first, Draw(streams.Current("prize machine"), 3));
    }
}
