namespace GameBai.Tests.Sim;

/// <summary>
/// The bench program's command line: its own help names its commands, each command's --help
/// answers at once, and an argument a command cannot use is an error (exit 2), never a full run.
/// </summary>
public class BenchCommandLineTests
{
    [Theory]
    [InlineData("--help", 0, "simulate [OPTIONS]")]
    [InlineData("-h", 0, "fuzz [--cases N]")]
    [InlineData("fuzz --help", 0, "--only classifier|finders")]
    [InlineData("fuzz --cases 10 --help", 0, "fuzz [--cases N]")]
    [InlineData("fuzz --cases", 2, "--cases needs a value")] // a trailing option used to start the million-case run
    [InlineData("fuzz --cases 10 --quick", 2, "--quick needs a value, or is not an option")]
    [InlineData("fuzz --only nothing --cases 5", 2, "--only nothing: no such check")]
    [InlineData("fuzz --seeds 3", 2, "unknown option --seeds")]
    [InlineData("simulate --help", 0, "--human greedy|standard|relaxed|strong")]
    [InlineData("simulate -h", 0, "simulate merge DIR")]
    [InlineData("simulate --rounds", 2, "--rounds needs a value")]
    [InlineData("simulate --duplicate --rounds 200 --worker 0:200", 2, "--worker 0:200: the run has units 0:50")] // a range in rounds, not deals, stopped half-way on an index error
    [InlineData("simulate --rounds 20 --worker 5:2", 2, "--worker 5:2: the run has units 0:20")]
    [InlineData("simulate --rounds 20 --worker 5", 2, "--worker 5: expected FROM:TO")]
    public void Each_command_answers_help_and_refuses_what_it_cannot_use(string args, int code, string said)
    {
        var (exit, output, errors) = SimulateOutputTests.RunBench(args.Split(' '));
        Assert.True(exit == code, $"exit {exit}, not {code}\n{output}\n{errors}");
        Assert.Contains(said, code == 0 ? output : errors);
    }
}
