using System.Numerics;
using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Round;
using GameBai.Screens;
using GameBai.Services;
using static System.FormattableString;

namespace GameBai.Table;

/// <summary>
/// The result panel: settles the chips at the end of a round by place, by strong cards left in
/// hand and by frozen seats, shows badges and amounts, keeps the human's tally the computer
/// player reads, and after five seconds offers the new-round button.
/// </summary>
public class KetThucVan : Component
{
    public const double CHO_NUT_VAN_MOI = 5.0;

    public BanChoi phongChoi = null!;
    public Node ketQua = null!;
    public Button nutVanMoi = null!, nutGopY = null!, nutVideo = null!;
    public Node mo = null!, quanCao = null!;
    public loadAndCacheImage quancao1 = null!, quancao2 = null!;
    public bool nguoiCHoiNhat;
    public List<string> dsTen = [], dsAnh = [], dsLink = [];

    /// <summary>Badge templates by place (1, 2, 3, anything else = last) and for an instant win.</summary>
    public Func<Node, int, Node> prefThuHang = BoCucKetThuc.TaoHuyHieu;
    public Func<Node, Node> prefThangTrang = BoCucKetThuc.TaoThangTrang;

    public int tinhThoi(ChoNgoi cho) => BanChoi.DiemThoi(cho.lBaiTrenTay);

    /// <summary>The stakes a decomposed hand pays for the strong cards left in it (twos, runs of pairs, fours), by the round's rule on the hand the groups hold.</summary>
    public static int DiemThoi(BaiTay bai)
    {
        ArgumentNullException.ThrowIfNull(bai);
        IEnumerable<BC> cards = [.. bai.tuQuy.getboBai(), .. bai.doiThong.getboBai(), .. bai.sanhDay.getboBai(), .. bai.boBa.getboBai(),
            .. bai.boDoi.getboBai(), .. bai.quanLe, .. bai.quanHai];
        return BanChoi.DiemThoi(cards);
    }

    /// <summary>
    /// What each seat pays at the end, in stakes, in the order the board counts them: the round's
    /// settlement of the table's final state (<see cref="KetToan"/>). The leftovers of the last
    /// seat holding cards are paid before, by the table itself.
    /// </summary>
    private List<KhoanTra> khoanKetToan(List<ChoNgoi> l, bool thangNgay)
    {
        var v = phongChoi.VanHienTai(HamHeThong.isKovanDemLa());
        v.XepHang = BanChoi.XepHangCua(l);
        v.ThangNgay = thangNgay;
        v.KetThuc = true;
        Span<KhoanTra> ra = stackalloc KhoanTra[KetToan.TOI_DA];
        int n = KetToan.CacKhoan(v, ra);
        var khoan = new List<KhoanTra>(n);
        foreach (var k in ra[..n])
            if (k.Loai == LoaiSuKien.TraKetToan) khoan.Add(k);
        return khoan;
    }

    /// <summary>
    /// Strong cards count twice here, as a penalty and as cards: five cards left with one red two
    /// among them give 2 + 5 = 7 stakes.
    /// </summary>
    public int tinhbaicon(ChoNgoi cho) => tinhThoi(cho) + cho.lBaiTrenTay.Count;

    // the finished round has been counted (rounds played, the gift's rounds)
    private bool daDemVan = true;

    /// <summary>
    /// The new round was asked for before the offer's wait was over (the result board shows the
    /// button at once): the finished round is counted here, as the offer would have counted it.
    /// </summary>
    public void demVan()
    {
        if (daDemVan) return;
        daDemVan = true;
        HamHeThong.tangSovan();
        phongChoi.daHienNutVanMoi();
    }

    public void configKt(ChoNgoi first)
    {
        daDemVan = false;
        Node.Shown = true;
        nutVanMoi.Shown = false;
        HamVeGameObje.RemveAllChild(ketQua);
        mo.Shown = false;
        quancao1.Node.Shown = false;
        quancao2.Node.Shown = false;
        quanCao.Shown = false;
        nguoiCHoiNhat = first == phongChoi.nguoiChoi;
    }

