using System.Runtime.CompilerServices;
using Keyhollow.Engine;

namespace Keyhollow.Bench;

/// <summary>
/// 1,000 per-frame callbacks of four kinds of small work through a world frame, against a plain loop
/// making the same 1,000 virtual calls to objects doing the same work. Both mix the kinds in the same
/// order, so neither call site sees one target the runtime could guess and inline.
/// </summary>
internal static class FrameDispatchBench
{
    private const int Components = 1000;
    private const int Frames = 500;
    private const int Rounds = 40;
    private const float FrameSeconds = 1f / 60f;

    public static void Run()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var plain = new PlainTicker[Components];
        for (var i = 0; i < Components; i++)
        {
            var owner = new SceneObject(world, $"c{i}");
            switch (i % 4)
            {
                case 0: owner.AddComponent<WorkUpdate<SpinWork>>(); plain[i] = new WorkTicker<SpinWork>(); break;
                case 1: owner.AddComponent<WorkUpdate<CountWork>>(); plain[i] = new WorkTicker<CountWork>(); break;
                case 2: owner.AddComponent<WorkUpdate<BlinkWork>>(); plain[i] = new WorkTicker<BlinkWork>(); break;
                default: owner.AddComponent<WorkUpdate<DriftWork>>(); plain[i] = new WorkTicker<DriftWork>(); break;
            }
        }
        using var empty = new World(new WorldOptions { Seed = 1 });

        // Each frame is a method of its own, called hundreds of times a round, so the runtime
        // compiles it fully (profile and all) long before the rounds are timed.
        void StepWorld()
        {
            for (var f = 0; f < Frames; f++)
                world.Step(FrameSeconds);
        }

        void StepPlain()
        {
            for (var f = 0; f < Frames; f++)
                PlainFrame(plain);
        }

        void StepEmpty()
        {
            for (var f = 0; f < Frames; f++)
                empty.Step(FrameSeconds);
        }

        var (engine, baseline) = Measure.BestOfAlternating(Rounds, StepWorld, StepPlain);
        var (bare, _) = Measure.BestOfAlternating(Rounds, StepEmpty, static () => { });
        engine /= Frames;
        baseline /= Frames;
        bare /= Frames;
        Console.WriteLine($"(a) frame dispatch, {Components} updates of four kinds per frame");
        Console.WriteLine($"    world frame {Measure.Micro(engine)}   plain loop {Measure.Micro(baseline)}   ratio {engine / baseline:F2}x (goal <= 2x)");
        Console.WriteLine($"    of which a frame with no components {Measure.Micro(bare)}; dispatch alone {Measure.Micro(engine - bare)}, ratio {(engine - bare) / baseline:F2}x");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PlainFrame(PlainTicker[] plain)
    {
        for (var i = 0; i < plain.Length; i++)
            plain[i].Tick();
    }
}
