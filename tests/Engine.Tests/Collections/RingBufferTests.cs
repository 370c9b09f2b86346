/*
 * Checks that a fixed-capacity ring keeps the latest items, oldest first, and counts everything
 * added. Contents are read by enumeration, by index and by CopyTo, which must agree.
 */
using Keyhollow.Engine.Collections;

namespace Keyhollow.Engine.Tests.Collections;

public sealed class RingBufferTests
{
    /// <summary>
    /// With capacity 3, adding 1 to 4 drops the 1 and leaves 2, 3, 4, while TotalAdded is 4. Eight
    /// items wrap more than twice.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(4, new[] { 2, 3, 4 })]
    [InlineData(8, new[] { 6, 7, 8 })]
    public void Add_KeepsTheLatestOldestFirst_WhateverWasAdded(int added, int[] expected)
    {
        var ring = new RingBuffer<int>(3);
        for (var i = 1; i <= added; i++)
            ring.Add(i);

        Assert.Equal(expected, ring);
        Assert.Equal(expected, Enumerable.Range(0, ring.Count).Select(i => ring[i]));
        var copied = new int[ring.Count];
        ring.CopyTo(copied);
        Assert.Equal(expected, copied);
        Assert.Equal(added, ring.TotalAdded);
    }

    [Fact]
    public void Index_PastTheHeldItems_IsRefused()
    {
        var ring = new RingBuffer<string>(4);
        ring.Add("a");

        // Index 1 lies within the capacity of 4 but past the single item held, so the limit is
        // Count.
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[-1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => new RingBuffer<int>(0));
    }

    [Fact]
    public void Clear_EmptiesButKeepsTheCount_OfAllEverAdded()
    {
        var ring = new RingBuffer<int>(2);
        ring.Add(1);
        ring.Add(2);
        ring.Add(3);
        ring.Clear();
        ring.Add(4);

        // Three adds before the clear and one after make a total of 4, though one item is held.
        Assert.Equal([4], ring);
        Assert.Equal(4, ring.TotalAdded);
    }
}