    public void thangTrang(List<ChoNgoi> list)
    {
        configKt(list[0]);
        hienBaiThoi(list);
        long tong = 0;
        Nen.Prefs.Batch(() =>
        {
            phongChoi.Observer?.Settling(phongChoi);
            tong = baNguoiThuaTra(list, khoanKetToan(list, thangNgay: true));
            addThangTrang(list[0]);
            nhan(list[0], tong);
            phongChoi.Observer?.Settled(phongChoi, list[0]);
        });
        phongChoi.tienThang = list[0] == phongChoi.nguoiChoi ? tong : 0;
        Invoke(nameof(hienNutVanMoi), CHO_NUT_VAN_MOI);
    }

    public void HetVanThuong()
    {
        var l = phongChoi.listHetBai;
        configKt(l[0]);
        phongChoi.tienThang = 0;
        hienBaiThoi(l);
        Nen.Prefs.Batch(() =>
        {
            phongChoi.Observer?.Settling(phongChoi);
            var khoan = khoanKetToan(l, thangNgay: false);
            if (l[1].isCong)
            {
                long tong = baNguoiThuaTra(l, khoan);
                addThuHang(l[0], 1);
                nhan(l[0], tong);
                if (l[0].isMay) BanChoi.vanThua++;
                else
                {
                    BanChoi.vanThang += 1f;
                    phongChoi.tienThang = tong;
                }
                phongChoi.Observer?.Settled(phongChoi, null);
                return;
            }
            addThuHang(l[3], 4);
            long bet = tra(l[3], khoan[0]);
            addThuHang(l[0], 1);
            nhan(l[0], bet);
            addThuHang(l[2], 3);
            long ba = tra(l[2], khoan[1]);
            addThuHang(l[1], 2);
            nhan(l[1], ba);
            if (!l[0].isMay)
            {
                phongChoi.tienThang = bet;
                BanChoi.vanThang += 1f;
            }
            else if (l[1].isMay) BanChoi.vanThua++;
            else
            {
                BanChoi.vanThang += 0.34f;
                phongChoi.tienThang = ba;
            }
            phongChoi.Observer?.Settled(phongChoi, null);
        });
        Invoke(nameof(hienNutVanMoi), CHO_NUT_VAN_MOI);
    }

    public void HetVanDemla()
    {
        var l = phongChoi.listHetBai;
        configKt(l[0]);
        hienBaiThoi(l);
        long tong = 0;
        Nen.Prefs.Batch(() =>
        {
            phongChoi.Observer?.Settling(phongChoi);
            var khoan = khoanKetToan(l, thangNgay: false);
            for (int i = 1; i < 4; i++)
                tong = TienThuongPhat.Cong(tong, tra(l[i], khoan[i - 1]));
            addThuHang(l[0], 1);
            nhan(l[0], tong);
            phongChoi.Observer?.Settled(phongChoi, null);
        });
        phongChoi.tienThang = l[0] == phongChoi.nguoiChoi ? tong : 0;
        Invoke(nameof(hienNutVanMoi), CHO_NUT_VAN_MOI);
    }

    // the three seats after the winner all come last: each pays a last place plus its penalties
    private long baNguoiThuaTra(List<ChoNgoi> l, List<KhoanTra> khoan)
    {
        long tong = 0;
        for (int i = 1; i < 4; i++)
        {
            addThuHang(l[i], 4);
            tong = TienThuongPhat.Cong(tong, tra(l[i], khoan[i - 1]));
        }
        return tong;
    }

    /// <summary>A payment of the settlement, told to the round's listener: <paramref name="cho"/> pays as <paramref name="k"/> says.</summary>
    private long tra(ChoNgoi cho, KhoanTra k)
    {
        phongChoi.KeSuKien(new SuKien(LoaiSuKien.TraKetToan, k.Tra, Diem: k.Diem, Nhan: k.Nhan));
        return tra(cho, k.Diem);
    }

    /// <summary><paramref name="cho"/> pays <paramref name="k"/> stakes; returns the chips it owes.</summary>
    private long tra(ChoNgoi cho, int k)
    {
        long soTien = TienThuongPhat.SoTien(k, phongChoi.TienCuoc);
        hienTien(cho, TienThuongPhat.Am(soTien));
        cho.Pay(soTien);
        Nen.Log.Info(Invariant($"settlement: {cho.Ten} pays {k} stakes"));
        return soTien;
    }

    private void nhan(ChoNgoi cho, long soTien)
    {
        hienTien(cho, soTien);
        cho.Gain(soTien);
    }

