/*
 * Builds the bet panel's widgets and wires them to one `ChonCuoc`, which holds all the behaviour.
 * `Tao` creates that object early so the click handlers can capture it, fills its widget fields,
 * and attaches it to the panel node last. Captions start empty because `capNhatChu` writes them
 * when the panel is first shown, and `capNhatMucCuoc` writes the chips.
 */
using System.Numerics;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;

namespace GameBai.Economy;

/// <summary>The bet panel's layout: chips on top, the eight level buttons in two rows, the two modes, play.</summary>
public static class ChonCuocLayout
{
    /// <summary>The seven levels with their own button, in ladder order.</summary>
    public static readonly IReadOnlyList<long> MucCoNut = [ChonCuoc.C50, ChonCuoc.C100, ChonCuoc.C500, ChonCuoc.C1k, ChonCuoc.C10k, ChonCuoc.C100k, ChonCuoc.C1m];

    /// <summary>A hidden bet panel centred on <paramref name="parent"/>.</summary>
    public static ChonCuoc Tao(Node parent)
    {
        const int d = Mau.DEPTH_PANEL;
        var (node, tieuDe) = Mau.Khung(parent, "ChonCuoc", d);
        var p = new ChonCuoc { lblTieuDe = tieuDe };

        Mau.Anh(node, "Chip", AtlasNames.Chip, new Vector2(-60, 118), d + 2);
        p.label = Mau.Chu(node, "Tien", "", new Vector2(-34, 118), 30, d + 2, Mau.MAU_TIEU_DE);
        p.label.Align = TextAlign.Left;

        // Indexed in ladder order with Max last; the assignment after the loop relies on it, and
        // `showChon` marks a stake's button through those fields.
        var nut = new Button[8];
        for (int i = 0; i < 8; i++)
        {
            // Four to a row: i = 5 is column 1 of the second row, at (-75, -4).
            var pos = new Vector2(-225 + i % 4 * 150, 62 - i / 4 * 66);
            if (i < 7)
            {
                // The cast to int below holds because the largest level here is 1,000,000.
                long muc = MucCoNut[i];
                // Declared before the assignment so the lambda can capture it; it is read only on
                // a click, and each pass has its own variable.
                Button? b = null;
                b = Mau.Nut(node, "Muc" + muc, HamVeString.sTien(muc, false), pos, d + 2, () => p.onClickChon(b!, (int)muc), AtlasNames.ButtonSmall).Nut;
                nut[i] = b;
            }
            else
            {
                // Max passes no level: `onClickChonMax` picks 100,000,000 or 10,000,000,000 from
                // the chips, and the latter would overflow an int.
                Button? b = null;
                b = Mau.Nut(node, "Max", "Max", pos, d + 2, () => p.onClickChonMax(b!), AtlasNames.ButtonSmall).Nut;
                nut[i] = b;
            }
        }
        (p.go50, p.go100, p.go500, p.go1k, p.go10k, p.go100k, p.go1m, p.goMax) = (nut[0], nut[1], nut[2], nut[3], nut[4], nut[5], nut[6], nut[7]);

        p.lblCheDo = Mau.Chu(node, "CheDo", "", new Vector2(-270, -62), 26, d + 2);
        p.lblCheDo.Align = TextAlign.Left;
        (p.btKvmn, p.goCbKvmn, p.lblKvmn) = CheDo(node, "Kvmn", new Vector2(-70, -62), d, p.onClickKvmn);
        (p.btKvDl, p.goCbKvDl, p.lblKvDl) = CheDo(node, "KvDl", new Vector2(140, -62), d, p.onClickKvDl);

        var choi = Mau.Nut(node, "Choi", "", new Vector2(0, -148), d + 2, p.onClickPlay);
        (p.btChoi, p.lblChoi) = (choi.Nut, choi.Chu);
        p.btDong = Mau.NutDong(node, d, p.onClickClose);
        p.thongbao = ThongBao.Tao(node, new Vector2(0, -245));
        node.AddComponent(new ChonCuocHien { panel = p });
        return node.AddComponent(p);
    }

    // a mode: an empty box with its tick on top, the name to its right; the whole row takes the tap
    private static (Button, Node, Label) CheDo(Node panel, string name, Vector2 pos, int d, Action onClick)
    {
        var b = panel.Add(new Button(name) { Position = pos, Size = new Vector2(200, 48), Depth = d + 5 });
        Mau.Anh(b, "Khong", AtlasNames.CheckOff, new Vector2(-80, 0), d + 2);
        // Covers the empty box from one depth higher; `setKvmn` shows or hides only this tick.
        var co = Mau.Anh(b, "Co", AtlasNames.CheckOn, new Vector2(-80, 0), d + 3);
        var chu = Mau.Chu(b, "Chu", "", new Vector2(-50, 0), 26, d + 2);
        chu.Align = TextAlign.Left;
        b.Clicked += _ => onClick();
        return (b, co, chu);
    }
}
