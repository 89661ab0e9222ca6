using System.Numerics;
using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Moments;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Services;
using GameBai.Store;
using GameBai.Table;

namespace GameBai.Screens;

/// <summary>
/// The guided first round: the table on known deals (<see cref="BaiHoc"/>), a coach line over
/// them that says what to do and why, and for the first steps of each deal the table takes only
/// the move taught. Then the player plays on freely and goes out; the next deal follows. Nothing is at stake: the table moves no chips,
/// records no round and writes to a store of its own, so the stored chips and history stay as
/// they are; only finishing is kept (<see cref="HangSo.KEY_HOC_CHOI_XONG"/>).
/// </summary>
public sealed class HocChoi : BanChoi
{
    public const string ScreenName = nameof(HocChoi);

    /// <summary>The log line when the round has been played to its end, the flag stored.</summary>
    public const string DoneLine = "guided round: done";

    /// <summary>The lobby's log line when it offers the guided round.</summary>
    public const string OfferedLine = "lobby: the guided round is offered";

    public Label lblLoi = null!;
    public Sprite nenLoi = null!;
    public NutChu nutQuayLai = null!, nutHuongDan = null!, nutVanSau = null!;
    public Guilde huongDan = null!;

    /// <summary>The deal being played, 0 first.</summary>
    public int Van { get; private set; }

    /// <summary>The script step of the deal the table waits for next; past the end the play is free.</summary>
    public int Buoc { get; private set; }

    /// <summary>You went out in this deal (the next one waits for its button).</summary>
    public bool XongVan { get; private set; }

    /// <summary>The last deal is played to its end.</summary>
    public bool Xong { get; private set; }

    private VanHoc VanNay => BaiHoc.CacVan[Van];

    public static readonly Vector2 VI_TRI_LOI = new(0, 180);
    public const float RONG_LOI = 780, CAO_LOI = 62;

    // the real store and leaderboard, put back when the screen closes; meanwhile the table writes
    // to a store of its own and reports to no board (the board's records sit beside the history)
    private IPrefs? khoThat;
    private ILeaderboard? bangThat;

    protected override bool TinhTien => false;

    /// <summary>Starts the guided round from any screen.</summary>
    public static void Mo(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Nen.Log.Info("guided round: start");
        host.LoadScreen(ScreenName);
    }

    /// <summary>Whether the lobby offers the guided round: until it has been played to its end.</summary>
    public static bool NenMoi() => Nen.Prefs.GetInt(HangSo.KEY_HOC_CHOI_XONG, 0) != 1;

    protected override void OnCreated()
    {
        khoThat = Nen.Prefs;
        Nen.Prefs = KhoTap(khoThat);
        bangThat = Nen.Leaderboard;
        Nen.Leaderboard = new StubLeaderboard();
        DatVan();
        ScriptedChooser = TheoKichBan;
        Observer = new KhongGhi();
        base.OnCreated();
        if (Moments is { } m) Moments = new KhongTien(m);
        TaoBoCuc();
    }

    // the next deal's known hands and leader, for the table's deal
    private void DatVan()
    {
        ScriptedHands = [.. VanNay.Tay.Select(t => (IReadOnlyList<BC>)BaiHoc.Doc(t))];
        ScriptedLeader = VanNay.NguoiDanhDau;
    }

    /// <summary>The next deal's button: its hands are dealt, its script starts.</summary>
    public void onClickVanSau()
    {
        if (!XongVan || Van + 1 >= BaiHoc.CacVan.Count) return;
        Van++;
        Buoc = 0;
        XongVan = false;
        nutVanSau.Nut.Shown = false;
        DatVan();
        Nen.Log.Info($"guided round: deal {Van + 1}");
        batDauChoi();
    }

