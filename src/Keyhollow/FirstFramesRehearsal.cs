using CopperFinch.KestrelSDK;
using CopperFinch.KestrelSDK.Services;
using Keyhollow.Engine;
using Keyhollow.Engine.Logging;
using Keyhollow.Engine.Storage;

namespace Keyhollow;

/// <summary>
/// Plays the game's first frames in scratch worlds on a worker thread while the window opens, so
/// the code those frames run is compiled by the time the game's own world runs it on the main
/// thread: a returning player's boot into the loader first, then a new player's into the consent
/// window, until the game's own world starts. The scratch worlds keep everything to themselves: a
/// store in memory, a log nobody reads, no window, no sound, no data folder of the player's.
/// Skipped on a machine with few cores, where it would only take time from the window.
/// </summary>
public sealed class FirstFramesRehearsal : IDisposable
{
    public const int Frames = 3;

    private const int FewestCores = 4;
    private const float FrameSeconds = 1f / 60f;

    private readonly Task<bool> _run;
    private volatile bool _stopped;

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

    /// <summary>
    /// Ends the run-through at its next frame: once the game's own world runs, the rehearsal would
    /// only take time from it.
    /// </summary>
    public void Stop() => _stopped = true;

    /// <summary>Stops the run-through and waits for it, so none is left running when the game has closed.</summary>
    public void Dispose()
    {
        Stop();
        _run.Wait();
    }

    private bool Rehearse(string contentFolder)
    {
        var previous = World.HasCurrent ? World.Current : null;
        try
        {
            return Play(contentFolder, consented: true) && Play(contentFolder, consented: false);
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

    private bool Play(string contentFolder, bool consented)
    {
        if (_stopped)
            return false;
        var store = new MemoryKeyValueStore();
        if (consented)
            store.SetInt(CopperFinchGDPR.GDPR_STATUS_KEY, ServicesInitializer.GDPR_VERSION_FOR_BUILD);
        using var scratch = new World(new WorldOptions { Log = new Log(), Store = store, Seed = 1 });
        scratch.Content.RootFolder = contentFolder;
        GameContent.Start(scratch, null);
        for (var frame = 0; frame < Frames && !_stopped; frame++)
            scratch.Step(FrameSeconds);
        return !_stopped;
    }
}
