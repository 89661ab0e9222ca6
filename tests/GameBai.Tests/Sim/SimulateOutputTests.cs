/*
 * Checks the text the simulator produces, from the names of stakes and the list of stake changes
 * to the tables and files of a real run. The first two tests call StakeSummary and Summary
 * directly, while the last starts the bench program through RunBench and inspects its output and
 * its folder. RunBench also serves the command line tests, which need the exit code and both
 * streams.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using GameBai.Sim;

namespace GameBai.Tests.Sim;

/// <summary>What the simulate command writes: the table, summary.json and the charts' stake names.</summary>
public sealed partial class SimulateOutputTests
{
    [Theory]
    [InlineData(50, "50")]
    [InlineData(1_000, "1000")]
    [InlineData(10_000, "10K")]
    [InlineData(100_000_000, "100M")]
    [InlineData(10_000_000_000, "10B")]
    public void Stakes_are_named_as_the_game_writes_money(long stake, string text) =>
        Assert.Equal(text, StakeSummary.Text(stake));

    [Theory]
    [InlineData("50,50,50", "1:50")]
    [InlineData("50,50,100,100,100,10000000000", "1:50 3:100 6:10000000000")]
    [InlineData("1000,50,50", "1:1000 2:50")]
    public void The_stake_changes_are_found_in_round_order(string stakes, string starts)
    {
        // Reversed on purpose: the summary has to order the results by Index itself. Index starts
        // at 0 but rounds are reported from 1, so a stake first used at Index 2 appears as round
        // 3.
        var results = stakes.Split(',').Select((s, i) => new RoundResult { Index = i, Stake = long.Parse(s, System.Globalization.CultureInfo.InvariantCulture), Ended = true, First = 0 }).Reverse().ToList();
        var summary = Summary.Of(results);
        Assert.Equal(starts, string.Join(" ", summary.StakeStarts.Select(s => $"{s.Round}:{s.Stake}")));
    }

    [Fact]
    public void Redirected_output_keeps_whole_rows_and_the_summary_names_the_policy()
    {
        using var dir = new TempFolder();
        var (code, output, errors) = RunBench("simulate", "--rounds", "4", "--seed", "3", "--stake", "50,10000000000",
            "--human", "ai", "--workers", "1", "--out", dir.Path);
        Assert.True(code == 0, $"exit {code}: {errors}");

        // each first-place row holds all four shares with their intervals on one line
        var rows = output.Split('\n').Where(l => l.Contains("First place", StringComparison.Ordinal)).ToList();
        // The text between the first two column bars is the row's label.
        Assert.Equal(["First place (95 % CI)", "First place at 50", "First place at 10B"], rows.Select(r => r.Split('│')[1].Trim()));
        // A row cut or wrapped to a narrow width would hold fewer than four whole shares.
        Assert.All(rows, r => Assert.Equal(4, WholeShare().Matches(r).Count));

        using var json = JsonDocument.Parse(File.ReadAllText(dir.File("summary.json")));
        // "ai" is read as the standard player and written everywhere by that name
        Assert.Equal("standard", json.RootElement.GetProperty("options").GetProperty("Human").GetString());
        Assert.Contains(", human standard,", output);
        Assert.Contains("--human standard", File.ReadAllText(dir.File("options.txt")));
        foreach (string chart in new[] { "chips.png", "first-by-stake.png" })
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(dir.File(chart))[..4]);
    }

    /// <summary>
    /// Matches a share with its interval, such as "25.0 % [20.1, 30.4]".
    /// </summary>
    [GeneratedRegex(@"\d+\.\d % \[\d+\.\d, \d+\.\d\]")]
    private static partial Regex WholeShare();

    // the bench program, as the simulator's tests start it, with its output to a pipe
    internal static (int Code, string Output, string Errors) RunBench(params string[] args)
    {
        // The path comes from metadata built into the test assembly; First throws if the entry is
        // missing.
        string dll = typeof(SimulateOutputTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "BenchProgram").Value!;
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        // The program is a dll, so it goes to the dotnet host as the first argument, ahead of the
        // command's own.
        psi.ArgumentList.Add(Path.GetFullPath(dll));
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_EnableDiagnostics"] = "0";
        using var p = Process.Start(psi)!;
        // A child that reads its input gets the end of the stream at once instead of waiting.
        p.StandardInput.Close();
        // Errors are read in the background while output is read to its end; read one after the
        // other, a full error pipe could block the child and the test together.
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120))) p.Kill(entireProcessTree: true);
        // ExitCode may be read only after the process has ended, also when it was just killed.
        p.WaitForExit();
        return (p.ExitCode, output, errors.Result);
    }
}
