using GameBai.Cards;
using GameBai.Economy;
using GameBai.Presentation;
using GameBai.Round;
using GameBai.Rules;
using GameBai.Services;
using static System.FormattableString;

namespace GameBai.Table;

// a round: its set-up, the start check after the deal, and its end
public partial class BanChoi
{
    public const string ThoatKhoiWhileLine = "thoat khoi while";

    /// <summary>The money leaderboard takes the human's chips only below this.</summary>
    public const long TIEN_BANG_XEP_HANG = 10_000_000_000;

    public void batDauChoi()
    {
        khoiTaoLaiBan();
        bangKetQua?.An();
        // a notice belongs to its round: a quick new round must not deal under the last one's words
        anThongBaoVanTruoc();
        Moments?.Clear();
        hienBaiThoiCanh(true);
        xoaDauLuot(caVan: true);
        soSach.BatDau(CacCho);
        docCheDo();
        StartRoutine(chiaBai());
        if (nhatVanTruoc is not null) InvokeRepeating(nameof(batDauChoi2), 3.0, 0.2);
        else InvokeRepeating(nameof(batDauChoi2), 0.1, 0.1);
    }

    public void khoiTaoLaiBan()
    {
        CancelInvoke();
        ktVan.CancelInvoke();
        doiDanh = HangSo.DOI_DANH;
        nghiDanh = HangSo.THOI_GIAN_NGHI;
        foreach (var may in CacMay) may.chon(false);
        isLuotTiep = false;
        isKetThucVan = false;
        isNguoiKetTiep = false;
        cai = null;
        nguoiDanhTruoc = null;
        nguoiDangDanh = null;
        listBaiVuaDanh = [];
        xoaHetBai();
        HamVeMang.reSetMang(mangCacBaiDaDanh);
        anCacNut();
        btDanhNhanh.Shown = false;
        listHetBai = [];
        LichSuDanh = [];
        iDiemTrat = 0;
        biTrat = null;
        nguoiTrat = null;
    }

    public void xoaHetBai()
    {
        dsVuaDanh.xoaHetBai();
        dsDanh.xoaHetBai();
        nguoiChoi.vanMoi();
        may1.vanMoi();
        may2.vanMoi();
        may3.vanMoi();
        luotMoi();
    }

    private void anThongBaoVanTruoc()
    {
        if (thongBao is { IsDestroyed: false }) thongBao.anThongBao();
        if (lyDo is { IsDestroyed: false }) lyDo.anThongBao();
    }

    public void batDauChoi2()
    {
        if (!isChiaXong) return;
        CancelInvoke();
        var thang = kiemTraThangTrang();
        if (thang is not null)
        {
            listHetBai = [thang, nguoiDanhSau(thang), nguoiDanhSau(nguoiDanhSau(thang)), nguoiCuaTren(thang)];
            Nen.Log.Info("instant win: " + thang.Ten);
            KeSuKien(new SuKien(LoaiSuKien.ThangTrang, thang.ID));
            baoThangTrang(thang);
            rung();
            isKetThucVan = true;
            haBaiChon();
            ktVan.thangTrang(listHetBai);
            anCacNut();
            hienBangKetQuaSau(true);
            // an instant win is a settlement too: the chips it took may no longer cover the stake
            kiemTraTien();
        }
        else
        {
            Nen.Log.Info(Invariant($"round start: {cai?.Ten} leads, stake {TienCuoc}"));
            isLuotTiep = true;
        }
        baoBangXepHang();
    }

    public ChoNgoi? kiemTraThangTrang()
    {
        if (cai is null) return null;
        // the round's own check (ThangTrang.Tim: from the leader in turn order, the rule book's
        // test), on the groups the seats already hold instead of grouping every hand again
        var cho = cai;
        for (int i = 0; i < 4; i++, cho = nguoiDanhSau(cho))
            if (ThangTrang.Thang(cho.baiTrenTay, cho.lBaiTrenTay)) return cho;
        return null;
    }

