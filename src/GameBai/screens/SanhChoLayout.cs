using GameBai.Review;
using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Services;

namespace GameBai.Screens;

// the lobby's layout and captions
public sealed partial class SanhCho
{
    public Label lblTen = null!, lblTien = null!, lblTieuDeTien = null!;
    public NutChu nutChoiNgay = null!, nutFreeChip = null!, nutCaiDat = null!, nutHuongDan = null!, nutThongKe = null!, nutHocChoi = null!, nutXoaDuLieu = null!, nutThoat = null!, nutVanCuaNgay = null!;

    public static readonly Colour MAU_TIEN = new(255, 226, 120);

    /// <summary>The chips' font size, and the room they have between the caption and the bar's right end.</summary>
    public const float CO_TIEN = 30, RONG_TIEN = 142;

    public static readonly Vector2 VI_TRI_THONG_BAO = new(0, -296);

    private void TaoBoCuc()
    {
        var root = Root;
        Mau.Anh(root, "Nen", AtlasNames.Lobby, Vector2.Zero, 0);
        lblTen = Mau.Chu(root, "Ten", "GameBai", new Vector2(0, 200), 96, 10, Mau.MAU_TIEU_DE);

        // the chips, top left
        // a little longer than its picture, so a billion-sized amount keeps clear of the caption
        var the = Mau.Anh(root, "The", AtlasNames.ChipBar, new Vector2(-470, 312), 5);
        the.Size = the.Size with { X = 300 };
        Mau.Anh(root, "Chip", AtlasNames.Chip, new Vector2(-590, 312), 10);
        lblTieuDeTien = Mau.Chu(root, "TieuDeTien", "", new Vector2(-562, 312), 20, 10, new Colour(190, 206, 236));
        lblTieuDeTien.Align = TextAlign.Left;
        lblTien = Mau.Chu(root, "Tien", "", new Vector2(-338, 312), CO_TIEN, 10, MAU_TIEN);
        lblTien.Align = TextAlign.Right;

        nutChoiNgay = Mau.Nut(root, "ChoiNgay", "", new Vector2(0, 30), 10, onClickPlayNow, AtlasNames.ButtonLarge);
        nutChoiNgay.Chu.FontSize = 36;
        // four in a row: free chips, the guide, the statistics, the settings
        nutFreeChip = Mau.Nut(root, "FreeChip", "", new Vector2(-345, -90), 10, onClickFreeChip);
        nutHuongDan = Mau.Nut(root, "HuongDan", "", new Vector2(-115, -90), 10, onClickHuongDan);
        nutThongKe = Mau.Nut(root, "ThongKe", "", new Vector2(115, -90), 10, onClickThongKe);
        nutCaiDat = Mau.Nut(root, "CaiDat", "", new Vector2(345, -90), 10, onClickSetting);
        nutXoaDuLieu = Mau.Nut(root, "XoaDuLieu", "", new Vector2(-120, -215), 10, onClickXoaDulieu, AtlasNames.ButtonSmall);
        nutThoat = Mau.Nut(root, "Thoat", "", new Vector2(120, -215), 10, onClickThoat, AtlasNames.ButtonSmall);
        // the deal of the day beside play now: another way into a round
        nutVanCuaNgay = Mau.Nut(root, "VanCuaNgay", "", new Vector2(400, 30), 10, onClickVanCuaNgay, AtlasNames.ButtonSmall);
        foreach (var n in new[] { nutXoaDuLieu, nutThoat })
        {
            // wide enough for "Xóa dữ liệu" with a margin
            n.Anh.Size = n.Nut.Size = new Vector2(170, 48);
            n.Chu.FontSize = 22;
        }
        nutVanCuaNgay.Anh.Size = nutVanCuaNgay.Nut.Size = new Vector2(250, 48);
        nutVanCuaNgay.Chu.FontSize = 22;

        chonCuoc = ChonCuocLayout.Tao(root);
        freeChip = FreeChipLayout.Tao(root);
        freeChip.daCongTien = capNhatTien;
        caiDat = Setting.Tao(root);
        huongDan = Guilde.Tao(root);
        huongDan.HocChoi += onClickHocChoi;
        // offered until the guided round has been played to its end; the guide offers it always
        nutHocChoi = Mau.Nut(root, "HocChoi", "", new Vector2(0, -290), 10, onClickHocChoi, AtlasNames.ButtonSmall);
        nutHocChoi.Anh.Size = nutHocChoi.Nut.Size = new Vector2(380, 48);
        nutHocChoi.Chu.FontSize = 22;
        thongKe = ThongKe.Tao(root);
        popup = Popup.Tao(root);
        xemVan = XemVan.Tao(root);
        XemVanHuanLuyen.Tao(xemVan);
        xemVan.ChoiLai = choiLaiVan;
        thongKe.XemLai = () => xemVan.ShowHistory();
        // at the foot of the screen, below any open panel, so a warning given over a panel hides none of it
        thongBao = ThongBao.Tao(root, VI_TRI_THONG_BAO);
        CanhBaoLuu.Gan(root, thongBao);
    }

    /// <summary>The captions in the current language.</summary>
    public void capNhatChu()
    {
        ngonNguDaHien = Nen.Loc.Language;
        lblTieuDeTien.Text = Nen.Loc.Text("SanhCho_Tien");
        nutChoiNgay.Chu.Text = Nen.Loc.Text("SanhCho_ChoiNgay");
        nutFreeChip.Chu.Text = Nen.Loc.Text("SanhCho_FreeChip");
        nutHuongDan.Chu.Text = Nen.Loc.Text("SanhCho_HuongDan");
        nutHocChoi.Chu.Text = Nen.Loc.Text("SanhCho_HocChoi");
        nutCaiDat.Chu.Text = Nen.Loc.Text("SanhCho_CaiDat");
        nutThongKe.Chu.Text = Nen.Loc.Text("SanhCho_ThongKe");
        nutXoaDuLieu.Chu.Text = Nen.Loc.Text("Setting_XoaDuLieu");
        nutThoat.Chu.Text = Nen.Loc.Text("SanhCho_Thoat");
        nutVanCuaNgay.Chu.Text = Nen.Loc.Text("Daily_Nut");
        chonCuoc.capNhatChu();
        freeChip.capNhatChu();
        if (huongDan.Node.Shown) huongDan.Show(huongDan.Trang);
        if (thongKe.Node.Shown) thongKe.capNhat();
    }

    /// <summary>The stored chips on the lobby's chip bar.</summary>
    public void capNhatTien()
    {
        lblTien.Text = HamVeString.sTien(HamHeThong.tienNguoiChoi(), true);
        lblTien.FontSize = Mau.CoChuVua(lblTien.Text, CO_TIEN, RONG_TIEN);
    }
}
