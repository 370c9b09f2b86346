/*
 * Compares the engine's physics layer with the bare library on one shared layout, then counts the
 * bytes a settled world allocates per frame. The timed rounds each build a fresh world, through
 * EngineScene or RawScene, and run 300 steps. The allocation count uses a world of its own with an
 * added moving sphere, and starts only after a warm-up.
 */
using Keyhollow.Engine;
using Keyhollow.Engine.Physics;

namespace Keyhollow.Bench;

/// <summary>
/// The bench scene stepped through our layer and straight through the library, from the same start
/// for the same number of steps; then the managed bytes a steady-state frame allocates.
/// </summary>
internal static class PhysicsBench
{
    private const int Steps = 300;
    private const int Rounds = 15;
    private const int WarmUpFrames = 300;
    private const int CountedFrames = 1000;

    public static void Run()
    {
        var scene = new PhysicsScene();
        var (engine, raw) = Measure.BestOfAlternating(Rounds, () => RunEngine(scene), () => RunRaw(scene));
        engine /= Steps;
        raw /= Steps;
        Console.WriteLine($"(b) physics, {PhysicsScene.Bodies} bodies and {PhysicsScene.Triggers} triggers, {Steps} steps from rest and fall");
        Console.WriteLine($"    our layer   {Measure.Micro(engine)}   library     {Measure.Micro(raw)}   ratio {engine / raw:F2}x (goal <= 1.2x)");
        Console.WriteLine($"(c) managed bytes per steady-state frame over {CountedFrames} frames: {AllocatedPerFrame(scene):F1} (goal 0)");
    }

    /// <summary>
    /// A new world each round keeps the start the same. Building and disposing fall inside the
    /// timed round, here and in RunRaw alike.
    /// </summary>
    private static void RunEngine(PhysicsScene scene)
    {
        using var world = EngineScene.Build(scene);
        var physics = PhysicsWorld.Of(world);
        // Ticks physics directly instead of stepping the world, which leaves the rest of the frame
        // out of the comparison.
        for (var i = 0; i < Steps; i++)
            physics.Tick(world);
    }

    private static void RunRaw(PhysicsScene scene)
    {
        using var world = RawScene.Build(scene);
        // The false keeps the library on a single thread.
        for (var i = 0; i < Steps; i++)
            world.Step(PhysicsScene.Step, false);
    }

    private static double AllocatedPerFrame(PhysicsScene scene)
    {
        using var world = EngineScene.Build(scene);
        // Keep some bodies moving so the frames measured are not all asleep.
        var mover = new SceneObject(world, "mover");
        var body = mover.AddComponent<Rigidbody>();
        mover.AddComponent<SphereCollider>();
        body.IsKinematic = true;
        var frame = 0;
        void StepFrame()
        {
            // Sweeps x between -9 and 9 about every 126 frames, at the height and depth of the
            // trigger centres, so it keeps passing through the zones.
            mover.Transform.Position = new System.Numerics.Vector3(MathF.Sin(frame * 0.05f) * 9f, 3f, 1f);
            frame++;
            world.Step(PhysicsScene.Step);
        }
        // 300 frames of 0.02 s are 6 simulated seconds, enough for balls dropped from at most 16
        // units to land, and first-call costs are over too.
        for (var i = 0; i < WarmUpFrames; i++)
            StepFrame();
        // The counter covers the current thread only; allocations on other threads would not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < CountedFrames; i++)
            StepFrame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)CountedFrames;
    }
}
