using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Round;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Table;

/// <summary>
/// The table: one round from the deal to the settlement, and the turns of the four seats. It is
/// a screen of its own (opened alone it plays round after round); the play room derives from it.
/// docs/round.md maps a round: its phases (<see cref="Phase"/>) and flags, where it ends, where chips move.
/// </summary>
public partial class BanChoi : Screen
{
    // class-wide: shared by every table and read by the computer player
    public static BoBai? bobai;
    public static int[][] mangCacBaiDaDanh = HamVeMang.taoMangChuaSoCayBai();
    public static float vanThang = 1f;
    public static int vanThua = 1;

    /// <summary>Puts the class-wide state back as a fresh app has it (a new process, or a test).</summary>
    public static void ResetShared()
    {
        bobai = null;
        mangCacBaiDaDanh = HamVeMang.taoMangChuaSoCayBai();
        vanThang = 1f;
        vanThua = 1;
    }

    public May may1 = null!, may2 = null!, may3 = null!;
    public NguoiChoi nguoiChoi = null!;
    public KetThucVan ktVan = null!;
    public Node gNoc = null!;
    public Button btDanh = null!, btBo = null!, btDanhNhanh = null!;
    public DanhSachBai dsVuaDanh = null!, dsDanh = null!;
    public Label mucCuoc = null!;
    public ThongBao thongBao = null!;

    /// <summary>Floating money labels for a gain and a loss.</summary>
    public Func<Node, TextTien> congTien = p => TextTien.TaoCong(p, DoSauBan.TIEN);
    public Func<Node, TextTien> truTien = p => TextTien.TaoTru(p, DoSauBan.TIEN);

    /// <summary>The face-up and face-down card templates of the deal.</summary>
    public Func<Node, Bai> prefBaiNgua = MauBai.TaoBaiNgua;
    public Func<Node, int, Sprite> prefBaiUp = (p, d) => MauBai.TaoBaiUp(p, d);

    // sounds: a play; a seat goes out (the human's win or loss)
    public string auDanh = "card", auThang = "win", auThua = "loss";

    public long TienCuoc = 50;
    public ChoNgoi? cai;
    public ChoNgoi? nhatVanTruoc;
    public ChoNgoi? nguoiDanhTruoc;
    public ChoNgoi? nguoiDangDanh;
    public List<Bai> listBaiVuaDanh = [];
    public TrangThaiDanh trangThaiVuaDanh = new();
    public List<ChoNgoi> listHetBai = [];

    /// <summary>Every play of the round so far, in order: the seat and its cards (passes are the turns between).</summary>
    public List<(int Cho, List<BC> Bai)> LichSuDanh = [];
    public int iDiemTrat;
    public ChoNgoi? biTrat, nguoiTrat;
    public float doiDanh = HangSo.DOI_DANH;
    public float nghiDanh = HangSo.THOI_GIAN_NGHI;
    public bool isChiaXong;
    public bool isLuotTiep;
    public bool isNguoiKetTiep;
    public bool isKetThucVan;

    /// <summary>The promotion area's event; nothing at the table raises it.</summary>
    public event Action<string>? HienQuanCao
    {
        add => hienQuanCao += value;
        remove => hienQuanCao -= value;
    }

    private Action<string>? hienQuanCao;

    /// <summary>The winnings of the latest settlement the human may receive again by watching a video.</summary>
    public long tienThang;

    /// <summary>The running turn routine, so a pause can stop it.</summary>
    protected Routine? doiDanhRoutine;

    // test seams: fixed hands by seat (human, May 1, May 2, May 3) and a fixed first leader
    public IReadOnlyList<BC>[]? ScriptedHands { get; set; }
    public int? ScriptedLeader { get; set; }

    /// <summary>Test seam: chooses a computer seat's play instead of the computer player (empty = pass).</summary>
    public Func<May, List<BC>>? ScriptedChooser { get; set; }

