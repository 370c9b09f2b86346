using Keyhollow.Bench;

Console.WriteLine("Keyhollow engine benchmarks (Release build, one run, figures side by side)");
FrameDispatchBench.Run();
PhysicsBench.Run();
