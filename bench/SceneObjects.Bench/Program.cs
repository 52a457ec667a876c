using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/SceneObjects.Bench
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
