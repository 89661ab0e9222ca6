using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Round;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;
using static System.FormattableString;

namespace GameBai.Table;

// chops, the payments inside a round, and the stake check
public partial class BanChoi
{
    /// <summary>Where a floating money label ends, as a share of half the canvas height above (or below) its centre.</summary>
    public const float TIEN_BAY_NGUOI = -0.4f, TIEN_BAY_MAY_2 = 0.75f, TIEN_BAY_MAY = 0.5f;

    public const double TIEN_BAY_GIAY = 4.0;

    /// <summary>The last part of a money label's flight, in which it fades out instead of vanishing at once.</summary>
    public const double TIEN_MO_GIAY = 1.0;

    public void tinhTrat(TrangThaiDanh tt)
    {
        iDiemTrat = TienThuongPhat.DiemTrat(iDiemTrat, tt.iKieuTrat);
        if (iDiemTrat == 0) return;
        biTrat = nguoiDanhTruoc;
        nguoiTrat = nguoiDangDanh;
        Nen.Log.Info(Invariant($"chop: {nguoiTrat?.Ten} chops {biTrat?.Ten}, {iDiemTrat} stakes pending"));
        // a chop shakes the table whatever the vibration option says
        if (!PhatLaiNhanh) Nen.Device.Vibrate();
    }

    /// <summary>The pending chop is paid when its trick ends, unless the chopped seat has gone out.</summary>
    public void traTrat()
    {
        if (biTrat is { } bi && nguoiTrat is { } trat && TienVan.TratPhaiTra(iDiemTrat, bi.lBaiTrenTay.Count > 0) && TinhTien)
        {
            Nen.Log.Info(Invariant($"chop paid: {bi.Ten} pays {trat.Ten} {iDiemTrat} stakes"));
            soSach.Trat(bi, trat, TienThuongPhat.SoTien(iDiemTrat, TienCuoc));
            KeSuKien(new SuKien(LoaiSuKien.TraTrat, bi.ID, Diem: iDiemTrat, Nhan: trat.ID));
            tra(bi, trat, iDiemTrat, chop: true);
            baoTraTrat(bi, trat, iDiemTrat, TienThuongPhat.SoTien(iDiemTrat, TienCuoc));
        }
        iDiemTrat = 0;
        biTrat = null;
        nguoiTrat = null;
    }

    /// <summary>The last seat still holding cards pays its strong leftovers to the seat that went out just before.</summary>
    public void thoi(ChoNgoi cho)
    {
        capNhatBoBaiDangCho();
        int b = ktVan.tinhThoi(cho);
        if (b <= 0 || listHetBai.Count == 0) return;
        ThongBaoChung?.hienThongBao(cho.Ten + " " + Nen.Loc.Text("BanCHoi_thoi"), 2);
        Nen.Log.Info(Invariant($"leftovers: {cho.Ten} pays {listHetBai[^1].Ten} {b} stakes"));
        soSach.Thoi(cho, b);
        KeSuKien(new SuKien(LoaiSuKien.TraThoi, cho.ID, Diem: b, Nhan: listHetBai[^1].ID));
        tra(cho, listHetBai[^1], b, chop: false);
    }

    /// <summary>Whether payments move chips at this table; a practice table (the guided round) moves none.</summary>
    protected virtual bool TinhTien => true;

    /// <summary><paramref name="nguoiTra"/> pays <paramref name="k"/> stakes to <paramref name="nguoiNhan"/>, the gain shown first.</summary>
    private void tra(ChoNgoi nguoiTra, ChoNgoi nguoiNhan, int k, bool chop)
    {
        if (!TinhTien) return;
        long soTien = TienThuongPhat.SoTien(k, TienCuoc);
        // each seat's change is the payment's own, not what another copy added to the store meanwhile
        long truocTra = nguoiTra.Tien - nguoiTra.TienNgoai, truocNhan = nguoiNhan.Tien - nguoiNhan.TienNgoai;
        // the watcher hears of the payment inside its change: a round kept under way then holds
        // the payment exactly when the store's chips do
        Nen.Prefs.Batch(() =>
        {
            nguoiNhan.Gain(soTien);
            nguoiTra.Pay(soTien);
            Observer?.Paid(nguoiTra, nguoiNhan, k, soTien, chop,
                nguoiTra.Tien - nguoiTra.TienNgoai - truocTra, nguoiNhan.Tien - nguoiNhan.TienNgoai - truocNhan);
        });
        hienTien(nguoiNhan, soTien);
        hienTien(nguoiTra, TienThuongPhat.Am(soTien));
    }

    public void hienTien(ChoNgoi cho, long soTien)
    {
        if (cho.ketQua is not { } neo) return;
        var nhan = (soTien >= 0 ? congTien : truTien)(neo);
        var node = nhan.Node;
        node.Position = new Vector2(-10, -40);
        if (cho.isMay) node.Scale = new Vector2(0.8f, 0.8f);
        nhan.addText(soTien);
        float y = cho == nguoiChoi ? TIEN_BAY_NGUOI : cho == may2 ? TIEN_BAY_MAY_2 : TIEN_BAY_MAY;
        var dich = neo.LocalPointFromWorld(new Vector2(node.WorldPosition.X, y * Host.CanvasHeight / 2));
        Host.Tweens.MoveTo(node, dich, TIEN_BAY_GIAY).SetOnEnd(() => xoaTien(node));
        Host.Tweens.FadeTo(node, 0f, TIEN_MO_GIAY).SetDelay(TIEN_BAY_GIAY - TIEN_MO_GIAY);
    }

    public void xoaTien(Node nhan) => nhan.Destroy();

    /// <summary>The table's notice, which start-up publishes as the shared one.</summary>
    private ThongBao? ThongBaoChung => thongBao ?? ThongBao.thongBao;

    public void kiemTraTien()
    {
        long m = nguoiChoi.Tien;
        // a stake is covered while the chips exceed eight times it, as on the bet panel
        if (m > TienThuongPhat.SoTien(8, TienCuoc) || TienCuoc <= HangSo.DEFAULT_TIEN_CUOC) return;
        long cu = TienCuoc;
        long s = ChonCuoc.mucCuocMoi(m);
        ThongBaoChung?.hienThongBao(Nen.Loc.Text("ThongBao_KhongDuTien", HamVeString.sTien(cu, true), HamVeString.sTien(s, true)), 4);
        Nen.Log.Info(Invariant($"stake lowered: {cu} to {s}"));
        capNhatTienCuoc(s);
        HamHeThong.capNhatTienCuoc(s);
    }

    /// <summary>
    /// A stored stake of 0 or less (never stored by the game: a damaged or tampered store) makes
    /// losing pay the loser; it falls back, before the seats take their chips, to the highest
    /// stake the human's chips cover, as the bet panel settles one the chips do not cover.
    /// </summary>
    private static void SuaMucCuocKhongHopLe()
    {
        if (HamHeThong.mucCuoc() > 0) return;
        long s = ChonCuoc.mucCuocMoi(HamHeThong.tienNguoiChoi());
        Nen.Log.Error(Invariant($"stake: the stored stake {HamHeThong.mucCuoc()} is no stake; playing for {s}"));
        HamHeThong.capNhatTienCuoc(s);
    }

    public void capNhatTienCuoc(long tien)
    {
        TienCuoc = tien;
        // a table without its scene (a probe's) has no label to show it in
        if (mucCuoc is not null) mucCuoc.Text = HamVeString.sTien(tien, false);
    }
}
