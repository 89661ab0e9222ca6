using System.Numerics;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;

namespace GameBai.Economy;

/// <summary>The free-chips panel's layout: one row per reward, its name on the left and its amount on the button.</summary>
public static class FreeChipLayout
{
    /// <summary>A hidden free-chips panel centred on <paramref name="parent"/>.</summary>
    public static FreeChip Tao(Node parent)
    {
        const int d = Mau.DEPTH_PANEL;
        var (node, tieuDe) = Mau.Khung(parent, "FreeChip", d);
        var p = new FreeChip { lblTieuDe = tieuDe };
        (p.hangNgay, p.lblHangNgay) = Dong(node, "HangNgay", 60, FreeChip.TIEN_HANG_NGAY, d, p.hangNgayClick);
        (p.chipVideo, p.lblVideo) = Dong(node, "Video", -30, FreeChip.TIEN_VIDEO, d, p.videoClick);
        (p.nutLikeFb, p.lblLikeFb) = Dong(node, "LikeFB", -120, FreeChip.TIEN_LIKE_FB, d, p.likeFB);
        p.btDongPanel = Mau.NutDong(node, d, p.close);
        p.tooltip = ThongBao.Tao(node, new Vector2(0, -245));
        node.AddComponent(p);
        // the dialog sits above the panel and its notice
        p.thongBao = Popup.Tao(node);
        return p;
    }

    private static (Button, Label) Dong(Node panel, string name, float y, long tien, int d, Action onClick)
    {
        var ten = Mau.Chu(panel, "Ten" + name, "", new Vector2(-260, y), 28, d + 2);
        ten.Align = TextAlign.Left;
        var nut = Mau.Nut(panel, name, "+" + HamVeString.sTien(tien, true), new Vector2(170, y), d + 2, onClick);
        Mau.Anh(nut.Nut, "Chip", AtlasNames.Chip, new Vector2(-70, 0), d + 4);
        nut.Chu.Position = new Vector2(14, 0);
        return (nut.Nut, ten);
    }
}
