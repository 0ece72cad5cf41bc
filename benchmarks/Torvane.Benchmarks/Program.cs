using BenchmarkDotNet.Running;

// Run on demand, never in CI: dotnet run -c Release --project benchmarks/Torvane.Benchmarks -- --filter '*'
var summaries = BenchmarkSwitcher.FromAssembly(System.Reflection.Assembly.GetExecutingAssembly()).Run(args);

// A benchmark whose set-up throws is only logged, and the run would still end as a success.
return summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)) ? 1 : 0;
