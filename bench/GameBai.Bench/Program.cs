using BenchmarkDotNet.Running;
using GameBai.Bench;

// "fuzz" runs the long fuzz of the rules and the computer player, "simulate" whole rounds at the
// table; anything else goes to the benchmarks
if (args.Length > 0 && args[0] == "fuzz") return FuzzCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == "searchtime") return SearchTimeCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == "modelcheck") return ModelCheckCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == "simulate") return SimulateCommand.Run(args[1..]);
// "bench" (or nothing) runs the benchmarks; --quick swaps in a dry job for a smoke check
if (args.Length > 0 && args[0] == "bench") args = args[1..];
if (args.Contains("--quick")) args = [.. args.Where(a => a != "--quick"), "--job", "Dry"];
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
