using System.Globalization;
using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Resume;
using GameBai.Rules;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.CrashProbe;

/// <summary>
/// The table on a fast-forwarded headless host, round after round. The human plays the lowest
/// single card that may be played, or passes; between rounds all data is cleared now and then,
/// after which the table is opened afresh as it would be coming back from the lobby. With extras,
/// the player also takes free chips between rounds (as the free-chips panel pays them) and gifts
/// between and during rounds (through the room's gift, into the human seat).
/// </summary>
internal sealed class ProbeTable(ProbeOptions options)
{
    private HeadlessHost host = null!;
    private BanChoi ban = null!;
    private bool clearing;

    public int Rounds { get; private set; }

    /// <summary>What the table is doing, for the reports: a payment in a round, the settlement, clearing data, or other.</summary>
    public string Phase => clearing ? "clear" : ban is null ? "start" : !ban.isChiaXong ? "deal"
        : ban.isKetThucVan ? (ban.ktVan.nutVanMoi.Shown ? "between" : "settlement") : "payment";

    public void Play(ReportingPrefs prefs)
    {
        // a round the last copy left under way is taken up where it stopped
        if (options.Resume && RoundResume.OnNextTableFromStore()) prefs.Line("resuming");
        Open();
        while (options.Rounds == 0 || Rounds < options.Rounds)
        {
            PlayRound();
            Rounds++;
            prefs.SetInt(ReportingPrefs.RoundKey(options.Id), prefs.GetInt(ReportingPrefs.RoundKey(options.Id), 0) + 1);
            prefs.Line($"round {Rounds.ToString(CultureInfo.InvariantCulture)} {ban.nguoiChoi.Tien.ToString(CultureInfo.InvariantCulture)}");
            // the round as the history keeps it, to set beside another copy's
            if (options.Results && Nen.Rounds.LastRounds(1) is [var last]) prefs.Line("result " + Convert.ToBase64String(last.Data));
            if (options.ClearEvery > 0 && Nen.Random.Range(0, options.ClearEvery) == 0)
            {
                clearing = true;
                HamHeThong.ClearAllData();
                clearing = false;
                Open();
            }
            else
            {
                if (options.Extras > 0 && Nen.Random.Range(0, options.Extras) == 0) Extra();
                ban.onClickVanMoi();
            }
        }
    }

    // one of the free chips or a gift, as the lobby's panel and the room's gift pay them
    private void Extra()
    {
        switch (Nen.Random.Range(0, 4))
        {
            case 0: HamHeThong.congTienNguoiChoi(FreeChip.TIEN_HANG_NGAY); break;
            case 1: HamHeThong.congTienNguoiChoi(FreeChip.TIEN_VIDEO); break;
            case 2: HamHeThong.congTienNguoiChoi(FreeChip.TIEN_LIKE_FB); break;
            default: Gift(); break;
        }
    }

    private void Gift() => Qua.Tao(new Node("Qua"), ban.nguoiChoi, Vector2.Zero).nhanQUa();

    private void Open()
    {
        var screens = new ScreenRegistry();
        screens.Register("BanChoi", () => ban = new BanChoi());
        host = new HeadlessHost(screens);
        host.LoadScreen("BanChoi");
    }

    private bool HumanTurn => ban.btDanh.Shown && ban.nguoiDangDanh == ban.nguoiChoi && !ban.isKetThucVan && ban.isChiaXong;

    // from the deal to the new-round button: the settlement, and the round counter after it
    private void PlayRound()
    {
        while (true)
        {
            if (!host.RunUntil(() => HumanTurn || (ban.isKetThucVan && ban.isChiaXong), 900))
                throw new InvalidOperationException("the table stalled");
            if (ban.isKetThucVan) break;
            if (options.Extras > 0 && Nen.Random.Range(0, 8 * options.Extras) == 0) Gift();
            HumanPlays();
        }
        if (!host.RunUntil(() => ban.ktVan.nutVanMoi.Shown, 60)) throw new InvalidOperationException("no new-round button");
    }

    private void HumanPlays()
    {
        var row = ban.nguoiChoi.dsBaiTay;
        var pick = row.listBai.OrderBy(b => b.so * 10 + b.chat)
            .FirstOrDefault(b => KiemTra.Danh([b], ban.listBaiVuaDanh).iKieuTrat != TrangThaiDanh.KHONG_HOP_LE);
        if (pick is null) ban.bamNutBo();
        else
        {
            pick.Chon = true;
            row.listChon = [pick];
            ban.bamNutDanh();
        }
        host.Step(0);
    }
}
