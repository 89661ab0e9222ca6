using System.Numerics;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Table;

/// <summary>
/// The result panel laid out on the table: no cover of its own, so the seats' badges, amounts and
/// shown cards stay in view; the new-round, feedback and video buttons where the play buttons
/// were; the dimming layer with the two promotion tiles above everything else of the table.
/// </summary>
public static class BoCucKetThuc
{
    // the human's badge and amount sit left of the video button, clear of its caption
    public static readonly Vector2 VI_TRI_KET_QUA = new(-430, -168);
    public static readonly Vector2 VI_TRI_QUANG_CAO = new(0, -10);
    public const float X_QUANG_CAO = 230, X_NUT_NHO = 212;

    /// <summary>The result buttons' row: the result board's bottom edge.</summary>
    public const float Y_NUT = BangKetQua.Y_DONG_DAU - 5 * BangKetQua.CAO_DONG - 28 + 2;

    public static KetThucVan Tao(BanChoi ban, Node root)
    {
        var node = root.Add(new Node("ktVan") { Shown = false });
        var kt = node.AddComponent(new KetThucVan { phongChoi = ban });
        kt.ketQua = node.Add(new Node("ketQua") { Position = VI_TRI_KET_QUA });

        kt.mo = Mau.Chan(node, DoSauBan.QUANG_CAO);
        kt.mo.Shown = false;
        // the tiles bob up from here to the middle of the table, clear of the new-round button
        kt.quanCao = node.Add(new Node("quanCao") { Position = VI_TRI_QUANG_CAO, Shown = false });
        kt.quancao1 = Tile(kt.quanCao, "quancao1", new Vector2(-X_QUANG_CAO, 0));
        kt.quancao2 = Tile(kt.quanCao, "quancao2", new Vector2(X_QUANG_CAO, 0));

        ban.bangKetQua = BangKetQua.Tao(node);
        int nut = DoSauBan.QUANG_CAO + 20;
        // on the result board's bottom edge, with the feedback and video buttons beside it
        kt.nutVanMoi = Mau.Nut(node, "nutVanMoi", Nen.Loc.Text("PhongChoi_VanMoi"), new Vector2(0, Y_NUT), nut, ban.onClickVanMoi).Nut;
        kt.nutGopY = NutNho(node, "nutGopY", Nen.Loc.Text("PhongChoi_GopY"), new Vector2(X_NUT_NHO, Y_NUT), nut, ban.onClickBaoLoi);
        kt.nutVideo = NutNho(node, "nutVideo", Nen.Loc.Text("PhongChoi_XemVideo"), new Vector2(-X_NUT_NHO, Y_NUT), nut, ban.onXemVideo);
        foreach (var n in new[] { kt.nutVanMoi, kt.nutGopY, kt.nutVideo }) n.Shown = false;
        return kt;
    }

    /// <summary>A small button wide enough for "Watch a video" and "Xem video", inside the result board's edge beside the new-round button.</summary>
    private static Button NutNho(Node node, string name, string text, Vector2 position, int depth, Action onClick) =>
        Mau.NutNho(node, name, text, position, depth, onClick, 170).Nut;

    private static loadAndCacheImage Tile(Node parent, string name, Vector2 position)
    {
        var tile = loadAndCacheImage.Tao(parent, name, position, DoSauBan.QUANG_CAO + 5);
        tile.Node.Shown = false;
        return tile;
    }

    /// <summary>The badge of place 1, 2, 3, or last for any other value.</summary>
    public static Node TaoHuyHieu(Node parent, int thuHang) => TaoHuyHieu(parent, thuHang, DoSauBan.KET_QUA);

    public static Node TaoHuyHieu(Node parent, int thuHang, int depth)
    {
        string anh = thuHang switch
        {
            1 => AtlasNames.Badge1,
            2 => AtlasNames.Badge2,
            3 => AtlasNames.Badge3,
            _ => AtlasNames.BadgeLast,
        };
        var node = parent.Add(new Node("ThuHang" + thuHang));
        Mau.Anh(node, "Anh", anh, Vector2.Zero, depth);
        return node;
    }

    public static Node TaoThangTrang(Node parent) => TaoThangTrang(parent, DoSauBan.KET_QUA);

    public static Node TaoThangTrang(Node parent, int depth) => TaoThangTrang(parent, depth, true);

    /// <summary>The instant-win ribbon; the result board's line leaves the caption out, since its title names the win.</summary>
    public static Node TaoThangTrang(Node parent, int depth, bool coChu)
    {
        var node = parent.Add(new Node("ThangTrang"));
        // "Instant win" at 22 ran over the ribbon's folded ends: a little wider ribbon, a smaller caption
        var anh = Mau.Anh(node, "Anh", AtlasNames.BadgeInstant, Vector2.Zero, depth);
        // with no caption it need not be wider than a place badge
        anh.Size = coChu ? new Vector2(156, 48) : new Vector2(120, 44);
        if (coChu)
        {
            // at a computer seat the ribbon is drawn at half size: the caption stays readable in a small window
            var chu = ChuTheoNgonNgu.Gan(Mau.Chu(node, "Chu", "", Vector2.Zero, 19, depth + 1), "KetThucVan_ThangTrang");
            ChuDuCo.Gan(chu, anh);
        }
        return node;
    }
}