    private void baoBangXepHang()
    {
        if (nhatVanTruoc is not null && nhatVanTruoc == nguoiChoi)
        {
            // read and written as one change, so a second copy of the game counting too loses no win
            Nen.Prefs.Batch(static () => Nen.Prefs.SetInt(HangSo.KEY_VAN_THANG_NGUOI_CHOI,
                Nen.Prefs.GetInt(HangSo.KEY_VAN_THANG_NGUOI_CHOI, HangSo.DEFAULT_VAN_THANG_NGUOI_CHOI) + 1));
        }
        var bang = Nen.Leaderboard;
        if (!bang.IsSignedIn) return;
        if (nguoiChoi.Tien < TIEN_BANG_XEP_HANG) bang.ReportScore(Nen.Settings.LeaderboardChips, nguoiChoi.Tien, _ => { });
        bang.ReportScore(Nen.Settings.LeaderboardRoundsWon,
            Nen.Prefs.GetInt(HangSo.KEY_VAN_THANG_NGUOI_CHOI, HangSo.DEFAULT_VAN_THANG_NGUOI_CHOI), _ => { });
    }

    /// <summary>
    /// A selection left over when the round ends is dropped and the cards stop taking taps, so the
    /// result shows the hand lying flat, without the keyboard cursor's frame; the next deal builds
    /// the row afresh and brings the frame back.
    /// </summary>
    private void haBaiChon()
    {
        var hang = nguoiChoi.dsBaiTay;
        hang.onClickHuyTatCa();
        foreach (var b in hang.listBai) b.enabledButton(false);
        hang.RestCursor();
    }

    /// <summary>The device vibrates when the stored option allows it.</summary>
    private static void rung()
    {
        if (Nen.Prefs.GetInt(HangSo.KEY_DUNG, HangSo.DEFAULT_DUNG) == 1) Nen.Device.Vibrate();
    }

    /// <summary>When the first seat goes out: seats still holding all 13 cards are frozen.</summary>
    public void kiemtraCong()
    {
        int cong = VanHienTai().CongKhiRaDau();
        for (int c = 0; c < 4; c++)
            if (((cong >> c) & 1) != 0) KeSuKien(new SuKien(LoaiSuKien.Cong, c));
        var dsCong = new List<ChoNgoi>();
        foreach (var cho in new ChoNgoi[] { may1, may2, may3, nguoiChoi })
        {
            if (((cong >> cho.ID) & 1) == 0) continue;
            cho.isCong = true;
            if (cho.goCong is not null) cho.goCong.Shown = true;
            Nen.Log.Info("frozen: " + cho.Ten);
            dsCong.Add(cho);
        }
        baoCong(dsCong);
        if (VanBai.CongHetVan(cong))
        {
            btDanhNhanh.Shown = false;
            ketThucVan();
        }
    }

    public void ketThucVan()
    {
        // the settlement counts what is left from the groups
        capNhatBoBaiDangCho();
        foreach (var cho in CacCho)
            if (cho.lBaiTrenTay.Count > 0 && !cho.isCong && !listHetBai.Contains(cho)) listHetBai.Add(cho);
        foreach (var cho in CacCho)
            if (cho.isCong && !listHetBai.Contains(cho)) listHetBai.Add(cho);
        Nen.Log.Info("round over: " + string.Join(", ", listHetBai.Select(c => c.Ten)));
        if (NgheVan is { } nghe) nghe.Nghe(new SuKien(LoaiSuKien.KetThuc, listHetBai[0].ID, Diem: XepHangCua(listHetBai)));
        rung();
        btDanhNhanh.Shown = false;
        isKetThucVan = true;
        haBaiChon();
        if (HamHeThong.isKovanDemLa()) ktVan.HetVanDemla();
        else ktVan.HetVanThuong();
        anCacNut();
        hienBangKetQuaSau(false);
        kiemTraTien();
    }
}
