using GameBai.Cards;
using GameBai.Moments;
using GameBai.Presentation;
using GameBai.Round;
using GameBai.Rules;

namespace GameBai.Table;

// the round's big moments, told to the presenter as they happen, and the pause before the board
public partial class BanChoi
{
    /// <summary>How long the round's end (its last play, the seat out, the frozen seats) stays in view before the board covers it.</summary>
    public const double CHO_BANG = 1.0;

    /// <summary>An instant win has no play to see: its winner's hand, laid out in the middle, stays longer.</summary>
    public const double CHO_BANG_THANG_TRANG = 2.0;

    /// <summary>What sees the round's big moments: the table's presenter (made with its layout), or a test's.</summary>
    public IMomentObserver? Moments { get; set; }

    // a round laid back at once is not played again on screen
    private void baoKhoanhKhac(Moment m)
    {
        if (!PhatLaiNhanh) Moments?.Saw(m);
    }

    private static int SoCho(ChoNgoi? cho) => cho?.ID ?? -1;

    /// <summary>A play on the table: a chop (over a chop), or a two or a bomb that chops nothing.</summary>
    private void baoNuocDanh(ChoNgoi cho, List<Bai> cards, TrangThaiDanh tt, List<Bai> truoc, int diemTratTruoc)
    {
        if (Moments is null || cards.Count == 0) return;
        IReadOnlyList<BC> bai = [.. cards];
        if (tt.iKieuTrat >= TrangThaiDanh.TRAT_HAI_DEN && iDiemTrat > 0)
        {
            bool chong = diemTratTruoc > 0 && tt.iKieuTrat >= TrangThaiDanh.TRAT_BO_DAY_3;
            baoKhoanhKhac(new Moment(chong ? MomentKind.ChopOverChop : MomentKind.Chop, SoCho(nguoiTrat), bai)
            {
                Other = SoCho(biTrat),
                Beaten = [.. truoc],
                Stakes = iDiemTrat,
                Chips = TienThuongPhat.SoTien(iDiemTrat, TienCuoc),
            });
        }
        else if (cards[0].so == BC.HAI && cards.Count <= 2)
        {
            // what a chop of it would take from its seat: a black two 2 stakes, a red one 4
            int diem = TienThuongPhat.DiemTrat(0, cards[0].chat <= BC.TEP ? TrangThaiDanh.TRAT_HAI_DEN : TrangThaiDanh.TRAT_HAI_DO);
            baoKhoanhKhac(new Moment(MomentKind.Two, cho.ID, bai) { Stakes = diem, Chips = TienThuongPhat.SoTien(diem, TienCuoc) });
        }
        else if (tt.iKieuBo is TrangThaiDanh.TU_QUY or TrangThaiDanh.DOI_THONG_3 or TrangThaiDanh.DOI_THONG_4)
            baoKhoanhKhac(new Moment(MomentKind.Bomb, cho.ID, bai));
    }

    /// <summary>A seat has played its last card: its place and what that place gains or pays.</summary>
    private void baoHetBai(ChoNgoi cho)
    {
        if (Moments is null) return;
        int hang = listHetBai.IndexOf(cho) + 1;
        int diem = hang == 1 ? TienThuongPhat.VE_NHAT : TienThuongPhat.VE_NHI;
        baoKhoanhKhac(new Moment(MomentKind.Out, cho.ID, [])
        {
            Place = hang,
            Counting = cheDoDemLa,
            Stakes = diem,
            Chips = TienThuongPhat.SoTien(diem, TienCuoc),
        });
    }

    /// <summary>
    /// The seats just frozen and what each will pay, as the settlement counts it from the round
    /// as it stands (<see cref="KetToan"/>): the finishing order puts them last, in seat order, so
    /// with two frozen the first pays as third and the other as last; with three, each pays as
    /// last; in the card-count mode each pays its thirteen cards. Strong cards come on top.
    /// </summary>
    private void baoCong(List<ChoNgoi> cong)
    {
        if (Moments is null) return;
        var v = VanHienTai(cheDoDemLa);
        v.XepHang = KetToan.XepHang(v);
        Span<KhoanTra> khoan = stackalloc KhoanTra[KetToan.TOI_DA];
        var cacKhoan = khoan[..KetToan.CacKhoan(v, khoan)];
        foreach (var cho in CacCho)
        {
            if (!cong.Contains(cho)) continue;
            int diem = 0;
            foreach (var k in cacKhoan)
                if (k.Tra == cho.ID && k.Loai == LoaiSuKien.TraKetToan) diem += k.Diem;
            baoKhoanhKhac(new Moment(MomentKind.Frozen, cho.ID, []) { Stakes = diem, Chips = TienThuongPhat.SoTien(diem, TienCuoc) });
        }
    }

    private void baoThangTrang(ChoNgoi thang) =>
        baoKhoanhKhac(new Moment(MomentKind.InstantWin, thang.ID, [.. thang.lBaiTrenTay])
        {
            InstantWin = KiemTraThangTrang.Kieu(thang.baiTrenTay, thang.lBaiTrenTay),
            Stakes = TienThuongPhat.VE_NHAT,
            Chips = TienThuongPhat.SoTien(TienThuongPhat.VE_NHAT, TienCuoc),
        });

    private void baoTraTrat(ChoNgoi bi, ChoNgoi trat, int diem, long soTien) =>
        baoKhoanhKhac(new Moment(MomentKind.ChopPaid, bi.ID, []) { Other = trat.ID, Stakes = diem, Chips = soTien });

    /// <summary>
    /// The settlement has run (chips, badges, amounts, all as at once); the board that sums it up
    /// comes a moment later, so the play that ended the round is seen first. A round laid back at
    /// once, or a table without a board, shows it at once.
    /// </summary>
    private void hienBangKetQuaSau(bool thangTrang)
    {
        foreach (var cho in CacCho) cho.chon(false);
        if (PhatLaiNhanh || bangKetQua is null)
        {
            hienBangKetQua(thangTrang);
            return;
        }
        double doi = thangTrang ? CHO_BANG_THANG_TRANG : CHO_BANG;
        // the winner's hand is laid out large in the middle: the seats' small rows would only crowd it
        if (thangTrang) hienBaiThoiCanh(false);
        Moments?.RoundEnding(doi);
        // a named call: the next round's reset cancels it with the table's other calls
        Invoke(thangTrang ? nameof(hienBangThangTrang) : nameof(hienBangThuong), doi);
    }

    private void hienBangThangTrang() => hienBangKetQua(true);

    private void hienBangThuong() => hienBangKetQua(false);
}
