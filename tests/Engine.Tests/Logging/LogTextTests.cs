using Keyhollow.Engine.Logging;
using Xunit;

namespace Keyhollow.Engine.Tests.Logging;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("control", "\"control\"", "control")]
    [InlineData(null, "(null)", "(null)")]
    [InlineData("a\nb", "\"a\\u000ab\"", "a\\u000ab")]
    [InlineData("a\r\n[ERROR] x", "\"a\\u000d\\u000a[ERROR] x\"", "a\\u000d\\u000a[ERROR] x")]
    [InlineData("nul\0", "\"nul\\u0000\"", "nul\\u0000")]
    [InlineData("abc\u202edef", "\"abc\\u202edef\"", "abc\\u202edef")]
    [InlineData("line\u2028sep", "\"line\\u2028sep\"", "line\\u2028sep")]
    [InlineData("say \"hi\" \\", "\"say \\\"hi\\\" \\\\\"", "say \"hi\" \\")]
    [InlineData("Größe 日本 😀", "\"Größe 日本 😀\"", "Größe 日本 😀")]
    public void LogText_EscapesWhatCouldForgeOrHideALine(string? value, string quoted, string inline)
    {
        // A null gives (null) without quotation marks, which sets it apart from a string with that
        // text.
        Assert.Equal(quoted, LogText.Quote(value));
        Assert.Equal(inline, LogText.Inline(value));
    }

    [Fact]
    public void LogText_EscapesALoneSurrogate()
    {
        var broken = "lone " + (char)0xD800 + " half";
        Assert.Equal("\"lone \\ud800 half\"", LogText.Quote(broken));
    }

    [Fact]
    public void LogText_CutsLongText_AndStatesItsFullSize()
    {
        var huge = new string('x', 10_000_000);

        var quoted = LogText.Quote(huge);

        // The size note stands outside the closing quotation mark, so it cannot be taken for part
        // of the value.
        Assert.Equal("\"" + new string('x', LogText.MaxLength) + "\"... (10000000 characters)", quoted);
    }

    [Fact]
    public void LogSinks_IndentLaterLinesOfAMessage_SoNoneCanPassForAnEntry()
    {
        var console = new StringWriter();
        var sink = new ConsoleLogSink(console, console);

        sink.Write(new LogEntry(LogLevel.Info, "first\n[ERROR] forged\r\nthird\u202e\u0007", DateTime.Now));

        // Both \n and \r\n start a new line, and the indent keeps the forged tag away from the
        // line start. TrimEnd removes the final line break, which would otherwise add an empty
        // element.
        Assert.Equal(["[INFO] first", "    [ERROR] forged", "    third\\u202e\\u0007"], console.ToString().TrimEnd().Split(Environment.NewLine));
    }
}
