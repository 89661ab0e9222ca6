using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Presentation;
using GameBai.Record;

namespace GameBai.Screens;

/// <summary>
/// The statistics panel of the lobby: the human's results from the round history (all rounds, or
/// one mode, one stake, or both), a chart of the chips after each of the latest rounds, and the
/// records kept for the leaderboard's boards. Everything is read when the panel opens.
/// </summary>
public sealed class ThongKe : Component
{
    /// <summary>Rounds the chart shows at most.</summary>
    public const int SO_VAN_BIEU_DO = 100;

    public const float RONG = 1120, CAO = 600;

    private static readonly Colour MAU_NHAN = new(190, 206, 236);

    // the rows of figures: caption key and value label
    private static readonly string[] Dong =
    [
        "ThongKe_SoVan", "ThongKe_Nhat", "ThongKe_Bet", "ThongKe_HangTrungBinh", "ThongKe_TienThang", "ThongKe_TienThua",
        "ThongKe_Chat", "ThongKe_ThangTrang", "ThongKe_ThangLonNhat", "ThongKe_ChuoiNhat",
    ];

    public Label lblTieuDe = null!, lblBieuDo = null!, lblKyLuc = null!, lblChuaCo = null!;

    /// <summary>What a round is on this panel, and what a replayed deal counts for.</summary>
    public Label lblGiaiThich = null!;
    public NutChu nutCheDo = null!, nutMucCuoc = null!, nutXemLai = null!, nutKyNang = null!, nutMucTieu = null!;

    /// <summary>The pages of the player's skill against par and of the goals.</summary>
    public KyNangPanel kyNang = null!;

    /// <summary>Opens the review of the kept rounds (set by the lobby).</summary>
    public Action? XemLai { get; set; }
    public readonly List<(Label Ten, Label GiaTri)> dong = [];
    public BieuDoTien bieuDo = null!;

    /// <summary>The mode shown: null for all, else the stored mode value (1 standard, 0 counting).</summary>
    public int? cheDo;

    /// <summary>The stake shown: null for all.</summary>
    public long? mucCuoc;

    private IReadOnlyList<long> mucDaChoi = [];

    public static ThongKe Tao(Node parent)
    {
        const int d = Mau.DEPTH_PANEL;
        var node = parent.Add(new Node("ThongKe") { Shown = false });
        var chan = Mau.Chan(node, d);
        Mau.Anh(node, "Nen", AtlasNames.Panel, Vector2.Zero, d + 1).Size = new Vector2(RONG, CAO);
        var t = new ThongKe { lblTieuDe = Mau.Chu(node, "TieuDe", "", new Vector2(0, CAO / 2 - 42), 34, d + 2, Mau.MAU_TIEU_DE) };
        var dong = node.Add(new Button("Dong") { Position = new Vector2(RONG / 2 - 40, CAO / 2 - 40), Size = new Vector2(44, 44), Depth = d + 4 });
        Mau.Anh(dong, "Anh", AtlasNames.Close, Vector2.Zero, d + 3);
        dong.Clicked += _ => t.close();
        // the back key closes the panel, not the lobby under it
        chan.Dismiss = t.close;

        // the choice of rounds, then the figures, left; the chart right
        t.nutCheDo = Mau.NutNho(node, "CheDo", "", new Vector2(-410, 200), d + 2, t.doiCheDo, 230);
        t.nutMucCuoc = Mau.NutNho(node, "MucCuoc", "", new Vector2(-160, 200), d + 2, t.doiMucCuoc, 230);
        t.nutXemLai = Mau.NutNho(node, "XemLai", "", new Vector2(RONG / 2 - 170, CAO / 2 - 40), d + 2, () => t.XemLai?.Invoke(), 220);
        // the skill and goals pages, top left, opposite the review
        t.nutKyNang = Mau.NutNho(node, "KyNang", "", new Vector2(-RONG / 2 + 120, CAO / 2 - 40), d + 2, () => t.kyNang.Show(false), 200);
        t.nutMucTieu = Mau.NutNho(node, "MucTieu", "", new Vector2(-RONG / 2 + 330, CAO / 2 - 40), d + 2, () => t.kyNang.Show(true), 200);
        t.kyNang = KyNangPanel.Tao(parent);
        for (int i = 0; i < Dong.Length; i++)
        {
            float y = 150 - i * 31;
            var ten = Mau.Chu(node, "Ten" + i, "", new Vector2(-520, y), 21, d + 2, MAU_NHAN);
            ten.Align = TextAlign.Left;
            var giaTri = Mau.Chu(node, "GiaTri" + i, "", new Vector2(-40, y), 21, d + 2);
            giaTri.Align = TextAlign.Right;
            t.dong.Add((ten, giaTri));
        }
        t.lblGiaiThich = Mau.Chu(node, "GiaiThich", "", new Vector2(-520, -190), 18, d + 2, MAU_NHAN);
        t.lblGiaiThich.Align = TextAlign.Left;
        t.lblGiaiThich.Size = new Vector2(500, 0);
        t.lblKyLuc = Mau.Chu(node, "KyLuc", "", new Vector2(-520, -262), 20, d + 2, Mau.MAU_TIEU_DE);
        t.lblKyLuc.Align = TextAlign.Left;
        t.lblKyLuc.Size = new Vector2(500, 0);
        t.lblBieuDo = Mau.Chu(node, "TieuDeBieuDo", "", new Vector2(290, 200), 21, d + 2, MAU_NHAN);
        t.bieuDo = new BieuDoTien(node, new Vector2(90, -240), new Vector2(420, 400), d + 2);
        t.lblChuaCo = Mau.Chu(node, "ChuaCo", "", new Vector2(300, -40), 22, d + 3, MAU_NHAN);
        return node.AddComponent(t);
    }

