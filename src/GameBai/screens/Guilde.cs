using System.Numerics;
using System.Text.RegularExpressions;
using GameBai.Engine;
using GameBai.Services;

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
        g.lblNoiDung = DoanVan(node, "NoiDung", 55, 23, d + 2);
        // the keys in a smaller, quieter paragraph below the rules
        g.lblPhimBam = DoanVan(node, "PhimBam", -115, 19, d + 2, MAU_PHIM_BAM);
        Mau.NutDong(node, d, g.close);
        return node.AddComponent(g);
    }

    // a paragraph reads best flush left, wrapped at the frame's width
    private static Label DoanVan(Node node, string name, float y, float size, int depth, Colour? colour = null)
    {
        var chu = Mau.Chu(node, name, "", new Vector2(-RONG_CHU / 2, y), size, depth, colour);
        chu.Align = TextAlign.Left;
        chu.Size = new Vector2(RONG_CHU, 0);
        return chu;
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
