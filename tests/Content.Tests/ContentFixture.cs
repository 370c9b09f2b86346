using CopperFinch.Casual.SDK;
using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow.Content.Tests;

/// <summary>The real game, headless: the content registered, booted through the preloader to the main scene.</summary>
public sealed class ContentFixture : IDisposable
{
    /// <param name="contentFolder">Where the content files are read from; the build's own content folder by default.</param>
    public ContentFixture(string? contentFolder = null)
    {
        var log = new Log();
        log.AddSink(Logs);
        Host = new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1, Log = log, Store = Store, LinkOpener = Links });
        World.Content.RootFolder = contentFolder ?? ContentFolder;
        KeyhollowContent.Register(World);
        Player = new Player(Host.Driver);
    }

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Logs { get; } = new();
    public MemoryKeyValueStore Store { get; } = new();
    public Player Player { get; }

    /// <summary>Links the game asked the OS to open; none is really opened.</summary>
    public RecordingLinkOpener Links { get; } = new();
    public GameManager Manager => GameManager.Instance!;

    /// <summary>Loads the preloader and runs until the main scene shows its first level.</summary>
    public ContentFixture Boot()
    {
        World.Scenes.Load(KeyhollowContent.FirstScene);
        Host.Driver.Until(() => GameManager.Instance is { CurrentLevelGO: { } level } && level.IsAlive(), "the main scene with a level", 1200);
        return this;
    }

    public IEnumerable<LogEntry> Errors => Logs.Entries.Where(entry => entry.Level >= LogLevel.Error);

    public void Dispose() => Host.Dispose();
}

public sealed class RecordingLinkOpener : Keyhollow.Engine.Platform.ILinkOpener
{
    public List<Uri> Opened { get; } = [];

    public void Open(Uri link) => Opened.Add(link);
}
