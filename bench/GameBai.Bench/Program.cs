using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/GameBai.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
