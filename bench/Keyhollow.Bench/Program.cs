/*
 * Runs the first mode whose word is among the arguments, in the order tested here, so "render
 * draws" takes only the render branch. With no known word it runs the five benches at the end.
 */
using Keyhollow.Bench;

// Tested before anything is printed, so this run does only the bare window's work.
if (args.Contains("bare-window"))
{
    BareWindow.Run();
    return;
}
Console.WriteLine("Keyhollow engine benchmarks (Release build, one run, figures side by side)");
Console.WriteLine($"runtime: {RuntimeSettings.Describe()}");
if (args.Contains("render"))
{
    RenderBench.Run();
    StartupBench.Run();
    return;
}
if (args.Contains("draws"))
{
    DrawCallBench.Run();
    return;
}
if (Array.IndexOf(args, "startup") is var startup and >= 0)
{
    StartupBench.Run(startup + 1 < args.Length ? Path.GetFullPath(args[startup + 1]) : null);
    return;
}
if (Array.IndexOf(args, "soak") is var soak and >= 0)
{
    // A missing or non-integer level count falls back to the default.
    SoakBench.Run(soak + 1 < args.Length && int.TryParse(args[soak + 1], out var levels) ? levels : SoakBench.DefaultLevels);
    return;
}
if (args.Contains("frames"))
{
    FrameDispatchBench.Run();
    RoomBench.Run();
    return;
}
if (args.Contains("physics"))
{
    PhysicsBench.Run();
    return;
}
if (args.Contains("alloc"))
{
    AllocationBench.Run();
    return;
}
FrameDispatchBench.Run();
PhysicsBench.Run();
RoomBench.Run();
AllocationBench.Run();
SoakBench.Run(SoakBench.DefaultLevels);
