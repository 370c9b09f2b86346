using CopperFinch.KestrelSDK;
using Keyhollow.Content;
using Keyhollow.Content.Audio;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow;

/// <summary>
/// What start-up can do off the main thread while the window and its shaders come up: open the
/// store, read the settings and make the sounds. Each runs with a log of its own that is copied
/// into the game's log, in order, once the work is taken up, so no line is lost or interleaved.
/// </summary>
public sealed class StartupWork
{
    private readonly Task<(CopperFinchSettings Settings, MemoryLogSink Lines)> _settings;
    private readonly MemoryLogSink _storeLines = new();

    private StartupWork(string storeFile, string contentFolder)
    {
        var storeLog = new Log();
        storeLog.AddSink(_storeLines);
        Store = new PendingKeyValueStore(Task.Run<IKeyValueStore>(() => SqliteKeyValueStore.Open(storeFile, storeLog)));
        _settings = Task.Run(() => ReadSettings(contentFolder));
        GameSounds.StartMaking();
    }

    /// <summary>The store, still opening; the world can be made with it at once.</summary>
    public PendingKeyValueStore Store { get; }

    public static StartupWork Begin(string storeFile, string contentFolder) => new(storeFile, contentFolder);

    /// <summary>Waits for the store (rethrowing what kept it from opening) and copies its log lines.</summary>
    public IKeyValueStore TakeStore(Log log)
    {
        var store = Store.WaitUntilOpen();
        Replay(_storeLines, log);
        return store;
    }

    /// <summary>Waits for the settings and copies the lines their reading logged.</summary>
    public CopperFinchSettings TakeSettings(Log log)
    {
        var (settings, lines) = _settings.GetAwaiter().GetResult();
        Replay(lines, log);
        return settings;
    }

    // A world of its own: the reading needs only a content folder and a log, and touches nothing the game's world holds.
    // A task still queued when it is waited for runs on the waiting thread, the game's own: the
    // scratch world would leave that thread with no world, so the thread's world comes back after it.
    private static (CopperFinchSettings, MemoryLogSink) ReadSettings(string contentFolder)
    {
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        var waiting = World.HasCurrent ? World.Current : null;
        try
        {
            using var scratch = new World(new WorldOptions { Log = log, Store = new MemoryKeyValueStore() });
            scratch.Content.RootFolder = contentFolder;
            return (KeyhollowContent.ReadSettings(scratch), lines);
        }
        finally
        {
            waiting?.MakeCurrent();
        }
    }

    private static void Replay(MemoryLogSink lines, Log log)
    {
        foreach (var entry in lines.Entries)
        {
            switch (entry.Level)
            {
                case LogLevel.Error:
                    log.Error(entry.Message);
                    break;
                case LogLevel.Warning:
                    log.Warning(entry.Message);
                    break;
                default:
                    log.Info(entry.Message);
                    break;
            }
        }
        lines.Clear();
    }
}
