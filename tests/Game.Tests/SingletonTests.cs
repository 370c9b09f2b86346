/*
 * Covers the lifetime rules of three kinds of singleton (tied to a scene, kept across scene loads,
 * and plain objects without a scene object), and then the tagged logger and the list shuffler.
 * Each test creates a headless host with its own world and log and disposes it at the end, since
 * the singletons belong to a world. Scene changes and the destruction of duplicates are checked
 * after host.Step().
 */
using CopperFinch.Casual.SDK;
using CopperFinch.KestrelSDK.Core;
using Keyhollow.Engine;
using Keyhollow.Engine.Hosting;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Game.Tests;

public sealed class SingletonTests
{
    /// <summary>
    /// The seed of 1 is part of the contract: the last shuffle test rebuilds the same random
    /// sequence from EngineRandom(1), so both have to change together.
    /// </summary>
    private static (HeadlessHost Host, MemoryLogSink Logs) NewHost()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (new HeadlessHost(new WorldOptions { RethrowCallbackErrors = true, Seed = 1, Log = log }), sink);
    }

    [Fact]
    public void SceneSingleton_Duplicate_IsReportedAndDestroyed_FirstStays()
    {
        var (host, logs) = NewHost();
        using var _ = host;
        // Creation order decides the winner. The component added first registers as the instance,
        // and the later one is the duplicate.
        var first = new SceneObject("first").AddComponent<ProbeSingleton>();
        var second = new SceneObject("second").AddComponent<ProbeSingleton>();
        host.Step();

        Assert.Same(first, ProbeSingleton.Instance);
        // The duplicate was still awakened once, so anything a singleton does on waking also
        // happens for an instance that ends up destroyed.
        Assert.Equal(1, second.Awakened);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.True(logs.Contains(LogLevel.Info, "GenericMBSingletone: new instance created. type=ProbeSingleton"));
        Assert.True(logs.Contains(LogLevel.Error,
            "Dublicated singleton was automatically destroyed. You should have only one singleton of each type on the scene. Destroyed singleton: ProbeSingleton on object second (SceneObject)"));
    }

    [Fact]
    public void SceneSingleton_AbsentAfterItsSceneWent_UntilNextRegisters()
    {
        var (host, _) = NewHost();
        using var _h = host;
        // The callback builds the scene's content on each load, so returning to "a" makes a new
        // probe and the singleton exists again.
        host.World.Scenes.Register("a", _ => new SceneObject("probe").AddComponent<ProbeSingleton>());
        host.World.Scenes.Register("b", _ => { });
        host.World.Scenes.Load("a");
        host.Step();
        Assert.True(ProbeSingleton.InstanceExist());

        host.World.Scenes.Load("b");
        host.Step();
        Assert.False(ProbeSingleton.InstanceExist());

        host.World.Scenes.Load("a");
        host.Step();
        Assert.True(ProbeSingleton.InstanceExist());
    }

    [Fact]
    public void SceneSingleton_IsPerWorld()
    {
        var (host, _) = NewHost();
        // The probe is still alive when its host is disposed, so a reference kept outside the
        // world would leak into the next host and fail the assertion.
        using (host)
            new SceneObject("probe").AddComponent<ProbeSingleton>();
        var (other, _) = NewHost();
        using var _o = other;

        Assert.False(ProbeSingleton.InstanceExist());
    }

    [Fact]
    public void PersistentSingleton_CreatedOnRead_SurvivesLoads_LogsOnce()
    {
        var (host, logs) = NewHost();
        using var _ = host;
        host.World.Scenes.Register("next", _ => { });

        // Reading Instance is what creates the service and its scene object. The second read has
        // to return the same object and add no second log line.
        var service = ProbeService.Instance;
        Assert.Same(service, ProbeService.Instance);
        host.World.Scenes.Load("next");
        host.Step();

        Assert.Equal("ProbeService", service.SceneObject.Name);
        Assert.False(service.IsDestroyed);
        Assert.True(ProbeService.InstanceExist);
        Assert.Single(logs.Entries, e => e.Message == "[CFS] DontDestroyOnLoadSingleton: new instance created. type=ProbeService");
    }

    [Fact]
    public void PersistentSingleton_Second_IsDestroyedSilently()
    {
        var (host, logs) = NewHost();
        using var _ = host;
        var first = new SceneObject("a").AddComponent<ProbeService>();
        var second = new SceneObject("b").AddComponent<ProbeService>();
        host.Step();

        Assert.Same(first, ProbeService.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.DoesNotContain(logs.Entries, e => e.Level == LogLevel.Error);
        // Start ran for the first only. The second was destroyed before its start, and, unlike a
        // scene singleton duplicate, without an error in the log.
        Assert.Equal((1, 0), (first.Started, second.Started));
    }

    [Fact]
    public void PlainSingleton_IsTheSameOnEveryThreadOfTheWorld_AndMadeOnce()
    {
        var (host, _) = NewHost();
        using var _h = host;
        var created = new object?[8];
        // The barrier holds all eight threads until the last one arrives, so their first reads of
        // Instance compete. Without it, an early thread could finish creating the service before
        // the others begin.
        using var together = new Barrier(created.Length);

        var workers = Enumerable.Range(0, created.Length).Select(i => new Thread(() =>
        {
            together.SignalAndWait();
            try
            {
                created[i] = PlainService.Instance;
            }
            catch (InvalidOperationException e)
            {
                // An exception that escapes a thread ends the whole test process, so it is stored
                // in the result slot, where the comparison below fails on it.
                created[i] = e;
            }
        })).ToList();
        workers.ForEach(worker => worker.Start());
        workers.ForEach(worker => worker.Join());

        Assert.All(created, instance => Assert.Same(PlainService.Instance, instance));
    }

    [Fact]
    public void PlainSingleton_FirstReachedFromAWorkerThread_WritesItsLineToTheWorldsLog()
    {
        var (host, logs) = NewHost();
        using var _h = host;

        // A new thread inherits the execution context of the thread that starts it, which is how
        // the worker belongs to this world although nothing is passed to it.
        var worker = new Thread(() => _ = PlainService.Instance);
        worker.Start();
        worker.Join();

        Assert.True(PlainService.InstanceExist());
        Assert.Single(logs.Entries, e => e.Message == "[CFS] SimpleSingletone: new instance created. type=PlainService");
    }

    [Fact]
    public void PlainSingleton_InstanceExist_IsFalseOnAThreadOfNoWorld()
    {
        var (host, _) = NewHost();
        using var _h = host;
        _ = PlainService.Instance;
        object? answer = null;

        var stranger = new Thread(() =>
        {
            try
            {
                answer = PlainService.InstanceExist();
            }
            catch (InvalidOperationException e)
            {
                answer = e;
            }
        });
        // Suppressing the flow while starting keeps the creator's execution context from the new
        // thread, so it belongs to no world. Leaving the using block restores the flow on this
        // thread.
        using (ExecutionContext.SuppressFlow())
            stranger.Start();
        stranger.Join();

        // The answer is held as an object so that null (the thread gave no answer) or a caught
        // exception also fails here, and not just true.
        Assert.Equal(false, answer);
    }

    [Fact]
    public void PlainSingleton_IsNotSharedBetweenWorlds()
    {
        var (host, _) = NewHost();
        PlainService first;
        using (host)
            first = PlainService.Instance;
        var (other, _) = NewHost();
        using var _o = other;

        // InstanceExist has to be asked first, since reading Instance on the next line creates the
        // service.
        Assert.False(PlainService.InstanceExist());
        Assert.NotSame(first, PlainService.Instance);
    }

    [Fact]
    public void PlainSingleton_CreatedOncePerWorld()
    {
        var (host, logs) = NewHost();
        using var _ = host;
        Assert.False(PlainService.InstanceExist());

        var first = PlainService.Instance;

        Assert.Same(first, PlainService.Instance);
        Assert.True(PlainService.InstanceExist());
        Assert.Single(logs.Entries, e => e.Message == "[CFS] SimpleSingletone: new instance created. type=PlainService");
    }

    [Fact]
    public void Logger_WritesTaggedLines_AndNothingWhenDisabled()
    {
        var (host, logs) = NewHost();
        using var _ = host;
        KestrelLogger.Info("a");
        KestrelLogger.Warning("b");
        Assert.True(logs.Contains(LogLevel.Info, "[CFS] a"));
        Assert.True(logs.Contains(LogLevel.Warning, "[CFS] [ERROR] b"));
        // Earlier lines are cleared so that the empty log at the end speaks only for calls made
        // while logging was off, exceptions included.
        logs.Clear();

        KestrelLogger.EnabledLogs = false;
        KestrelLogger.Info("c");
        KestrelLogger.Exception("d", new InvalidOperationException("e"));

        Assert.Empty(logs.Entries);
    }

    [Fact]
    public void Shuffle_KeepsElements_AndLeavesShortListsAlone()
    {
        var (host, _) = NewHost();
        using var _h = host;
        List<int> empty = [];
        List<int> one = [4];
        var many = Enumerable.Range(0, 20).ToList();

        ListShuffler.Shuffle(empty);
        ListShuffler.Shuffle(one);
        ListShuffler.Shuffle(many);

        Assert.Empty(empty);
        Assert.Equal([4], one);
        // Comparing in sorted order proves that no element was lost or repeated. The next
        // assertion shows that the order did change, which the fixed seed makes repeatable.
        Assert.Equal(Enumerable.Range(0, 20), many.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), many);
    }

    [Fact]
    public void Shuffle_DrawsNothingForShortLists_AndOneNumberFromZeroOrOneForTwo()
    {
        var (host, _) = NewHost();
        using var _h = host;
        // The shuffler's generator is seeded by the world's first draw; this one follows it step by step.
        var expected = new EngineRandom(new EngineRandom(1).Range(0, int.MaxValue));

        // Both generators advance together, one draw per round. If an empty or single-element list
        // used up a draw, the shuffler would run ahead and some of the 32 pairs would come out
        // differently.
        for (var i = 0; i < 32; i++)
        {
            ListShuffler.Shuffle(new List<int>());
            ListShuffler.Shuffle(new List<int> { 7 });
            List<int> pair = [0, 1];
            ListShuffler.Shuffle(pair);

            // Drawing 0 swaps the two; drawing 1 leaves them.
            Assert.Equal(expected.Range(0, 2) == 0 ? [1, 0] : [0, 1], pair);
        }
    }
}
