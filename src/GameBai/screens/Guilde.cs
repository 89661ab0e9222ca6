using System.Numerics;
using GameBai.Platform;

namespace GameBai.Screens;

/// <summary>The guide panel: how to play, in the current language.</summary>
public sealed class Guilde : Component
{
    public Label lblTieuDe = null!;
    public Label lblNoiDung = null!;

    public static Guilde Tao(Node parent)
    {
        const int d = Mau.DEPTH_PANEL;
        var (node, tieuDe) = Mau.Khung(parent, "Guilde", d);
        var g = new Guilde { lblTieuDe = tieuDe };
        g.lblNoiDung = Mau.Chu(node, "NoiDung", "", new Vector2(0, 10), 22, d + 2);
        Mau.NutDong(node, d, g.close);
        return node.AddComponent(g);
    }

    /// <summary>Shows the guide with its texts in the current language.</summary>
    public void Show()
    {
        lblTieuDe.Text = Nen.Loc.Text("Guilde_TieuDe");
        lblNoiDung.Text = Nen.Loc.Text("Guilde_NoiDung");
        Node.Shown = true;
    }

    public void close() => Node.Shown = false;
}
