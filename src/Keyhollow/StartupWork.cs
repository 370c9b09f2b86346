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
    private readonly Log _storeLog = new();

    private StartupWork(string storeFile, string contentFolder, TaskScheduler scheduler)
    {
        _storeLog.AddSink(_storeLines);
        Store = new PendingKeyValueStore(Start<IKeyValueStore>(() => SqliteKeyValueStore.Open(storeFile, _storeLog), scheduler));
        _settings = Start(() => ReadSettings(contentFolder), scheduler);
        GameSounds.StartMaking();
    }

    /// <summary>The store, still opening; the world can be made with it at once.</summary>
    public PendingKeyValueStore Store { get; }

    public static StartupWork Begin(string storeFile, string contentFolder) => Begin(storeFile, contentFolder, TaskScheduler.Default);

    /// <param name="scheduler">Runs the store's opening and the settings' reading; a task it has not started yet runs on the thread that waits for it.</param>
    public static StartupWork Begin(string storeFile, string contentFolder, TaskScheduler scheduler) => new(storeFile, contentFolder, scheduler);

    /// <summary>
    /// Waits for the store (rethrowing what kept it from opening) and copies its log lines; what the
    /// store logs later, a write that fails say, goes straight to the game's log.
    /// </summary>
    public IKeyValueStore TakeStore(Log log)
    {
        var store = Store.WaitUntilOpen();
        Replay(_storeLines, log);
        _storeLog.RemoveSink(_storeLines);
        _storeLog.AddSink(new ForwardingLogSink(log));
        return store;
    }

    /// <summary>Waits for the settings and copies the lines their reading logged.</summary>
    public CopperFinchSettings TakeSettings(Log log)
    {
        var (settings, lines) = _settings.GetAwaiter().GetResult();
        Replay(lines, log);
        return settings;
    }

    private static Task<T> Start<T>(Func<T> work, TaskScheduler scheduler) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, scheduler);

    /// <summary>
    /// Reads with a world of its own: the reading needs only a content folder and a log, and touches
    /// nothing the game's world holds. A task not yet started when it is waited for runs on the
    /// waiting thread, which may be the game's own; making the scratch world takes that thread's
    /// current world away, so it is handed back when the reading ends.
    /// </summary>
    private static (CopperFinchSettings, MemoryLogSink) ReadSettings(string contentFolder)
    {
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        var previous = World.HasCurrent ? World.Current : null;
        try
        {
            using var scratch = new World(new WorldOptions { Log = log, Store = new MemoryKeyValueStore() });
            scratch.Content.RootFolder = contentFolder;
            return (KeyhollowContent.ReadSettings(scratch), lines);
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    private static void Replay(MemoryLogSink lines, Log log)
    {
        var forward = new ForwardingLogSink(log);
        foreach (var entry in lines.Entries)
            forward.Write(entry);
        lines.Clear();
    }
}
