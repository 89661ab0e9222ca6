using GameBai.Round;
using GameBai.Ai;
using GameBai.Cards;
using GameBai.Search;
using GameBai.Table;

namespace GameBai.Sim;

/// <summary>
/// How often the search's imitation of the usual player (<see cref="ChinhSachChuan"/>) picks
/// what the usual player picks: seeded rounds at the real table, every computer seat decided by
/// the usual player, the human by the quick player, and at each computer turn the imitation asked
/// on the round model for the same position.
/// </summary>
public sealed class MimicCheck
{
    public sealed record Result(int Turns, int Agreed, int Leads, int LeadsAgreed, int Replays, int ReplaysOff, IReadOnlyList<string> Samples);

    private readonly TableRunner runner;
    private VanBai van;
    private Rng64 rng;
    private readonly List<string> samples = [];
    private int turns, agreed, leads, leadsAgreed, replays, replaysOff;

    public MimicCheck(SimOptions options)
    {
        runner = new TableRunner(options) { Chooser = Choose, Dealt = OnDealt };
    }

    public Result Run(int rounds, int seed)
    {
        rng = new Rng64((ulong)seed * 0x9E3779B97F4A7C15UL + 11);
        for (int u = 0; u < rounds; u++)
            foreach (var _ in runner.PlayUnit(u)) { }
        return new Result(turns, agreed, leads, leadsAgreed, replays, replaysOff, samples);
    }

    private void OnDealt(BanChoi ban) => van = ModelFromTable.Dealt(ban);

    private List<BC> Choose(int seat)
    {
        var ban = runner.Table;
        ulong chon;
        if (seat == 0)
        {
            // the human's view carries the round's plays: under the true hands the usual player makes every other seat's move
            var tt = ThongTinBan.Tu(ban, ban.nguoiChoi);
            if (tt.LichSu is { Length: > 0 })
            {
                replays++;
                int l = tt.Lech(van, int.MaxValue);
                if (l != 0)
                {
                    replaysOff++;
                    if (samples.Count < 20) samples.Add($"replay of {tt.LichSu.Length} plays: {l} turns off");
                }
            }
            chon = ChinhSachNhanh.Chon(van, ref rng);
            if (chon == 0 && !van.DuocBo) chon = van.Tay[0] & (~van.Tay[0] + 1);
        }
        else
        {
            var may = (May)ban.CacCho[seat];
            var nguoi = ban.nguoiChoi;
            int soBaiNguoi = nguoi.isBoLuot ? 13 : nguoi.lBaiTrenTay.Count;
            int soBaiVuaDanh = ban.nguoiDanhTruoc?.lBaiTrenTay.Count ?? 13;
            bool vuaDanhLaNguoi = ban.nguoiDanhTruoc is not null && ban.nguoiDanhTruoc == nguoi;
            var cards = ban.listBaiVuaDanh.Count > 0 && ban.trangThaiVuaDanh.iKieuBo == Rules.TrangThaiDanh.DOI_THONG_5
                ? []
                : TinhDanh.Danh(may, ban.listBaiVuaDanh, ban.trangThaiVuaDanh, soBaiNguoi, vuaDanhLaNguoi, soBaiVuaDanh,
                    ban.TienCuoc, ban.soBaiConLaiNhoNhat());
            chon = Bai52.TuList(cards);
            // the table turns a play it does not allow into a pass
            if (chon != 0 && !PhanLoai.HopLe(PhanLoai.Danh(chon, van.Ban))) chon = 0;
            ulong mo = ChinhSachChuan.Chon(van);
            if (mo != 0 && !PhanLoai.HopLe(PhanLoai.Danh(mo, van.Ban))) mo = 0;
            turns++;
            if (van.Ban == 0) leads++;
            if (mo == chon)
            {
                agreed++;
                if (van.Ban == 0) leadsAgreed++;
            }
            else if (samples.Count < 20)
                samples.Add($"seat {seat} hand {Bai52.Text(van.Tay[seat])} table {Bai52.Text(van.Ban)} (kind {van.KieuBan}, by {van.Truoc}): usual {Bai52.Text(chon)}, imitation {Bai52.Text(mo)}");
        }
        van.Di(chon);
        return Bai52.ChonTu(ban.CacCho[seat].lBaiTrenTay, chon);
    }
}
