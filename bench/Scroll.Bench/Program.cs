using BenchmarkDotNet.Running;

// Benchmarks of the scroll widgets, one class per file; pick with --filter, e.g.
// dotnet run -c Release --project bench/Scroll.Bench -- --filter '*Recycl*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
