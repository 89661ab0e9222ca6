using System.Globalization;
using GameBai.Economy;
using GameBai.Services;
using GameBai.Store;
using Xunit.Abstractions;

namespace GameBai.Tests.Reliability;

/// <summary>
/// Two copies of the game on one data folder, each playing rounds (payments and settlements) and
/// taking free chips and gifts in between and during them: every change either copy reports is in
/// the store's chips at the end. A copy that wrote its own figure of the chips would wipe out what
/// the other added meanwhile.
/// </summary>
public sealed class TwoCopiesChipsTests(ITestOutputHelper output)
{
    private const int Rounds = 30;

    // enough that no payment is ever cut short at 0, so every reported change counts in full
    private const long Start = 5_000_000;

    [Theory]
    [InlineData(0)]
    [InlineData(1500)] // each batch holds the write lock a while, so the other copy often waits or keeps its change
    public void Every_change_of_either_copy_is_in_the_stored_chips(int holdMicroseconds)
    {
        var (dll, problem) = ProbeProcess.Find();
        Assert.True(dll is not null, problem);
        using var folder = new TempFolder();
        string data = Path.Combine(folder.Path, "data");
        using (var prefs = new SqlitePrefs(data, new MemoryLog()))
            prefs.SetString(HangSo.KEY_TIEN_NGUOI_CHOI, Start.ToString(CultureInfo.InvariantCulture));
        string[] ids = ["A", "B"];
        var copies = ids.Select((id, i) => ProbeProcess.Start(dll!, "--data", data, "--id", id, "--wait-go", "--extras", "2",
            "--rounds", Rounds.ToString(CultureInfo.InvariantCulture), "--seed", (71 + i).ToString(CultureInfo.InvariantCulture),
            "--hold-us", holdMicroseconds.ToString(CultureInfo.InvariantCulture))).ToList();
        try
        {
            foreach (var c in copies) Assert.True(c.WaitFor(l => l == "ready ."), "a copy ended before it was ready");
            foreach (var c in copies) c.Send("go");
            var ends = copies.Select(c => c.Finish()).ToList();

            long total = 0;
            for (int i = 0; i < ids.Length; i++)
            {
                var (code, lines, errors) = ends[i];
                Assert.True(code == 0, $"copy {ids[i]} exited with {code}: {errors}");
                Assert.Empty(KillTests.ErrorLines(errors));
                var adds = lines.Where(l => l.StartsWith("add " + HangSo.KEY_TIEN_NGUOI_CHOI + " ", StringComparison.Ordinal))
                    .Select(l => long.Parse(l.Split(' ')[2], CultureInfo.InvariantCulture)).ToList();
                // free chips and gifts are among them, not only the table's payments
                Assert.Contains(adds, d => d is FreeChip.TIEN_HANG_NGAY or FreeChip.TIEN_VIDEO or FreeChip.TIEN_LIKE_FB);
                total += adds.Sum();
                output.WriteLine($"copy {ids[i]}: {adds.Count} changes of the chips, {adds.Sum()} in all");
                AssertSeatShowsStore(lines, ids[i]);
            }

            Assert.Equal("ok", ProbeRecord.IntegrityCheck(data));
            var store = ProbeRecord.ReadStore(data, new MemoryLog(), ids);
            output.WriteLine("store: " + ProbeRecord.Show(store));
            Assert.Equal("s:" + (Start + total).ToString(CultureInfo.InvariantCulture), store.GetValueOrDefault(HangSo.KEY_TIEN_NGUOI_CHOI));
        }
        finally
        {
            foreach (var c in copies) c.Dispose();
        }
    }

    // after its last change of a round, the human seat shows what the store then held
    private static void AssertSeatShowsStore(IReadOnlyList<string> lines, string id)
    {
        string? last = null;
        foreach (string line in lines)
        {
            string[] t = line.Split(' ');
            if (t[0] == "add") last = t[3];
            else if (t[0] == "round" && last is not null) Assert.True(t[2] == last, $"copy {id}: the seat shows {t[2]} after the store held {last}");
        }
    }
}
