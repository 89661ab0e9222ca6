using System.Collections.Concurrent;
using System.Globalization;
using GameBai.Engine;
using GameBai.Services;
using Xunit.Abstractions;

namespace GameBai.Tests.Reliability;

/// <summary>
/// The game killed with SIGKILL at random moments (starting up, mid-round, inside a payment's, a
/// settlement's or a clear-data's transaction): each time the store opens, passes SQLite's full
/// check and holds exactly what the game last reported stored, or that plus the one change under
/// way, whole. Each batch carries the copy's sequence number, written after the game's own writes,
/// so a batch kept in part shows. The round history lives in the same file: the rounds recorded
/// and the latest round's chips are reported with the keys, so a settlement's round kept without
/// its chips (or the other way round) shows too.
/// </summary>
public sealed class KillTests(ITestOutputHelper output)
{
    private const int Groups = 4, KillsPerGroup = 10;

    [Fact]
    public void Forty_kills_at_random_moments_lose_nothing_stored_and_never_keep_half_a_change()
    {
        var (dll, problem) = ProbeProcess.Find();
        Assert.True(dll is not null, problem);
        var results = new ConcurrentBag<Kill>();
        var failures = new ConcurrentBag<string>();
        // each group kills one copy after another; the groups run side by side on folders of their own
        Parallel.For(0, Groups, new ParallelOptions { MaxDegreeOfParallelism = Groups }, g => KillOneAfterAnother(dll!, g, results, failures));

        var kills = results.ToList();
        output.WriteLine($"{kills.Count} kills; {kills.Sum(k => k.Commits)} commits reported before them; {kills.Count(k => k.Rounds > 0)} found rounds in the history ({kills.Sum(k => k.Rounds)} in all)");
        foreach (var group in kills.GroupBy(k => k.Where).OrderBy(g => g.Key, StringComparer.Ordinal))
            output.WriteLine($"  {group.Key}: {group.Count()} (store had the change under way: {group.Count(k => k.KeptUnderWay)})");
        Assert.True(failures.IsEmpty, string.Join(Environment.NewLine, failures));
        Assert.Equal(Groups * KillsPerGroup, kills.Count);
        // the kills reached inside transactions of each kind, not only the moments between them
        foreach (string phase in (string[])["payment", "settlement", "clear"])
            Assert.Contains(kills, k => k.Where == "inside " + phase);
    }

    private sealed record Kill(string Where, bool KeptUnderWay, int Commits, long Rounds);

    /// <summary>
    /// Killed inside a settlement's transaction, one copy after another on one folder: the history
    /// holds exactly the rounds of the settlements reported committed, and the chips stored are
    /// those its latest round ended with, so no round is kept without its chips or the other way round.
    /// </summary>
    [Fact]
    public void Kills_inside_settlements_keep_each_round_with_its_chips_or_neither()
    {
        var (dll, problem) = ProbeProcess.Find();
        Assert.True(dll is not null, problem);
        using var folder = new TempFolder();
        string data = Path.Combine(folder.Path, "data");
        var random = new Random(4242);
        int underWay = 0;
        const int Kills = 8;
        for (int i = 0; i < Kills; i++)
        {
            var before = ProbeRecord.ReadStore(data, new MemoryLog(), "a");
            long rounds = RoundsIn(before);
            using var probe = ProbeProcess.Start(dll!, ["--data", data, "--seed", (700 + i).ToString(CultureInfo.InvariantCulture), "--hold-us", "200000", "--hold-phase", "settlement"]);
            // past one settlement of this copy's, inside the next: just after the round's own writes, or after all of them
            string line = random.Next(2) == 0 ? "held" : "pending";
            int seen = 0;
            Assert.True(probe.WaitFor(l => l.StartsWith(line + " ", StringComparison.Ordinal) && l.Split(' ')[2] == "settlement" && ++seen == 2));
            probe.Kill();
            var (_, lines, errors) = probe.Finish();
            Assert.Empty(ErrorLines(errors));
            var record = ProbeRecord.Replay(before, lines);
            int settled = lines.Count(l => l.StartsWith("commit ", StringComparison.Ordinal) && l.Split(' ')[2] == "settlement" && l.EndsWith(" .", StringComparison.Ordinal));

            Assert.Equal("ok", ProbeRecord.IntegrityCheck(data));
            var after = ProbeRecord.ReadStore(data, new MemoryLog(), "a");
            bool kept = record.UnderWay is not null && Same(after, record.UnderWay);
            if (kept) underWay++;
            Assert.True(Same(after, record.Stored) || kept, $"kill {i}: store {ProbeRecord.Show(after)}; reported stored {ProbeRecord.Show(record.Stored)}");
            Assert.Equal(rounds + settled + (kept ? 1 : 0), RoundsIn(after));
            // when the last change committed (or kept) was a settlement, its round ends with the chips stored
            string? last = lines.LastOrDefault(l => l.StartsWith("commit ", StringComparison.Ordinal) && l.EndsWith(" .", StringComparison.Ordinal))?.Split(' ')[2];
            if (kept || last == "settlement") Assert.Equal(after[HangSoChips], after[ProbeRecord.HistoryChipsKey]);
        }
        output.WriteLine($"{Kills} kills inside settlements; the store had the settlement under way {underWay} times; {RoundsIn(ProbeRecord.ReadStore(data, new MemoryLog(), "a"))} rounds in the history at the end");
    }

