/*
 * Checks that a memory log sink stores written entries, searches them by text or by level and
 * text, and empties on Clear.
 */
using Keyhollow.Engine.Logging;
using Xunit;

namespace Keyhollow.Engine.Tests.Logging;

public class MemoryLogSinkTests
{
    [Fact]
    public void MemoryLogSink_FindsFragments_ByLevelAndClears()
    {
        var sink = new MemoryLogSink();
        sink.Write(new LogEntry(LogLevel.Warning, "key not found: coins", DateTime.Now));

        Assert.True(sink.Contains("not found"));
        Assert.True(sink.Contains(LogLevel.Warning, "coins"));
        Assert.False(sink.Contains(LogLevel.Error, "coins"));
        // The search is case-sensitive, so the same words in capitals find nothing.
        Assert.False(sink.Contains("NOT FOUND"));

        sink.Clear();

        Assert.Empty(sink.Entries);
        Assert.False(sink.Contains("coins"));
    }

    [Fact]
    public void MemoryLogSink_KeepsEveryEntry_WhenWrittenFromManyThreads()
    {
        var sink = new MemoryLogSink();

        Parallel.For(0, 1000, index => sink.Write(new LogEntry(LogLevel.Info, "entry " + index, DateTime.Now)));

        // A lost write lowers the count; an entry stored twice in place of another shows in the
        // distinct messages.
        Assert.Equal(1000, sink.Entries.Count);
        Assert.Equal(1000, sink.Entries.Select(entry => entry.Message).Distinct().Count());
    }
}