    /// <summary>Opens the panel on all rounds.</summary>
    public void Show()
    {
        cheDo = null;
        mucCuoc = null;
        Node.Shown = true;
        capNhat();
    }

    public void close()
    {
        kyNang.close();
        Node.Shown = false;
    }

    /// <summary>All rounds, then the standard mode, then the counting mode.</summary>
    public void doiCheDo()
    {
        cheDo = cheDo switch { null => 1, 1 => 0, _ => null };
        capNhat();
    }

    /// <summary>All stakes, then each stake played, lowest first.</summary>
    public void doiMucCuoc()
    {
        int at = mucCuoc is { } m ? IndexOf(mucDaChoi, m) : -1;
        mucCuoc = at + 1 < mucDaChoi.Count ? mucDaChoi[at + 1] : null;
        capNhat();
    }

    private static int IndexOf(IReadOnlyList<long> list, long v)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == v) return i;
        return -1;
    }

    /// <summary>Reads the history and fills every figure, the chart and the records in the current language.</summary>
    public void capNhat()
    {
        long start = Stopwatch.GetTimestamp();
        var history = new RoundHistory(Nen.Rounds);
        mucDaChoi = [.. history.ByStake().Select(s => s.Stake)];
        var t = history.Totals(cheDo, mucCuoc);
        var loc = Nen.Loc;
        lblTieuDe.Text = loc.Text("ThongKe_TieuDe");
        nutXemLai.Chu.Text = loc.Text("ThongKe_XemLai");
        nutKyNang.Chu.Text = loc.Text("ThongKe_KyNang");
        nutMucTieu.Chu.Text = loc.Text("ThongKe_MucTieu", So(Skill.Goals.All.Count(g => Skill.Goals.Reached(GoalsNow(), g))), So(Skill.Goals.All.Count));
        if (kyNang.Node.Shown) kyNang.capNhat();
        string tatCa = loc.Text("ThongKe_TatCa");
        nutCheDo.Chu.Text = loc.Text("ThongKe_CheDo", cheDo switch
        {
            null => tatCa,
            0 => loc.Text("ChonCuoc_CheDoDemLa"),
            _ => loc.Text("ChonCuoc_CheDoThuong"),
        });
        nutMucCuoc.Chu.Text = loc.Text("ThongKe_MucCuoc", mucCuoc is { } m ? ChuTien.So(m) : tatCa);
        string[] giaTri =
        [
            t.Replays == 0 ? So(t.Played) : loc.Text(t.Replays == 1 ? "ThongKe_SoVanCoChoiLai1" : "ThongKe_SoVanCoChoiLai", So(t.Played), So(t.Replays)),
            $"{So(t.Firsts)} ({PhanTram(t.FirstShare)})",
            $"{So(t.Lasts)} ({PhanTram(t.LastShare)})",
            t.Rounds == 0 ? "-" : t.MeanPlace.ToString("0.00", CultureInfo.InvariantCulture),
            HamVeString.sTien(t.ChipsWon, true),
            ChuTien.So(-t.ChipsLost),
            $"{So(t.ChopsMade)} / {So(t.ChopsSuffered)}",
            So(t.InstantWins),
            HamVeString.sTien(t.BestWin, true),
            So(t.BestStreak),
        ];
        for (int i = 0; i < Dong.Length; i++)
        {
            dong[i].Ten.Text = loc.Text(Dong[i]);
            dong[i].GiaTri.Text = giaTri[i];
        }
        // chips lost read as a loss: red, with its sign
        dong[Array.IndexOf(Dong, "ThongKe_TienThua")].GiaTri.Colour = t.ChipsLost > 0 ? ChuTien.MAU_MAT : Colour.White;
        lblGiaiThich.Text = loc.Text("ThongKe_GiaiThich");
        // the chips before the first round shown, then after each
        var chips = history.ChipsOverRounds(SO_VAN_BIEU_DO);
        bieuDo.Ve(chips);
        int soVan = Math.Max(0, chips.Count - 1);
        lblBieuDo.Text = loc.Text("ThongKe_BieuDo", So(soVan));
        lblChuaCo.Text = soVan == 0 ? loc.Text("ThongKe_ChuaCoVan") : "";
        lblKyLuc.Text = KyLuc();
        Nen.Log.Info($"statistics: {So(t.Rounds)} rounds shown, {So(soVan)} in the chart, in {Stopwatch.GetElapsedTime(start).TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture)} ms");
    }

    // the best score kept for each board, under the board's own caption where it is one of the game's two
    private static string KyLuc()
    {
        // the leaderboard's won-rounds counter goes up when the round after a win starts, replays and
        // deals again included: a second count of rounds beside "First place" would contradict it
        var bests = Nen.Rounds.Bests().Where(b => b.Board != Nen.Settings.LeaderboardRoundsWon).ToList();
        if (bests.Count == 0) return "";
        var parts = bests.Select(b =>
        {
            string ten = b.Board == Nen.Settings.LeaderboardChips ? Nen.Loc.Text("ThongKe_KyLucTien") : b.Board;
            string diem = ChuTien.So(b.Score);
            return $"{ten}: {diem}";
        });
        return Nen.Loc.Text("ThongKe_KyLuc") + "   " + string.Join("   ", parts);
    }

    private static Skill.GoalTally GoalsNow() => Skill.GoalTally.Of(new RoundHistory(Nen.Rounds).Last(RoundHistory.DetailKept));

    private static string So(long n) => n.ToString(CultureInfo.InvariantCulture);

    private static string PhanTram(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %";
}
