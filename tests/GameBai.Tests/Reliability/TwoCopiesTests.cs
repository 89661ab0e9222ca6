using System.Globalization;
using GameBai.Economy;
using GameBai.Platform;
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
        }
        finally
        {
            foreach (var c in copies) c.Dispose();
        }
    }

    // a count never raised is not stored at all
    private static string? Count(int n) => n == 0 ? null : "i:" + n.ToString(CultureInfo.InvariantCulture);
}
