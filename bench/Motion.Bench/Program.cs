using BenchmarkDotNet.Running;

// Benchmarks of the motion areas, one class per file; pick with --filter, e.g.
// dotnet run -c Release --project bench/Motion.Bench -- --filter '*Skeletal*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
