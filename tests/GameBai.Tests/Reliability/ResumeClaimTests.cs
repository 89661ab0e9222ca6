using System.Globalization;
using GameBai.Economy;
using GameBai.Record;
using GameBai.Resume;
using GameBai.Services;
using GameBai.Store;
using Xunit.Abstractions;

namespace GameBai.Tests.Reliability;

/// <summary>
/// Two copies of the game started at the same moment on a data folder where a killed copy left a
/// round under way, both asked to take it up: one claims it and plays it out, the other finds it
/// taken (the claimant holds it for as long as it runs) and deals a round of its own. The kept
/// round is settled once, the history holds it once, and the chips moved by each copy's own
/// changes only.
/// </summary>
public sealed class ResumeClaimTests(ITestOutputHelper output)
{
    private const long Start = 50_000;

    [Theory]
    [InlineData(5, 3)]
    [InlineData(6, 9)]
    public void Two_copies_started_together_on_a_kept_round_take_it_once(int seed, int stopAt)
    {
        var (dll, problem) = ProbeProcess.Find();
        Assert.True(dll is not null, problem);
        using var folder = new TempFolder();
        string data = Path.Combine(folder.Path, "data");
        using (var prefs = new SqlitePrefs(data, new MemoryLog()))
            prefs.SetString(HangSo.KEY_TIEN_NGUOI_CHOI, Start.ToString(CultureInfo.InvariantCulture));
        // a copy killed a few actions into its first round
        using (var killed = ProbeProcess.Start(dll!, "--data", data, "--seed", Num(seed), "--stop-at", Num(stopAt)))
        {
            Assert.True(killed.WaitFor(l => l == "stopped ."), "the killed copy ended before it stopped mid-round");
            killed.Kill();
            killed.Finish();
        }
        LiveRound kept;
        long atKill;
        using (var prefs = new SqlitePrefs(data, new MemoryLog()))
        {
            kept = LiveRound.Stored(prefs)!;
            atKill = Amounts.Parse(prefs.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, ""), -1);
        }
        Assert.NotNull(kept);

        string[] ids = ["A", "B"];
        var copies = ids.Select((id, i) => ProbeProcess.Start(dll!, "--data", data, "--id", id, "--resume", "--wait-go",
            "--rounds", "1", "--seed", Num(seed + 10 + i))).ToList();
        try
        {
            foreach (var c in copies) Assert.True(c.WaitFor(l => l == "ready ."), "a copy ended before it was ready");
            foreach (var c in copies) c.Send("go");
            var ends = copies.Select(c => c.Finish()).ToList();
            long moved = 0;
            for (int i = 0; i < ids.Length; i++)
            {
                var (code, lines, errors) = ends[i];
                Assert.True(code == 0, $"copy {ids[i]} exited with {code}: {errors}");
                Assert.Empty(KillTests.ErrorLines(errors));
                moved += lines.Where(l => l.StartsWith("add " + HangSo.KEY_TIEN_NGUOI_CHOI + " ", StringComparison.Ordinal))
                    .Sum(l => long.Parse(l.Split(' ')[2], CultureInfo.InvariantCulture));
            }
            int resumed = ends.Count(e => e.Lines.Contains("resuming ."));
            output.WriteLine($"copies that resumed: {resumed}; chips {atKill} at the kill, {moved} moved by the two copies");
            Assert.Equal(1, resumed);
            Assert.Contains(ends, e => e.Errors.Contains("a round under way is being played by another copy of the game: not resumed", StringComparison.Ordinal));

            using var store = new SqlitePrefs(data, new MemoryLog());
            var history = new SqliteRoundStore(store, new MemoryLog()).LastRounds(10).Select(s => RoundCodec.Decode(s.Data)!).ToList();
            Assert.Equal(2, history.Count);
            var settled = Assert.Single(history, r => r.Hands.Zip(kept.Round.Hands).All(h => h.First.SequenceEqual(h.Second)));
            // settled from its own deal, with the chips it began with
            Assert.Equal(kept.Round.ChipsBefore, settled.ChipsBefore);
            Assert.Equal(kept.Round.Events, settled.Events.Take(kept.Round.Events.Count));
            // the chips moved by the changes the copies made, each once: nothing written over them
            Assert.Equal(atKill + moved, Amounts.Parse(store.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, ""), -1));
            Assert.Equal("ok", ProbeRecord.IntegrityCheck(data));
        }
        finally
        {
            foreach (var c in copies) c.Dispose();
        }
    }

    // the first scenario of the kind: a copy in the middle of a round, a second copy started on its folder
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_round_a_running_copy_is_playing_is_not_taken_by_a_second_copy(bool freshFolder)
    {
        var (dll, problem) = ProbeProcess.Find();
        Assert.True(dll is not null, problem);
        using var folder = new TempFolder();
        string data = Path.Combine(folder.Path, "data");
        if (!freshFolder)
        {
            using var prefs = new SqlitePrefs(data, new MemoryLog());
            prefs.SetString(HangSo.KEY_TIEN_NGUOI_CHOI, Start.ToString(CultureInfo.InvariantCulture));
        }
        using var playing = ProbeProcess.Start(dll!, "--data", data, "--seed", "8", "--stop-at", "6");
        Assert.True(playing.WaitFor(l => l == "stopped ."), "the playing copy ended before it stopped mid-round");
        using (var second = ProbeProcess.Start(dll!, "--data", data, "--id", "B", "--resume", "--rounds", "1", "--seed", "9"))
        {
            var (code, lines, errors) = second.Finish();
            Assert.True(code == 0, errors);
            Assert.DoesNotContain("resuming .", lines);
            Assert.Contains("a round under way is being played by another copy of the game: not resumed", errors, StringComparison.Ordinal);
        }
        playing.Kill();
        playing.Finish();
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
