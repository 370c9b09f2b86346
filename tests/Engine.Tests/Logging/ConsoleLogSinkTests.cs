/*
 * Checks that the console sink tags each line with its level and sends information to one writer,
 * warnings and errors to the other.
 */
using Keyhollow.Engine.Logging;
using Xunit;

namespace Keyhollow.Engine.Tests.Logging;

public class ConsoleLogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Info, false, "[INFO] hello")]
    [InlineData(LogLevel.Warning, true, "[WARNING] hello")]
    [InlineData(LogLevel.Error, true, "[ERROR] hello")]
    public void ConsoleLogSink_WritesTaggedLine_ToStreamOfLevel(LogLevel level, bool toError, string expected)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var sink = new ConsoleLogSink(output, error);

        sink.Write(new LogEntry(level, "hello", DateTime.Now));

        // Both writers are compared, so a line that went to both would fail too.
        Assert.Equal(toError ? "" : expected + Environment.NewLine, output.ToString());
        Assert.Equal(toError ? expected + Environment.NewLine : "", error.ToString());
    }
}
