using GameBai.Round;
using GameBai.Cards;
using GameBai.Rules;
using GameBai.Search;
using GameBai.Table;

namespace GameBai.Sim;

/// <summary>
/// Plays seeded rounds through the real table and the search's round model side by side, with
/// the same choices (half the quick player's, half random among the plays the model offers,
/// passes now and then), and counts every difference: whose turn it is, the play on the table,
/// whether a play is allowed and how it is classified (checked for every play the model offers
/// and for random card sets), the finishing order, every seat's chips, and the round's events as
/// the table tells them against the model's own, one by one.
/// </summary>
public sealed class ModelCheck
{
    public sealed record Result(int Rounds, int Turns, int PlaysChecked, int ChipsCompared, int Mismatches, IReadOnlyList<string> Samples)
    {
        /// <summary>The round events the table told, each compared with the model's.</summary>
        public long EventsCompared { get; init; }
    }

    private readonly TableRunner runner;
    private VanBai van;
    private Rng64 rng;
    private readonly ulong[] nuoc = new ulong[SinhNuoc.TOI_DA];
    private readonly List<string> samples = [];
    private int mismatches, turns, checkedPlays;
    private long events;
    private readonly GhiSuKien tableEvents = new(), modelEvents = new();

    public ModelCheck(SimOptions options)
    {
        runner = new TableRunner(options) { Chooser = Choose, Dealt = OnDealt };
    }

    public Result Run(int rounds, int seed)
    {
        rng = new Rng64((ulong)seed * 0x9E3779B97F4A7C15UL + 7);
        int compared = 0;
        runner.Table.NgheVan = tableEvents;
        for (int u = 0; u < rounds; u++)
        {
            foreach (var r in runner.PlayUnit(u))
            {
                SameEvents(u);
                if (r.Violations > 0) Miss($"round {u}: the table reports {r.FirstViolation}");
                var ban = runner.Table;
                if (!van.KetThuc)
                {
                    Miss($"round {u}: the table ended, the model did not");
                    continue;
                }
                var order = ban.listHetBai.Select(c => c.ID).ToArray();
                for (int i = 0; i < 4; i++)
                    if (order.Length != 4 || order[i] != van.ChoThu(i))
                    {
                        Miss($"round {u}: order {string.Join(",", order)} at the table, {string.Join(",", Enumerable.Range(0, 4).Select(van.ChoThu))} in the model");
                        break;
                    }
                // a payer held at 0 chips pays less at the table than the model counts
                if (ban.CacCho.Any(c => c.Tien == 0)) continue;
                compared++;
                for (int i = 0; i < 4; i++)
                    if (r.Chips[i] != van.Tien[i])
                    {
                        Miss($"round {u}: seat {i} chips {r.Chips[i]} at the table, {van.Tien[i]} in the model");
                        break;
                    }
            }
        }
        return new Result(rounds, turns, checkedPlays, compared, mismatches, samples) { EventsCompared = events };
    }

    private void SameEvents(int u)
    {
        var t = tableEvents.CacSuKien;
        var m = modelEvents.CacSuKien;
        events += t.Count;
        int i = 0;
        while (i < t.Count && i < m.Count && t[i] == m[i]) i++;
        if (i < t.Count || i < m.Count)
            Miss($"round {u}: event {i} is {(i < t.Count ? t[i].ToString() : "none")} at the table, {(i < m.Count ? m[i].ToString() : "none")} in the model");
        t.Clear();
        m.Clear();
    }

    private void Miss(string what)
    {
        mismatches++;
        if (samples.Count < 10) samples.Add(what);
    }

    private void OnDealt(BanChoi ban) => van = ModelFromTable.Dealt(ban, modelEvents);

    private List<BC> Choose(int seat)
    {
        turns++;
        var ban = runner.Table;
        if (van.KetThuc || van.Dang != seat)
        {
            Miss($"turn {turns}: the table asks seat {seat}, the model has seat {van.Dang}{(van.KetThuc ? " and is over" : "")}");
            return [];
        }
        var cu = ban.listBaiVuaDanh;
        if (Bai52.TuList(cu) != van.Ban) Miss($"turn {turns}: the table shows {Bai52.Text(Bai52.TuList(cu))}, the model {Bai52.Text(van.Ban)}");
        ulong tay = van.Tay[seat];
        if (Bai52.TuList(ban.CacCho[seat].lBaiTrenTay) != tay) Miss($"turn {turns}: seat {seat}'s hand differs");
        int k = SinhNuoc.Sinh(tay, van.Ban, nuoc);
        for (int i = 0; i < k; i++) Same(nuoc[i], cu);
        // random card sets of the hand, legal or not
        for (int i = 0; i < 4; i++) Same(RandomSubset(tay), cu);
        ulong chon;
        if (van.DuocBo && rng.Range(6) == 0) chon = 0;
        else if (rng.Range(2) == 0 || k == 0) chon = ChinhSachNhanh.Chon(van, ref rng);
        else chon = nuoc[rng.Range(k)];
        if (chon == 0 && !van.DuocBo) chon = k > 0 ? nuoc[0] : tay & (~tay + 1);
        van.Di(chon, modelEvents);
        return Bai52.ChonTu(ban.CacCho[seat].lBaiTrenTay, chon);
    }

    private ulong RandomSubset(ulong tay)
    {
        ulong s = 0;
        int want = 1 + rng.Range(Math.Min(8, Bai52.Dem(tay)));
        for (int guard = 0; Bai52.Dem(s) < want && guard < 64; guard++)
        {
            int n = Bai52.Dem(tay), j = rng.Range(n);
            ulong x = tay;
            for (int t = 0; t < j; t++) x &= x - 1;
            s |= x & (~x + 1);
        }
        return s;
    }

    private void Same(ulong play, List<Presentation.Bai> cu)
    {
        checkedPlays++;
        var list = Bai52.ThanhList(play);
        var tt = KiemTra.Danh(list, cu);
        int m = PhanLoai.Danh(play, van.Ban);
        if (PhanLoai.KieuTrat(m) != tt.iKieuTrat || (tt.iKieuTrat != TrangThaiDanh.KHONG_HOP_LE && PhanLoai.KieuBo(m) != tt.iKieuBo))
            Miss($"turn {turns}: {Bai52.Text(play)} on {Bai52.Text(van.Ban)} is {tt} at the table, ({PhanLoai.KieuTrat(m)}, {PhanLoai.KieuBo(m)}) in the model");
    }
}
