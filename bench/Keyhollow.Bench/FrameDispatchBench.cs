/*
 * Times three loops of 500 frames: a world with 1,000 empty components, the same number of plain
 * virtual calls, and a world with nothing in it. Measure keeps the best round of each, and
 * dividing by the frame count gives the time per frame. Taking the empty world's time from the
 * full one leaves the cost of dispatch alone.
 */
using Keyhollow.Engine;

namespace Keyhollow.Bench;

/// <summary>1,000 empty per-frame callbacks through a world frame, against a plain loop of virtual calls.</summary>
internal static class FrameDispatchBench
{
    private const int Components = 1000;
    private const int Frames = 500;
    private const int Rounds = 40;
    private const float FrameSeconds = 1f / 60f;

    public static void Run()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        for (var i = 0; i < Components; i++)
            new SceneObject(world, $"c{i}").AddComponent<EmptyUpdate>();
        var plain = new PlainTicker[Components];
        for (var i = 0; i < Components; i++)
            plain[i] = new PlainTicker();

        void StepWorld()
        {
            for (var f = 0; f < Frames; f++)
                world.Step(FrameSeconds);
        }

        void StepPlain()
        {
            for (var f = 0; f < Frames; f++)
                for (var i = 0; i < plain.Length; i++)
                    plain[i].Tick();
        }

        // Holds no objects, so stepping it costs only what a frame takes before any component is
        // called.
        using var empty = new World(new WorldOptions { Seed = 1 });

        void StepEmpty()
        {
            for (var f = 0; f < Frames; f++)
                empty.Step(FrameSeconds);
        }

        var (engine, baseline) = Measure.BestOfAlternating(Rounds, StepWorld, StepPlain);
        // Only the first side matters here; the empty second action fills the other place and its
        // time is thrown away.
        var (bare, _) = Measure.BestOfAlternating(Rounds, StepEmpty, static () => { });
        // A round covers 500 frames, so a best round of 5 ms is 10 µs per frame.
        engine /= Frames;
        baseline /= Frames;
        bare /= Frames;
        Console.WriteLine($"(a) frame dispatch, {Components} empty updates per frame");
        Console.WriteLine($"    world frame {Measure.Micro(engine)}   plain loop {Measure.Micro(baseline)}   ratio {engine / baseline:F2}x (goal <= 2x)");
        Console.WriteLine($"    of which a frame with no components {Measure.Micro(bare)}; dispatch alone {Measure.Micro(engine - bare)}, ratio {(engine - bare) / baseline:F2}x");
    }
}
