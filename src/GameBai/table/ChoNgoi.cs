using System.Globalization;
using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Round;
using GameBai.Rules;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Table;

/// <summary>
/// One seat at the table: the hand (as card values and as its decomposition), the chips, the
/// turn and pass state, and the seat's pieces on screen. The pieces are set by the table's
/// layout; a seat without them (a probe's or a test's) simply shows nothing.
/// </summary>
public class ChoNgoi : Component
{
    public int ID;
    public bool isMay;
    public string Ten = "";
    public BanChoi banChoi = null!;
    public List<BC> lBaiTrenTay = [];
    public BaiTay baiTrenTay = new();
    public long tien = 1000;
    public int trangThai;
    public bool isBoLuot;
    public bool isCong;

    /// <summary>The human's hand row; computer seats have none.</summary>
    public DanhSachBaiNguoiChoi dsBaiTay = null!;

    // the seat's pieces on screen
    public DanhSachBai? dsBaiThoi;
    public Grid? baiUp;
    public Sprite? baiTayUp;
    public Label? tienLable;
    public Label? soBaiLable;

    /// <summary>The dark patch under the card count, so it reads over the card back.</summary>
    public Node? nenSoBai;
    public Sprite? denLuot;
    public Node? goCong;
    public Node? ketQua;

    /// <summary>The face-up card template of this seat.</summary>
    public Func<Node, Bai> prefBai = MauBai.TaoBaiNgua;

    /// <summary>The human's label shows the plain amount up to this, the short form above it.</summary>
    public const long TIEN_DAY_DU = 10_000_000;

    // the stored chips as this seat last read or wrote them (human seat), and in which store; null before that
    private long? tienKho;
    private IPrefs? kho;

    /// <summary>Starting chips when the seat object starts at the table.</summary>
    public void Start()
    {
        long t = isMay ? TienThuongPhat.SoTien(Nen.Random.Range(26, 168), HamHeThong.mucCuoc()) : HamHeThong.tienNguoiChoi();
        tien = t <= 0 ? 0 : t;
        // writing back the figure just read could undo another copy's change made in between
        if (!isMay && tien == t)
        {
            (tienKho, kho) = (t, Nen.Prefs);
            hienTien();
        }
        else capNhatTien();
    }

    /// <summary>
    /// The chips. The human seat's change reaches the store as a change (the new amount less the
    /// old), added to what the store holds now, and the seat then shows the store's sum: another
    /// copy of the game on the same data may have added chips meanwhile. A seat whose figure is not
    /// the store's (never started, set directly, or read from another store) stores its figure as it stands.
    /// </summary>
    public long Tien
    {
        get => tien;
        set
        {
            if (KhongGhiTien)
            {
                // the figure still stands for the store's, so the seat's later changes go in as changes
                bool theoKho = TheoKho;
                tien = value <= 0 ? 0 : value;
                if (theoKho) tienKho = tien;
                hienTien();
                return;
            }
            if (TheoKho)
            {
                Int128 doi = (Int128)value - tien;
                ThemVaoKho(doi <= long.MinValue ? long.MinValue : doi >= long.MaxValue ? long.MaxValue : (long)doi);
                return;
            }
            tien = value <= 0 ? 0 : value;
            capNhatTien();
        }
    }

    // the human seat whose figure is the store's as it last saw it: its changes go in as changes
    // (a store put in place since, as a fresh run's, has never seen this figure)
    private bool TheoKho => !isMay && tienKho == tien && ReferenceEquals(kho, Nen.Prefs);

    private void ThemVaoKho(long doi)
    {
        long mong = Amounts.Add(tien, doi);
        tien = HamHeThong.congTien(doi);
        // what the store holds beyond this change came from elsewhere (another copy of the game)
        TienNgoai += tien - mong;
        (tienKho, kho) = (tien, Nen.Prefs);
        hienTien();
    }

    /// <summary>
    /// Chips the seat's figure took from the store besides its own changes: what another copy of
    /// the game added meanwhile, or the store's figure taken in place of a kept round's. The
    /// round's ledger leaves them out.
    /// </summary>
    public long TienNgoai { get; private set; }

    /// <summary>
    /// While set, the seat's chips move on the seat alone and nothing is written: a kept round's
    /// payments laid back again are in the store already.
    /// </summary>
    public bool KhongGhiTien { get; set; }

    /// <summary>
    /// The figure a kept round gives the seat, shown and never written: the human seat's next
    /// change still goes to the store as a change.
    /// </summary>
    public void DatTienVan(long t)
    {
        tien = t <= 0 ? 0 : t;
        if (!isMay) (tienKho, kho) = (tien, Nen.Prefs);
        hienTien();
    }

    /// <summary>The human seat shows the store's chips again; the difference from its figure came from elsewhere.</summary>
    public void TheoKhoLai()
    {
        if (isMay) return;
        long t = HamHeThong.tienNguoiChoi();
        t = t <= 0 ? 0 : t;
        TienNgoai += t - tien;
        DatTienVan(t);
    }

    /// <summary>
    /// Adds chips, held at the largest amount rather than wrapping round (the human seat's are
    /// added to the store's chips, so the limit is the store's, not this seat's older figure).
    /// </summary>
    public void Gain(long amount)
    {
        if (TheoKho && !KhongGhiTien) ThemVaoKho(amount);
        else Tien = TienThuongPhat.Cong(tien, amount);
    }