    /// <summary>A store for the practice table: the options that shape the table copied, the stake the lowest, the standard mode.</summary>
    private static MemoryPrefs KhoTap(IPrefs that)
    {
        var kho = new MemoryPrefs();
        foreach (var key in new[] { HangSo.KEY_PLAY_BUTTON, HangSo.KEY_TIENG, HangSo.KEY_DUNG })
            if (that.HasKey(key)) kho.SetInt(key, that.GetInt(key, 0));
        kho.SetString(HangSo.KEY_NGON_NGU, that.GetString(HangSo.KEY_NGON_NGU, Setting.ENGLISH));
        kho.SetInt(HangSo.KEY_KIEU_CHOI, 1);
        return kho;
    }

    private void TaoBoCuc()
    {
        var root = Root;
        nenLoi = Mau.Anh(root, "NenLoi", AtlasNames.Notice, VI_TRI_LOI, DoSauBan.NUT + 40);
        nenLoi.Size = new Vector2(RONG_LOI + 40, CAO_LOI + 20);
        lblLoi = Mau.Chu(root, "Loi", "", VI_TRI_LOI, 21, DoSauBan.NUT + 41);
        lblLoi.Size = new Vector2(RONG_LOI, CAO_LOI);
        nutQuayLai = Mau.NutNho(root, "QuayLai", Nen.Loc.Text("Common_QuayLai"), PhongChoi.VI_TRI_QUAY_LAI, DoSauBan.NUT, VeSanh, 124);
        nutHuongDan = Mau.NutNho(root, "HuongDan", Nen.Loc.Text("SanhCho_HuongDan"), PhongChoi.VI_TRI_CAI_DAT + new Vector2(-40, 0), DoSauBan.NUT, () => huongDan.Show(), 200);
        nutVanSau = Mau.Nut(root, "VanSau", Nen.Loc.Text("HocChoi_VanSau"), new Vector2(0, -88), DoSauBan.NUT, onClickVanSau);
        nutVanSau.Nut.Shown = false;
        huongDan = Guilde.Tao(root);
        huongDan.HocChoi += () => Mo(Host);
        // nothing is at stake: no chips under the seats, no stake by the hand
        foreach (var cho in CacCho)
            if (cho.tienLable is { } tien) tien.Shown = false;
        AfterPlay = SauKhiDanh;
    }

    protected override void OnOpened()
    {
        // a round kept for resuming belongs to the play room: this table never takes it up
        var tiep = VanTiepTuc;
        VanTiepTuc = null;
        khoiDong();
        VanTiepTuc = tiep;
        doiDanh = 0.4f;
        NoiLoi();
    }

    protected override void OnClosing()
    {
        if (khoThat is { } kho) Nen.Prefs = kho;
        if (bangThat is { } bang) Nen.Leaderboard = bang;
        khoThat = null;
        bangThat = null;
    }

    protected override void FrameStep()
    {
        if (Host.Input.BackPressed) VeSanh();
        if (Host.Input.WentDown(Key.F1) && KeyboardFocus.CanReach(nutHuongDan.Nut)) huongDan.Show();
        // Enter, as on the play button, deals the next deal
        if (Host.Input.WentDown(Key.Enter) && KeyboardFocus.CanReach(nutVanSau.Nut)) nutVanSau.Nut.Click();
        base.FrameStep();
        // nothing is at stake: the stake line by the hand stays off
        if (lblBoiCanh is { } boiCanh) boiCanh.Shown = false;
        NoiLoi();
    }

    public void VeSanh() => Host.LoadScreen(GameStart.FirstScreen);

    private BuocHoc? BuocDoi => Buoc < VanNay.Buoc.Count ? VanNay.Buoc[Buoc] : null;

    /// <summary>A computer seat's turn: its next step of the script, else a pass (or, leading, its lowest card).</summary>
    private List<BC> TheoKichBan(May may)
    {
        if (BuocDoi is { } b && b.Cho == may.ID)
        {
            Buoc++;
            return [.. b.Cards().Select(c => may.lBaiTrenTay.First(m => m.GiongNhau(c)))];
        }
        return listBaiVuaDanh.Count > 0 || may.lBaiTrenTay.Count == 0 ? [] : [may.lBaiTrenTay[0]];
    }

