/*
 * Checks that Log passes each entry to all its sinks and survives a sink that fails. Memory sinks
 * record what arrives so that tests can inspect it, and ThrowingSink plays the broken one.
 */
using Keyhollow.Engine.Logging;
using Xunit;

namespace Keyhollow.Engine.Tests.Logging;

public class LogTests
{
    private sealed class ThrowingSink : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(in LogEntry entry)
        {
            // Counted before the throw, so Calls shows that the log went on offering entries after
            // the first failure.
            Calls++;
            throw new IOException("disk gone");
        }
    }

    [Theory]
    [InlineData(LogLevel.Info)]
    [InlineData(LogLevel.Warning)]
    [InlineData(LogLevel.Error)]
    public void Log_WritesLevelAndMessage_ToEverySink(LogLevel level)
    {
        var log = new Log();
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        log.AddSink(first);
        log.AddSink(second);

        // Picks the method under test from the level, so that one test body covers all three.
        Action<string> write = level switch
        {
            LogLevel.Info => log.Info,
            LogLevel.Warning => log.Warning,
            _ => log.Error,
        };
        write("door opened");

        foreach (var sink in new[] { first, second })
        {
            var entry = Assert.Single(sink.Entries);
            Assert.Equal(level, entry.Level);
            Assert.Equal("door opened", entry.Message);
        }
    }

    [Fact]
    public void Log_Exception_WritesErrorWithTypeMessageAndStack()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        try
        {
            // An exception gets its stack trace only when thrown, and the last assertion looks for
            // this method's name in that trace.
            throw new InvalidOperationException("safe jammed");
        }
        catch (InvalidOperationException exception)
        {
            log.Exception(exception);
        }

        var entry = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("System.InvalidOperationException", entry.Message);
        Assert.Contains("safe jammed", entry.Message);
        Assert.Contains(nameof(Log_Exception_WritesErrorWithTypeMessageAndStack), entry.Message);
    }

    [Fact]
    public void Log_KeepsWritingToOtherSinks_WhenASinkThrows()
    {
        var log = new Log();
        var broken = new ThrowingSink();
        var sink = new MemoryLogSink();
        // The broken sink goes first, so an exception that escaped it would keep the entry from
        // the healthy one.
        log.AddSink(broken);
        log.AddSink(sink);

        log.Info("one");
        log.Info("two");

        Assert.Equal(2, broken.Calls);
        Assert.True(sink.Contains(LogLevel.Info, "one"));
        Assert.True(sink.Contains(LogLevel.Info, "two"));
        var reports = sink.Entries.Where(entry => entry.Message.Contains(nameof(ThrowingSink))).ToList();
        // Two failed writes leave a single warning, found by the sink's type name, so a dead sink
        // does not flood the others.
        var report = Assert.Single(reports);
        Assert.Equal(LogLevel.Warning, report.Level);
        Assert.Contains("disk gone", report.Message);
    }

    [Fact]
    public void Log_StopsWriting_AfterSinkIsRemoved()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        // The second add has no effect: "before" arrives once, and a single removal is enough to
        // stop the sink.
        log.AddSink(sink);

        log.Info("before");
        log.RemoveSink(sink);
        log.Info("after");

        var entry = Assert.Single(sink.Entries);
        Assert.Equal("before", entry.Message);
    }
}
