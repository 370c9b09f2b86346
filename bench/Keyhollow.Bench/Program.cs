using Keyhollow.Bench;

Console.WriteLine("Keyhollow engine benchmarks (Release build, one run, figures side by side)");
if (args.Contains("render"))
{
    RenderBench.Run();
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