    /// <summary>The play button: during a taught step only the taught cards are taken.</summary>
    public override void bamNutDanh()
    {
        if (XongVan) return;
        if (BuocDoi is { Cho: 0 } b)
        {
            var chon = nguoiChoi.dsBaiTay.BaiDuocChon;
            var day = b.Cards();
            bool dung = !b.LaBo && chon.Count == day.Count && day.All(c => chon.Exists(x => x.GiongNhau(c)));
            if (!dung)
            {
                TuChoi(b);
                return;
            }
            Buoc++;
        }
        base.bamNutDanh();
    }

    /// <summary>The pass button: during a taught step only a taught pass is taken.</summary>
    public override void bamNutBo()
    {
        if (XongVan) return;
        if (BuocDoi is { Cho: 0 } b)
        {
            if (!b.LaBo)
            {
                TuChoi(b);
                return;
            }
            Buoc++;
        }
        base.bamNutBo();
    }

    // not the move taught: the coach says it again, louder, and the button shakes
    private void TuChoi(BuocHoc b)
    {
        Nen.Log.Info("guided round: not the move taught (" + (b.LaBo ? "pass" : b.Bai) + ")");
        lyDo?.hienThongBao(Nen.Loc.Text("HocChoi_KhongPhai"), THOI_GIAN_LY_DO);
    }

    private void SauKhiDanh(ChoNgoi cho, List<Bai> cards, TrangThaiDanh tt, List<Bai> truoc)
    {
        if (cho != nguoiChoi || nguoiChoi.lBaiTrenTay.Count > 0 || XongVan) return;
        // you went out: this deal is over; after the last one the lesson is, kept in the real store
        XongVan = true;
        isKetThucVan = true;
        anCacNut();
        btDanhNhanh.Shown = false;
        Nen.Log.Info($"guided round: deal {Van + 1} done");
        if (Van + 1 < BaiHoc.CacVan.Count)
        {
            nutVanSau.Nut.Shown = true;
            return;
        }
        Xong = true;
        (khoThat ?? Nen.Prefs).SetInt(HangSo.KEY_HOC_CHOI_XONG, 1);
        Nen.Log.Info(DoneLine);
    }

    /// <summary>The coach's line for where the round stands.</summary>
    public string LoiKey()
    {
        if (Xong) return "HocChoi_Xong";
        if (XongVan) return "HocChoi_XongVan";
        if (BuocDoi is { Cho: 0 } b && nguoiDangDanh == nguoiChoi) return b.LoiKey ?? "HocChoi_ChoLuot";
        if (BuocDoi is not null) return "HocChoi_ChoLuot";
        if (nguoiChoi.lBaiTrenTay.Count <= 1) return "HocChoi_LaCuoi";
        return "HocChoi_TuDo";
    }

    private string loiDaHien = "";

    private void NoiLoi()
    {
        if (lblLoi is null) return;
        string key = LoiKey();
        if (key == loiDaHien) return;
        loiDaHien = key;
        lblLoi.Text = Nen.Loc.Text(key);
        Nen.Log.Info("coach: " + key);
    }

    // the big moments that name chips (a chop, a two, a seat out) would speak of money never at
    // stake here: only the ones that name none are shown; the coach line tells what a chop costs
    private sealed class KhongTien(IMomentObserver inner) : IMomentObserver
    {
        public void Saw(Moment moment)
        {
            if (moment.Kind == MomentKind.Bomb) inner.Saw(moment);
        }

        public void RoundEnding(double pause) => inner.RoundEnding(pause);

        public void Clear() => inner.Clear();
    }

    // the practice round leaves no record and no round to resume
    private sealed class KhongGhi : IRoundObserver
    {
        public void Dealt(BanChoi ban) { }
        public void Played(ChoNgoi cho, IReadOnlyList<BC> cards, bool lead) { }
        public void Passed(ChoNgoi cho) { }
        public void Paid(ChoNgoi payer, ChoNgoi receiver, int stakes, long chips, bool chop, long payerChange, long receiverChange) { }
        public void Settling(BanChoi ban) { }
        public void Settled(BanChoi ban, ChoNgoi? thangTrang) { }
    }
}
