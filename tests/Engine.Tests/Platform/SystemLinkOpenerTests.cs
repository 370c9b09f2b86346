/*
 * Checks how a link is handed to the operating system's opener program, and that links outside
 * http and https are refused with a warning. The command tests inspect the ProcessStartInfo from
 * CreateStartInfo without starting a process.
 */
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Platform;
using Xunit;

namespace Keyhollow.Engine.Tests.Platform;

public class SystemLinkOpenerTests
{
    /// <summary>
    /// Packed with spaces, quotes and shell syntax, so that splitting or shell expansion would
    /// show.
    /// </summary>
    private const string CraftedLink = "https://example.com/a b?q=\"x\"&y=$(rm -rf ~);`id`|ls";

    [Theory]
    [InlineData("Linux", "xdg-open", new string[0])]
    [InlineData("MacOS", "open", new string[0])]
    [InlineData("Windows", "rundll32", new[] { "url.dll,FileProtocolHandler" })]
    public void SystemLinkOpener_PassesLinkAsOneArgument_WithoutShell(string os, string program, string[] leadingArguments)
    {
        var uri = new Uri(CraftedLink);

        var startInfo = SystemLinkOpener.CreateStartInfo(uri, Enum.Parse<HostOs>(os));

        Assert.False(startInfo.UseShellExecute);
        Assert.Equal(program, startInfo.FileName);
        Assert.Equal("", startInfo.Arguments);
        // The link must be the last list entry, in its escaped AbsoluteUri form, where a space is
        // %20 and a quote is %22.
        Assert.Equal([.. leadingArguments, uri.AbsoluteUri], startInfo.ArgumentList);
        Assert.DoesNotContain(' ', startInfo.ArgumentList[^1]);
        Assert.DoesNotContain('"', startInfo.ArgumentList[^1]);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    public void SystemLinkOpener_RefusesNonWebLinks_WithWarning(string link)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        new SystemLinkOpener(log).Open(new Uri(link));

        Assert.True(sink.Contains(LogLevel.Warning, "only http and https"));
    }
}