    private const string HangSoChips = GameBai.Economy.HangSo.KEY_TIEN_NGUOI_CHOI;

    private static long RoundsIn(SortedDictionary<string, string> store) =>
        store.TryGetValue(ProbeRecord.HistoryCountKey, out var n) ? long.Parse(n[2..], CultureInfo.InvariantCulture) : 0;

    private static void KillOneAfterAnother(string dll, int group, ConcurrentBag<Kill> results, ConcurrentBag<string> failures)
    {
        var random = new Random(9000 + group);
        TempFolder? folder = null;
        try
        {
            for (int i = 0; i < KillsPerGroup; i++)
            {
                // now and then a fresh data folder; otherwise the game goes on with what the last kill left
                if (i % 4 == 0)
                {
                    folder?.Dispose();
                    folder = new TempFolder();
                }
                string data = Path.Combine(folder!.Path, "data");
                string name = $"group {group} kill {i}";
                var before = ProbeRecord.ReadStore(data, new MemoryLog(), "a");
                var (where, lines, errors) = RunAndKill(dll, data, random, group * 100 + i);
                var record = ProbeRecord.Replay(before, lines);

                string? check = ProbeRecord.IntegrityCheck(data);
                if (check is not (null or "ok")) failures.Add($"{name}: integrity check says {check}");
                var log = new MemoryLog();
                var after = ProbeRecord.ReadStore(data, log, "a");
                foreach (string e in log.Errors) failures.Add($"{name}: opening the store logged {e}");
                foreach (string e in ErrorLines(errors)) failures.Add($"{name}: the game logged {e}");

                bool kept = record.UnderWay is not null && Same(after, record.UnderWay);
                if (!Same(after, record.Stored) && !kept)
                    failures.Add($"{name} ({where}): store {ProbeRecord.Show(after)}; reported stored {ProbeRecord.Show(record.Stored)}, under way {ProbeRecord.Show(record.UnderWay)}");
                string at = record.InsidePhase is null ? "between changes" : "inside " + record.InsidePhase;
                long rounds = after.TryGetValue(ProbeRecord.HistoryCountKey, out var n) ? long.Parse(n[2..], CultureInfo.InvariantCulture) : 0;
                results.Add(new Kill(where == "early" ? "early" : at, kept, record.Commits, rounds));
            }
        }
        catch (Exception e)
        {
            failures.Add($"group {group}: {e}");
        }
        finally
        {
            folder?.Dispose();
        }
    }

    // Starts a copy and kills it: early (while it starts and opens the store), after a random
    // delay in its play, or the moment it reports a batch of a given kind about to commit.
    private static (string Where, IReadOnlyList<string> Lines, string Errors) RunAndKill(string dll, string data, Random random, int seed)
    {
        int mode = random.Next(10);
        string phase = (string[])["payment", "settlement", "clear"] is var p ? p[mode % 3] : "";
        // a kill aimed at a batch of one kind finds it held open a long while, so it surely lands inside
        string[] hold = mode >= 6 ? ["--hold-us", "400000", "--hold-phase", phase] : ["--hold-us", random.Next(2) == 0 ? "3000" : "0"];
        using var probe = ProbeProcess.Start(dll, ["--data", data, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--clear-every", "3", .. hold]);
        string where;
        if (mode < 2)
        {
            where = "early";
            Pause(random.Next(0, 150));
        }
        else
        {
            probe.WaitFor(l => l == "ready .");
            if (mode < 6)
            {
                where = "random";
                Pause(random.Next(0, 250));
            }
            else
            {
                // the batch's own writes are made by the first line, all of them by the second
                string line = random.Next(2) == 0 ? "held" : "pending";
                where = $"at {phase} ({line})";
                probe.WaitFor(l => l.StartsWith(line + " ", StringComparison.Ordinal) && l.Split(' ')[2] == phase);
            }
        }
        probe.Kill();
        var (_, lines, errors) = probe.Finish();
        return (where, lines, errors);
    }

    // the kill's moment is the one thing left to time
    internal static void Pause(int ms) => Task.Delay(ms).Wait();

    private static bool Same(SortedDictionary<string, string> a, SortedDictionary<string, string> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);

    internal static IEnumerable<string> ErrorLines(string stderr) =>
        stderr.Split('\n').Where(l => l.StartsWith("[error]", StringComparison.Ordinal));
}