    /// <summary>Takes chips; the seat never goes below 0 whatever it owes.</summary>
    public void Pay(long amount) => Tien = TienThuongPhat.Tru(tien, amount);

    public void capNhatTien()
    {
        if (!isMay)
        {
            HamHeThong.capNhatTienNguoiChoi(tien);
            (tienKho, kho) = (tien, Nen.Prefs);
        }
        hienTien();
    }

    private void hienTien()
    {
        if (tienLable is null) return;
        tienLable.Text = !isMay && tien <= TIEN_DAY_DU
            ? "$" + tien.ToString(CultureInfo.InvariantCulture)
            : HamVeString.sTien(tien, true);
    }

    public virtual void vanMoi()
    {
        if (goCong is not null) goCong.Shown = false;
        isCong = false;
        if (ketQua is not null) HamVeGameObje.RemveAllChild(ketQua);
        lBaiTrenTay = [];
        hienMatLung(true);
        if (isMay) dsBaiThoi?.xoaHetBai();
        else if (this is NguoiChoi { dsBaiTay: { } row }) row.xoaHetBai();
    }

    public virtual void chiaBai(List<BC> listBai)
    {
        lBaiTrenTay = listBai;
        baiTrenTay = new BaiTay();
        if (isMay) xepbai();
    }

    public void chon(bool flag)
    {
        if (denLuot is not null) denLuot.Shown = flag;
    }

    public void luotMoi()
    {
        isBoLuot = false;
        if (baiTayUp is not null) baiTayUp.Alpha = 1f;
    }

    public void boLuot()
    {
        isBoLuot = true;
        Nen.Log.Info("pass: " + Ten);
        banChoi?.Observer?.Passed(this);
        banChoi?.KeSuKien(new SuKien(LoaiSuKien.BoLuot, ID));
        if (banChoi is not null) banChoi.isLuotTiep = true;
        toiMatLung();
    }

    /// <summary>A seat that passed shows its face-down hand dimmed until the trick ends.</summary>
    internal void toiMatLung()
    {
        if (baiTayUp is null) return;
        baiTayUp.Tint = Colour.White;
        baiTayUp.Alpha = 0.5f;
    }

    public void danh(List<Bai> cards, TrangThaiDanh classification)
    {
        banChoi.Observer?.Played(this, cards, banChoi.listBaiVuaDanh.Count == 0);
        HamVeMang.xoaBC(lBaiTrenTay, cards);
        trangThai = HangSo.DA_DANH;
        if (lBaiTrenTay.Count == 0) banChoi.listHetBai.Add(this);
        if (banChoi.PhatLaiNhanh)
        {
            // laid back at once: the play's waits are passed over
            using var danhNgay = banChoi.Danh(cards, classification);
            while (danhNgay.MoveNext()) { }
        }
        else StartRoutine(banChoi.Danh(cards, classification));
        if (soBaiLable is not null) soBaiLable.Text = lBaiTrenTay.Count.ToString(CultureInfo.InvariantCulture);
        // a seat that has gone out holds no hand to show, so no back marked "0"
        if (lBaiTrenTay.Count == 0) hienMatLung(false);
        isBoLuot = false;
    }

    /// <summary>Shows or hides the face-down hand with its count; the next round's deal counts up from an empty label.</summary>
    public void hienMatLung(bool hien)
    {
        if (baiTayUp is not null) baiTayUp.Shown = hien;
        if (nenSoBai is not null) nenSoBai.Shown = hien;
        if (soBaiLable is null) return;
        soBaiLable.Shown = hien;
        if (hien && lBaiTrenTay.Count == 0) soBaiLable.Text = "";
    }

    public void xepbai()
    {
        SapXep.SapXepTuNhoDenTo(lBaiTrenTay);
        XepBo.xep(baiTrenTay, lBaiTrenTay, banChoi?.TienCuoc ?? HangSo.DEFAULT_TIEN_CUOC, isMay);
    }

    /// <summary>Rebuilds the groups 0.3 s later from the hand as it then is (not sorted).</summary>
    public void capNhatLaiBoBai(int soCay)
    {
        // a seat outside a running table (a test's or a probe's) has no clock to wait on
        if (Node?.Host is null) capNhatLaiBoBai2();
        else Invoke(nameof(capNhatLaiBoBai2), 0.3);
    }

    /// <summary>
    /// A rebuild still waiting is done now and its delayed call dropped. At the fast pace a seat's
    /// next turn, or the settlement, can come before the 0.3 s are up, and the groups would still
    /// hold cards already played.
    /// </summary>
    public void capNhatLaiBoBaiNgay()
    {
        if (!IsInvoking(nameof(capNhatLaiBoBai2))) return;
        CancelInvoke(nameof(capNhatLaiBoBai2));
        capNhatLaiBoBai2();
    }

    public void capNhatLaiBoBai2()
    {
        baiTrenTay.reSetBaiTay();
        foreach (var bc in lBaiTrenTay) bc.reSet();
        XepBo.xep(baiTrenTay, lBaiTrenTay, banChoi?.TienCuoc ?? HangSo.DEFAULT_TIEN_CUOC, isMay);
    }

    public void removeBaiUp(int soconLai)
    {
        if (baiUp is null) return;
        while (baiUp.Children.Count > Math.Max(0, soconLai)) baiUp.Children[0].Destroy();
    }

    public Bai taoBai(BC card, Node parent, int depth)
    {
        var view = prefBai(parent);
        view.init(card);
        view.Depth = depth;
        return view;
    }

    public override string ToString() => Ten;
}