    /// <summary>
    /// Picks who decides for a computer seat on its turn: null (or a null answer) keeps the
    /// computer player of the seats; otherwise the play it gives (empty = pass), which the turn
    /// awaits through its thinking pause without holding up a frame.
    /// </summary>
    public static Func<BanChoi, May, Task<List<BC>>?>? ChonMay { get; set; }

    /// <summary>
    /// This table's seat policy, given to it (Standard when null and no <see cref="ChonMay"/> is
    /// installed; see <see cref="IChinhSachCho"/>). It comes before <see cref="ChonMay"/>.
    /// </summary>
    public IChinhSachCho? ChinhSach { get; set; }

    /// <summary>Test seam: after each play is on the table, with the seat, its cards, their classification and the play they beat.</summary>
    public Action<ChoNgoi, List<Bai>, TrangThaiDanh, List<Bai>>? AfterPlay { get; set; }

    /// <summary>What the app watches every table's rounds with (the round record); none by default.</summary>
    public static Func<BanChoi, IRoundObserver?>? QuanSatVan { get; set; }

    /// <summary>This table's watcher, made at start-up from <see cref="QuanSatVan"/>; a test may set its own.</summary>
    public IRoundObserver? Observer { get; set; }

    /// <summary>
    /// Takes up a round left under way instead of dealing, once, at the next table's start-up:
    /// true when it laid the round back on the table. Cleared when it is used.
    /// </summary>
    public static Func<BanChoi, bool>? VanTiepTuc { get; set; }

    /// <summary>
    /// A round's actions laid back at once (a restored round): each play is shown without its
    /// waits, and without sound or shake.
    /// </summary>
    public bool PhatLaiNhanh { get; set; }

    /// <summary>The next deal is a reviewed deal played again (its fixed hands are set); the record marks it.</summary>
    public bool VanChoiLai { get; set; }

    /// <summary>The next deal is the deal of the day numbered so (0: none); its record carries the day.</summary>
    public int VanCuaNgay { get; set; }

    /// <summary>Runs inside the change that charges for leaving a round under way: the round kept for resuming goes with it.</summary>
    public static Action? BoVanDangChoi { get; set; }

    /// <summary>This table's own step for leaving a round under way (given to it); it comes before <see cref="BoVanDangChoi"/>.</summary>
    public Action? BoVan { get; set; }

    /// <summary>The seats in turn order: human, May 1, May 2, May 3.</summary>
    /// <summary>The four seats, the human first; the same array while the seats stay (read every frame, so not made anew each time).</summary>
    public ChoNgoi[] CacCho
    {
        get
        {
            var c = cacCho;
            if (c is null || c[0] != nguoiChoi || c[1] != may1 || c[2] != may2 || c[3] != may3)
                cacCho = c = [nguoiChoi, may1, may2, may3];
            return c;
        }
    }

    private ChoNgoi[]? cacCho;

    // the computer seats in turn order
    private May[] CacMay
    {
        get
        {
            var c = cacMay;
            if (c is null || c[0] != may1 || c[1] != may2 || c[2] != may3) cacMay = c = [may1, may2, may3];
            return c;
        }
    }

    private May[]? cacMay;

    protected override void OnCreated()
    {
        BoCucBan.Tao(this);
        SuaMucCuocKhongHopLe();
        foreach (var cho in CacCho) cho.Start();
    }

    protected override void OnOpened() => khoiDong();

    /// <summary>Start-up of the table, once when its screen opens.</summary>
    protected void khoiDong()
    {
        capNhatTienCuoc(HamHeThong.mucCuoc());
        Observer ??= QuanSatVan?.Invoke(this);
        ThongBao.thongBao = thongBao;
        bobai = new BoBai();
        mangCacBaiDaDanh = HamVeMang.taoMangChuaSoCayBai();
        var tiep = VanTiepTuc;
        VanTiepTuc = null;
        if (tiep is null || !tiep(this)) StartRoutine(BatDauChoi());
        btDanh.Shown = false;
        btBo.Shown = false;
        btDanhNhanh.Shown = false;
        BoCucBan.CanhLe(this, Nen.Device.ScreenWidth, Nen.Device.ScreenHeight);
    }

