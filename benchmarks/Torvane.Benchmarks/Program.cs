using BenchmarkDotNet.Running;

// Run on demand, never in CI: dotnet run -c Release --project benchmarks/Torvane.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(System.Reflection.Assembly.GetExecutingAssembly()).Run(args);
