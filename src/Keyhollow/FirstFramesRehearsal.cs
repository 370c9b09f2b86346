using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow;

/// <summary>
/// Plays the game's first frames in scratch worlds on worker threads while the window opens, once
/// for a new player (the consent window) and once for a returning one (the loader), so the code
/// those frames run is compiled by the time the game's own world runs it on the main thread. The
/// scratch worlds keep everything to themselves: a store in memory, a log nobody reads, no window,
/// no sound, no data folder of the player's. Skipped on a machine with few cores, where it would
/// only take time from the window.
/// </summary>
public sealed class FirstFramesRehearsal : IDisposable
{
    public const int Frames = 3;

    private const int FewestCores = 4;
    private const float FrameSeconds = 1f / 60f;

    private readonly Task<bool>[] _runs;

    private FirstFramesRehearsal(string contentFolder, TaskScheduler scheduler) =>
        _runs = [Start(contentFolder, consented: false, scheduler), Start(contentFolder, consented: true, scheduler)];

    /// <summary>Starts both run-throughs; null on a machine with too few cores for them to help.</summary>
    public static FirstFramesRehearsal? Begin(string contentFolder) =>
        Environment.ProcessorCount < FewestCores ? null : Begin(contentFolder, TaskScheduler.Default);

    public static FirstFramesRehearsal Begin(string contentFolder, TaskScheduler scheduler) => new(contentFolder, scheduler);

    /// <summary>True once both run-throughs have ended, however they ended.</summary>
    public bool IsFinished => Array.TrueForAll(_runs, run => run.IsCompleted);

    /// <summary>True once both have played all their frames without an error.</summary>
    public bool RanThrough => Array.TrueForAll(_runs, run => run.IsCompletedSuccessfully && run.Result);

    /// <summary>Waits for the run-throughs, so none is left running when the game has closed.</summary>
    public void Dispose() => Task.WaitAll(_runs);

    private static Task<bool> Start(string contentFolder, bool consented, TaskScheduler scheduler) =>
        Task.Factory.StartNew(() => Rehearse(contentFolder, consented), CancellationToken.None, TaskCreationOptions.LongRunning, scheduler);

    private static bool Rehearse(string contentFolder, bool consented)
    {
        var previous = World.HasCurrent ? World.Current : null;
        try
        {
            var store = new MemoryKeyValueStore();
            if (consented)
                store.SetInt(CopperFinchGDPR.GDPR_STATUS_KEY, ServicesInitializer.GDPR_VERSION_FOR_BUILD);
            using var scratch = new World(new WorldOptions { Log = new Log(), Store = store, Seed = 1 });
            scratch.Content.RootFolder = contentFolder;
            GameContent.Start(scratch, null);
            for (var frame = 0; frame < Frames; frame++)
                scratch.Step(FrameSeconds);
            return true;
        }
        catch (Exception)
        {
            // Only a warm-up: whatever failed here fails again, and is reported, when the game itself runs it.
            return false;
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }
}
