Console.WriteLine("Keyhollow benchmarks");
