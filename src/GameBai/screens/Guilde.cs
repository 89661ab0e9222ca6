using System.Numerics;
using GameBai.Platform;
using GameBai.Presentation;

namespace GameBai.Screens;

/// <summary>The guide panel: how to play, in the current language.</summary>
public sealed class Guilde : Component
{
    public Label lblTieuDe = null!;
    public Label lblNoiDung = null!;

    public static Guilde Tao(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        const int d = Mau.DEPTH_PANEL;
        var node = parent.Add(new Node("Guilde") { Shown = false });
        var g = new Guilde();
        Mau.Chan(node, d);
        Mau.Anh(node, "Nen", AtlasNames.Panel, Vector2.Zero, d + 1);
        g.lblTieuDe = Mau.Chu(node, "TieuDe", "", new Vector2(0, 170), 34, d + 2, new Colour(255, 214, 90));
        g.lblNoiDung = Mau.Chu(node, "NoiDung", "", new Vector2(0, 10), 22, d + 2);
        var dong = node.Add(new Button("Dong") { Position = new Vector2(290, 180), Size = new Vector2(44, 44), Depth = d + 4 });
        Mau.Anh(dong, "Anh", AtlasNames.Close, Vector2.Zero, d + 3);
        dong.Clicked += _ => g.close();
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
