using System.Numerics;
using System.Text.RegularExpressions;
using GameBai.Platform;

namespace GameBai.Screens;

/// <summary>The guide panel: how to play, in the current language.</summary>
public sealed partial class Guilde : Component
{
    public Label lblTieuDe = null!;
    public Label lblNoiDung = null!;
    public Label lblPhimBam = null!;

    /// <summary>The width the rules wrap at, inside the panel's frame.</summary>
    public const float RONG_CHU = 560f;

    private static readonly Colour MAU_PHIM_BAM = new(190, 206, 236);

    public static Guilde Tao(Node parent)
    {
        const int d = Mau.DEPTH_PANEL;
        var (node, tieuDe) = Mau.Khung(parent, "Guilde", d);
        var g = new Guilde { lblTieuDe = tieuDe };
        // a paragraph reads best flush left, wrapped at the frame's width
        g.lblNoiDung = Mau.Chu(node, "NoiDung", "", new Vector2(-RONG_CHU / 2, 55), 23, d + 2);
        g.lblNoiDung.Align = TextAlign.Left;
        g.lblNoiDung.Size = new Vector2(RONG_CHU, 0);
        // the keys in a smaller, quieter paragraph below the rules
        g.lblPhimBam = Mau.Chu(node, "PhimBam", "", new Vector2(-RONG_CHU / 2, -115), 19, d + 2, MAU_PHIM_BAM);
        g.lblPhimBam.Align = TextAlign.Left;
        g.lblPhimBam.Size = new Vector2(RONG_CHU, 0);
        Mau.NutDong(node, d, g.close);
        return node.AddComponent(g);
    }

    /// <summary>Shows the guide with its texts in the current language.</summary>
    public void Show()
    {
        lblTieuDe.Text = Nen.Loc.Text("Guilde_TieuDe");
        lblNoiDung.Text = NoiLai(Nen.Loc.Text("Guilde_NoiDung"));
        lblPhimBam.Text = Nen.Loc.Text("Guilde_PhimBam");
        Node.Shown = true;
    }

    public void close() => Node.Shown = false;

    /// <summary>
    /// The table's single line breaks were placed for one font; the label wraps at its width
    /// instead, so they become spaces. A blank line (a new paragraph) stays.
    /// </summary>
    public static string NoiLai(string text) => DongDon().Replace(text, " ");

    [GeneratedRegex(@"(?<!\n)\n(?!\n)")]
    private static partial Regex DongDon();
}
