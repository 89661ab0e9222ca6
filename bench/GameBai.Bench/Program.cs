using BenchmarkDotNet.Running;
using GameBai.Bench;

// "fuzz" runs the long fuzz of the rules and the computer player, "simulate" whole rounds at the
// table; anything else goes to the benchmarks
if (args.Length > 0 && args[0] is "--help" or "-h" or "help")
{
    Console.WriteLine(Commands.Help);
    return 0;
}
if (args.Length > 0 && args[0] == "fuzz") return FuzzCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == "searchtime") return SearchTimeCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == "expertcheck") return ExpertCheckCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == "partime") return ParTimeCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == "modelcheck") return ModelCheckCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == "mimiccheck") return MimicCheckCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == "simulate") return SimulateCommand.Run(args[1..]);
// "bench" (or nothing) runs the benchmarks; --quick swaps in a dry job for a smoke check of every
// suite (or of the filtered ones): without a filter BenchmarkDotNet would ask which to run, and
// with no terminal to answer it ran nothing and still exited 0
if (args.Length > 0 && args[0] == "bench") args = args[1..];
bool filtered = args.Any(a => a is "--filter" or "-f" || a.StartsWith("--filter=", StringComparison.Ordinal));
if (args.Contains("--quick")) args = [.. args.Where(a => a != "--quick"), "--job", "Dry", .. filtered ? Array.Empty<string>() : ["--filter", "*"]];
else if (!filtered && Console.IsInputRedirected && !args.Any(a => a is "--list" or "--help" or "-h" or "--info" or "--version"))
{
    Console.Error.WriteLine("no terminal to choose the benchmarks on: give --filter PATTERN (e.g. --filter '*TableBench*'), or --quick for a smoke run of every suite");
    return 2;
}
var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
// a benchmark that failed to build or run is a failed run, not a quiet one
return summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)) ? 1 : 0;
