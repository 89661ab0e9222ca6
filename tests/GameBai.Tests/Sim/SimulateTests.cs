using System.Reflection;
using GameBai.Sim;

namespace GameBai.Tests.Sim;

/// <summary>The simulator over the real table: no broken rule, and the same rounds for a seed whoever plays them.</summary>
[Collection(StaticState.Name)]
public sealed class SimulateTests : IDisposable
{
    private const int Rounds = 300;

    public void Dispose() => StaticState.Reset();

    private static (string File, IReadOnlyList<string> Args) BenchProgram()
    {
        string dll = typeof(SimulateTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "BenchProgram").Value!;
        // the test host names the dotnet it runs on; a plain "dotnet" from the path otherwise
        return (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [Path.GetFullPath(dll), "simulate"]);
    }

    private static Summary Play(string args, int workers)
    {
        var o = SimArgs.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Options;
        var results = Simulator.Run(o, workers, BenchProgram);
        Assert.Equal(o.TotalRounds, results.Count);
        return Summary.Of(results);
    }

    [Theory]
    [InlineData("--rounds 300 --seed 5")]
    [InlineData("--rounds 300 --seed 6 --mode counting --stake 10000000000")]
    [InlineData("--rounds 300 --seed 7 --duplicate --human ai --stake 1000")]
    public void Rounds_break_no_rule_and_all_end(string args)
    {
        var s = Play(args, 1);
        Assert.Equal(0, s.Violations);
        Assert.Equal(s.Rounds, s.Ended);
        Assert.True(s.PlaysPerRound > 10);
    }

    [Fact]
    public void The_same_seed_gives_the_same_summary_for_one_worker_and_for_four()
    {
        string args = $"--rounds {Rounds} --seed 11 --stake 100000";
        var one = Play(args, 1);
        Assert.Equal(one.Fingerprint(), Play(args, 1).Fingerprint());
        Assert.Equal(one.Fingerprint(), Play(args, 4).Fingerprint());
        Assert.NotEqual(one.Fingerprint(), Play($"--rounds {Rounds} --seed 12 --stake 100000", 1).Fingerprint());
    }
}
