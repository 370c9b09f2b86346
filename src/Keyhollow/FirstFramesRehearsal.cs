using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow;

/// <summary>
/// Plays a returning player's first frames (the boot into the loader) in a scratch world on a
/// worker thread while the window opens, so the code those frames run is compiled by the time the
/// game's own world runs it on the main thread; a first launch shares most of it. The scratch world
/// keeps everything to itself: a store in memory, a log nobody reads, no window, no sound, no data
/// folder of the player's. Skipped on a machine with few cores, where it would only take time from
/// the window.
/// </summary>
public sealed class FirstFramesRehearsal : IDisposable
{
    public const int Frames = 3;

    private const int FewestCores = 4;
    private const float FrameSeconds = 1f / 60f;

    private readonly Task<bool> _run;

    private FirstFramesRehearsal(string contentFolder, TaskScheduler scheduler) =>
        _run = Task.Factory.StartNew(() => Rehearse(contentFolder), CancellationToken.None, TaskCreationOptions.LongRunning, scheduler);

    /// <summary>Starts the run-through; null on a machine with too few cores for it to help.</summary>
    public static FirstFramesRehearsal? Begin(string contentFolder) =>
        Environment.ProcessorCount < FewestCores ? null : Begin(contentFolder, TaskScheduler.Default);

    public static FirstFramesRehearsal Begin(string contentFolder, TaskScheduler scheduler) => new(contentFolder, scheduler);

    /// <summary>True once the run-through has ended, however it ended.</summary>
    public bool IsFinished => _run.IsCompleted;

    /// <summary>True once it has played all its frames without an error.</summary>
    public bool RanThrough => _run.IsCompletedSuccessfully && _run.Result;

    /// <summary>Waits for the run-through, so none is left running when the game has closed.</summary>
    public void Dispose() => _run.Wait();

    private static bool Rehearse(string contentFolder)
    {
        var previous = World.HasCurrent ? World.Current : null;
        try
        {
            var store = new MemoryKeyValueStore();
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