    protected override void OnUpdate()
    {
        CanhTheoManHinh();
        FrameStep();
    }

    private (int W, int H) manHinhDaCanh;

    /// <summary>A window reshaped while the table is open moves the side seats (and the notice) as opening it there would.</summary>
    private void CanhTheoManHinh()
    {
        // a table set up without its layout (a test's bare seats) has no seats on screen to move
        if (may1?.Node is null || may3?.Node is null) return;
        var manHinh = (Nen.Device.ScreenWidth, Nen.Device.ScreenHeight);
        if (manHinh == manHinhDaCanh) return;
        manHinhDaCanh = manHinh;
        BoCucBan.CanhLe(this, manHinh.Item1, manHinh.Item2);
    }

    /// <summary>Whether turns are held (the play room's pause); the bare table never pauses.</summary>
    protected virtual bool TurnsPaused => false;

    /// <summary>Every frame: starts the turn that is due. The play room adds its own steps around it.</summary>
    protected virtual void FrameStep()
    {
        if (isLuotTiep && !isKetThucVan && !TurnsPaused)
        {
            isLuotTiep = false;
            doiDanhRoutine = StartRoutine(DoiDanh());
        }
        // keys reach the hand row only while its cards and the buttons could be tapped
        theoNutDanh();
        theoNutGoiY();
        theoLyDo();
        capNhatDauTruoc();
        nguoiChoi.dsBaiTay.HandleKeys(Host.Input);
        ToNutDanh();
    }

    public IEnumerator<Wait> BatDauChoi()
    {
        batDauChoi();
        yield return Wait.Seconds(0.5);
    }

    /// <summary>The seat after <paramref name="cho"/> in turn order.</summary>
    public ChoNgoi nguoiDanhSau(ChoNgoi cho) => cho.ID switch
    {
        0 => may1,
        1 => may2,
        2 => may3,
        _ => nguoiChoi,
    };

    /// <summary>The seat before <paramref name="cho"/> in turn order.</summary>
    public ChoNgoi nguoiCuaTren(ChoNgoi cho) => cho.ID switch
    {
        1 => nguoiChoi,
        2 => may1,
        3 => may2,
        _ => may3,
    };

    public int soNguoiKhongDanh() => CacCho.Count(c => c.lBaiTrenTay.Count == 0 || c.isCong);

    /// <summary>The first seat, human first, that still holds cards and is not frozen.</summary>
    public ChoNgoi? cBet() => KetToan.ConBai(VanHienTai()) is var c and >= 0 ? ChoSo(c) : null;

    public void anCacNut()
    {
        btDanh.Shown = false;
        btBo.Shown = false;
    }

    internal static string TheBai(IEnumerable<BC> cards)
    {
        if (cards is not IReadOnlyList<BC> list) return string.Join(",", cards.Select(MaBai));
        // every play's log line names its cards: joined in one builder, no iterator made
        var text = theBaiText ??= new System.Text.StringBuilder(64);
        text.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(MaBai(list[i]));
        }
        return text.ToString();
    }

    [ThreadStatic] private static System.Text.StringBuilder? theBaiText;

    /// <summary>A card's two-letter code, e.g. "Tc" for the ten of hearts.</summary>
    internal static string MaBai(BC c) =>
        c.so is >= 1 and <= 13 && c.chat is >= 0 and <= 3 ? CardCodes[(c.so - 1) * 4 + c.chat] : "?";

    // made once: every play's log line names its cards
    private static readonly string[] CardCodes =
        [.. Enumerable.Range(0, 52).Select(i => $"{"3456789TJQKA2"[i / 4]}{"btrc"[i % 4]}")];
}