    /// <summary>
    /// The human is skipped, as is a computer seat that has gone out.
    /// </summary>
    public void hienBaiThoi(List<ChoNgoi> list)
    {
        foreach (var cho in list)
            if (cho.isMay && cho.lBaiTrenTay.Count > 0) cho.dsBaiThoi?.themDsBai(cho.lBaiTrenTay, false);
    }

    public void addThuHang(ChoNgoi cho, int thuHang) => datHuyHieu(cho, neo => prefThuHang(neo, thuHang));

    public void addThangTrang(ChoNgoi cho) => datHuyHieu(cho, prefThangTrang);

    /// <summary>
    /// The human's badge goes on this panel's own node, which configKt empties; a computer's goes
    /// at half size on its seat's node, which the seat empties in vanMoi. A seat without that node
    /// gets no badge.
    /// </summary>
    private void datHuyHieu(ChoNgoi cho, Func<Node, Node> tao)
    {
        if (!cho.isMay)
        {
            tao(ketQua);
            return;
        }
        if (cho.ketQua is null) return;
        tao(cho.ketQua).Scale = new Vector2(0.5f, 0.5f);
    }

    public void hienTien(ChoNgoi cho, long soTien)
    {
        var neo = cho.isMay ? cho.ketQua : ketQua;
        if (neo is null) return;
        var nhan = (soTien >= 0 ? phongChoi.congTien : phongChoi.truTien)(neo);
        nhan.addText(soTien);
        if (cho.isMay)
        {
            nhan.Node.Scale = new Vector2(0.5f, 0.5f);
            // Raised above the badge, which shares this node and sits at its origin.
            nhan.Node.Position = new Vector2(0, 30);
        }
        else nhan.Node.Position = new Vector2(-10, cho.lBaiTrenTay.Count == 0 ? 56 : 100);
    }

    public void hienNutVanMoi()
    {
        HamHeThong.tangSovan();
        phongChoi.daHienNutVanMoi();
        daDemVan = true;
        nutVanMoi.Shown = true;
        Nen.Log.Info("next round offered");
        phongChoi.dsVuaDanh.xoaHetBai();
        phongChoi.dsDanh.xoaHetBai();
        if (nguoiCHoiNhat)
        {
            mo.Shown = false;
            quancao1.Node.Shown = false;
            quancao2.Node.Shown = false;
            nutGopY.Shown = true;
            nutVideo.Shown = Nen.Video.IsReady(AdPlacements.RewardedVideo);
            return;
        }
        napmangqc();
        if (dsTen.Count == 0) return;
        quanCao.Shown = true;
        mo.Shown = true;
        nutGopY.Shown = false;
        nutVideo.Shown = false;
        quancao1.Node.Shown = true;
        quancao2.Node.Shown = true;
        int n = dsTen.Count;
        int j = n >= 2 ? Nen.Random.Range(0, n) : 0;
        int k = 0;
        if (n > 1)
        {
            do k = Nen.Random.Range(0, n);
            while (k == j);
        }
        quancao1.setInfo(dsAnh[j], dsLink[j], dsTen[j]);
        quancao2.setInfo(dsAnh[k], dsLink[k], dsTen[k]);
    }

    public void napmangqc()
    {
        dsTen = [];
        dsAnh = [];
        dsLink = [];
        string[] ten = [RemoteConfig.quan_cao_name1, RemoteConfig.quan_cao_name2, RemoteConfig.quan_cao_name3, RemoteConfig.quan_cao_name4];
        string[] anh = [RemoteConfig.quan_cao_image1, RemoteConfig.quan_cao_image2, RemoteConfig.quan_cao_image3, RemoteConfig.quan_cao_image4];
        string[] link = [RemoteConfig.quan_cao_link1, RemoteConfig.quan_cao_link2, RemoteConfig.quan_cao_link3, RemoteConfig.quan_cao_link4];
        for (int i = 0; i < 4; i++)
        {
            // An entry needs both an image and a link; its name may be empty. The three lists grow
            // together so that one index fits all: if only the second entry lacks a link, the
            // first, third and fourth land at 0, 1 and 2.
            if (string.IsNullOrEmpty(anh[i]) || string.IsNullOrEmpty(link[i])) continue;
            dsTen.Add(ten[i]);
            dsAnh.Add(anh[i]);
            dsLink.Add(link[i]);
        }
    }
}
