using System.Globalization;
using GameBai.Economy;
using GameBai.Services;
using Xunit.Abstractions;

namespace GameBai.Tests.Reliability;

/// <summary>
/// Two copies of the game playing on one data folder at once. Each writes the shared keys (the
/// chips, the round count) and keys of its own (its batch sequence number in every batch, its
/// finished rounds as single writes). No error may reach either player, and no committed write
/// may be lost: each copy's own keys end as it last reported them, and each shared key ends as
/// one of the two copies last wrote it.
/// </summary>
public sealed class TwoCopiesTests(ITestOutputHelper output)
{
    private const int Rounds = 40;

    [Theory]
    [InlineData(0)]
    [InlineData(1500)] // each batch holds the write lock a while, so the other copy waits for it often
    public void Two_copies_on_one_folder_keep_every_committed_write_and_show_no_error(int holdMicroseconds)
    {
        var (dll, problem) = ProbeProcess.Find();
        Assert.True(dll is not null, problem);
        using var folder = new TempFolder();
        string data = Path.Combine(folder.Path, "data");
        string[] ids = ["A", "B"];
        var copies = ids.Select((id, i) => ProbeProcess.Start(dll!, "--data", data, "--id", id, "--wait-go",
            "--rounds", Rounds.ToString(CultureInfo.InvariantCulture), "--seed", (31 + i).ToString(CultureInfo.InvariantCulture),
            "--hold-us", holdMicroseconds.ToString(CultureInfo.InvariantCulture))).ToList();
        try
        {
            // both have opened the store before either plays
            foreach (var c in copies) Assert.True(c.WaitFor(l => l == "ready ."), "a copy ended before it was ready");
            foreach (var c in copies) c.Send("go");
            var ends = copies.Select(c => c.Finish()).ToList();

            var mine = new Dictionary<string, (int Seq, string? Chips, int RoundCounts, int WinCounts)>();
            for (int i = 0; i < ids.Length; i++)
            {
                var (code, lines, errors) = ends[i];
                Assert.True(code == 0, $"copy {ids[i]} exited with {code}: {errors}");
                Assert.Empty(KillTests.ErrorLines(errors));
                Assert.DoesNotContain("exception", errors, StringComparison.OrdinalIgnoreCase);
                string[] done = lines[^1].Split(' ');
                Assert.Equal(["done", Rounds.ToString(CultureInfo.InvariantCulture)], done[..2]);
                int seq = lines.Where(l => l.StartsWith("commit ", StringComparison.Ordinal))
                    .Select(l => int.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture)).Last();
                mine[ids[i]] = (seq, done[2] == "-" ? null : done[2], int.Parse(done[3], CultureInfo.InvariantCulture), int.Parse(done[4], CultureInfo.InvariantCulture));
                output.WriteLine($"copy {ids[i]}: {seq} batches committed, {Rounds} rounds, last chips written {done[2]}, rounds won counted {done[4]}");
            }

            Assert.Equal("ok", ProbeRecord.IntegrityCheck(data));
            var log = new MemoryLog();
            var store = ProbeRecord.ReadStore(data, log, ids);
            Assert.Empty(log.Errors);
            output.WriteLine("store: " + ProbeRecord.Show(store));
            foreach (string id in ids)
            {
                Assert.Equal("i:" + mine[id].Seq.ToString(CultureInfo.InvariantCulture), store.GetValueOrDefault("probe_seq_" + id));
                Assert.Equal("i:" + Rounds.ToString(CultureInfo.InvariantCulture), store.GetValueOrDefault("probe_rounds_" + id));
            }
            Assert.Contains(store.GetValueOrDefault("probe_last"), ids.Select(id => "s:" + id + ":" + mine[id].Seq.ToString(CultureInfo.InvariantCulture)));
            Assert.Contains(store.GetValueOrDefault(HangSo.KEY_TIEN_NGUOI_CHOI), ids.Select(id => "s:" + mine[id].Chips));
            // the counts both copies raise: every increase of either is in the total
            Assert.Equal(Count(mine.Values.Sum(m => m.RoundCounts)), store.GetValueOrDefault(HangSo.KEY_SO_VAN));
            Assert.Equal(2 * Rounds, mine.Values.Sum(m => m.RoundCounts));
            Assert.Equal(Count(mine.Values.Sum(m => m.WinCounts)), store.GetValueOrDefault(HangSo.KEY_VAN_THANG_NGUOI_CHOI));
            // both copies' rounds are in the one history, none lost to the other's writes
            Assert.Equal(Count(2 * Rounds), store.GetValueOrDefault(ProbeRecord.HistoryCountKey));
        }
        finally
        {
            foreach (var c in copies) c.Dispose();
        }
    }

    [Fact]
    public void One_copy_killed_while_the_other_plays_on_costs_the_other_nothing()
    {
        var (dll, problem) = ProbeProcess.Find();
        Assert.True(dll is not null, problem);
        using var folder = new TempFolder();
        string data = Path.Combine(folder.Path, "data");
        var random = new Random(404);
        for (int kill = 0; kill < 5; kill++)
        {
            using var victim = ProbeProcess.Start(dll!, "--data", data, "--id", "A", "--seed", (50 + kill).ToString(CultureInfo.InvariantCulture), "--hold-us", "1000");
            using var other = ProbeProcess.Start(dll!, "--data", data, "--id", "B", "--seed", (60 + kill).ToString(CultureInfo.InvariantCulture),
                "--rounds", "15", "--wait-go", "--hold-us", "1000");
            Assert.True(other.WaitFor(l => l == "ready ."));
            var before = ProbeRecord.ReadStore(data, new MemoryLog(), "A");
            Assert.True(victim.WaitFor(l => l == "ready ."));
            other.Send("go");
            KillTests.Pause(random.Next(20, 200));
            victim.Kill();
            var (_, victimLines, victimErrors) = victim.Finish();
            var (code, lines, errors) = other.Finish();

            Assert.True(code == 0, errors);
            Assert.Empty(KillTests.ErrorLines(errors).Concat(KillTests.ErrorLines(victimErrors)));
            Assert.Equal("ok", ProbeRecord.IntegrityCheck(data));
            var log = new MemoryLog();
            var store = ProbeRecord.ReadStore(data, log, "A", "B");
            Assert.Empty(log.Errors);
            // the survivor's own keys as it last reported them; the killed copy's as it last stored them, or its change under way
            var survivor = ProbeRecord.Replay([], lines);
            Assert.Equal(survivor.Stored.GetValueOrDefault("probe_seq_B"), store.GetValueOrDefault("probe_seq_B"));
            Assert.Equal(survivor.Stored.GetValueOrDefault("probe_rounds_B"), store.GetValueOrDefault("probe_rounds_B"));
            var killed = ProbeRecord.Replay(before, victimLines);
            foreach (string key in (string[])["probe_seq_A", "probe_rounds_A"])
                Assert.Contains(store.GetValueOrDefault(key), new[] { killed.Stored.GetValueOrDefault(key), killed.UnderWay?.GetValueOrDefault(key) });
        }
    }

    // a count never raised is not stored at all
    private static string? Count(int n) => n == 0 ? null : "i:" + n.ToString(CultureInfo.InvariantCulture);
}
