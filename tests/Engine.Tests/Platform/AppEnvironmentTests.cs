/*
 * Checks the application's environment object: which links it opens, what it logs when it refuses
 * or fails, its defaults, and its quit and pause events. The constructor wires it to an in-memory
 * log sink and an opener that records URIs, so no browser starts. Link tests feed text to OpenUrl
 * and then look at the return value, the recorded URI and the log entries together.
 */
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Platform;
using Xunit;

namespace Keyhollow.Engine.Tests.Platform;

public class AppEnvironmentTests
{
    private sealed class RecordingOpener : ILinkOpener
    {
        public List<Uri> Opened { get; } = [];

        public void Open(Uri uri) => Opened.Add(uri);
    }

    private sealed class FailingOpener : ILinkOpener
    {
        public void Open(Uri uri) => throw new InvalidOperationException("no browser");
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the sink and opener start
    /// empty and exact counts are meaningful.
    /// </summary>
    private readonly MemoryLogSink _sink = new();
    private readonly RecordingOpener _opener = new();
    private readonly AppEnvironment _environment;

    public AppEnvironmentTests()
    {
        var log = new Log();
        log.AddSink(_sink);
        _environment = new AppEnvironment(log, "/data/keyhollow", _opener);
    }

    /// <summary>
    /// Pairs of input and the URI expected to reach the opener, with null meaning refusal. Accepted
    /// links arrive normalised: padding is trimmed, scheme and host are lowered while the path
    /// keeps its case, a bare host gains "/", and a space becomes %20. Being absolute is not
    /// enough: on Unix .NET reads "/etc/passwd" as an absolute file URI.
    /// </summary>
    public static TheoryData<string?, string?> Links => new()
    {
        { "https://example.com/privacy", "https://example.com/privacy" },
        { "http://example.com", "http://example.com/" },
        { "HTTPS://Example.COM/Path?q=1#top", "https://example.com/Path?q=1#top" },
        { "  https://example.com/padded  ", "https://example.com/padded" },
        { "https://example.com/a b", "https://example.com/a%20b" },
        { "https://store.example/details?id=com.keyhollow.game", "https://store.example/details?id=com.keyhollow.game" },
        { null, null },
        { "", null },
        { "   ", null },
        { "file:///etc/passwd", null },
        { "/etc/passwd", null },
        { "C:\\Windows\\System32\\calc.exe", null },
        { "javascript:alert(1)", null },
        { "data:text/html,<script>alert(1)</script>", null },
        { "mailto:someone@example.com", null },
        { "ftp://example.com/file", null },
        { "market://details?id=com.keyhollow.game", null },
        { "example.com", null },
        { "//example.com/path", null },
        { "privacy.html", null },
        { "http://", null },
        { "https:example.com", null },
        { "not a url at all", null },
        { "https://exa mple.com", null },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void AppEnvironment_OpenUrl_PassesOnlyAbsoluteWebLinks(string? link, string? expectedOpened)
    {
        var opened = _environment.OpenUrl(link);

        Assert.Equal(expectedOpened is not null, opened);
        if (expectedOpened is null)
        {
            // A refusal has three visible effects: false is returned, nothing reaches the opener,
            // and exactly one warning is logged.
            Assert.Empty(_opener.Opened);
            var warning = Assert.Single(_sink.Entries);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains("only absolute http and https", warning.Message);
        }
        else
        {
            Assert.Equal(expectedOpened, Assert.Single(_opener.Opened).AbsoluteUri);
            // An accepted link must leave the log silent.
            Assert.Empty(_sink.Entries);
        }
    }

    [Fact]
    public void AppEnvironment_OpenUrl_KeepsRefusedLinkOnOneLogLine()
    {
        // The text after the line break imitates a log entry; written raw, it would look like a
        // genuine error line.
        _environment.OpenUrl("javascript:x\n2026-12-23 10:15:00.000 [ERROR] forged");

        var warning = Assert.Single(_sink.Entries);
        Assert.DoesNotContain('\n', warning.Message);
    }

    [Fact]
    public void AppEnvironment_OpenUrl_LogsAndReturnsFalse_WhenOpenerThrows()
    {
        // The shared environment holds the recording opener, so this test builds its own around
        // the failing one but reuses the sink.
        var log = new Log();
        log.AddSink(_sink);
        var environment = new AppEnvironment(log, "/data", new FailingOpener());

        Assert.False(environment.OpenUrl("https://example.com"));
        // The opener's exception must not reach the caller; its message has to turn up in an error
        // entry instead.
        Assert.True(_sink.Contains(LogLevel.Error, "no browser"));
    }

    [Fact]
    public void AppEnvironment_HasDefaults()
    {
        Assert.Equal(60, _environment.TargetFrameRate);
        Assert.Equal("com.keyhollow.game", _environment.Identifier);
        Assert.Equal("Keyhollow", _environment.ProductName);
        Assert.Equal("/data/keyhollow", _environment.DataFolder);
        Assert.False(_environment.IsPaused);
        Assert.False(_environment.IsQuitting);
    }

    [Fact]
    public void AppEnvironment_DeviceLanguage_CanBeOverridden()
    {
        _environment.DeviceLanguage = SystemLanguage.Portuguese;

        Assert.Equal(SystemLanguage.Portuguese, _environment.DeviceLanguage);
    }

    [Fact]
    public void AppEnvironment_Quit_RaisesRequestOnce()
    {
        var requests = 0;
        _environment.QuitRequested += () => requests++;

        _environment.Quit();
        // The second call must leave the quitting state set without raising the event again.
        _environment.Quit();

        Assert.True(_environment.IsQuitting);
        Assert.Equal(1, requests);
    }

    [Fact]
    public void AppEnvironment_SetPaused_RaisesOnlyOnChange()
    {
        var changes = new List<bool>();
        _environment.PauseChanged += changes.Add;

        // The environment starts unpaused, so this call changes nothing and must stay silent. Of
        // the four calls just the second and fourth alter the state, giving true, then false.
        _environment.SetPaused(false);
        _environment.SetPaused(true);
        _environment.SetPaused(true);
        _environment.SetPaused(false);

        Assert.Equal([true, false], changes);
        Assert.False(_environment.IsPaused);
    }
}
