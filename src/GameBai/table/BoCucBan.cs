using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Table;

/// <summary>
/// The table laid out in code on the 1280 × 720 canvas (origin at the centre, y up): the human
/// at the bottom with the hand row, May 1 at the right edge, May 2 at the top, May 3 at the left
/// edge, the pile and the two play rows in the middle, the buttons above the hand.
/// </summary>
public static class BoCucBan
{
    public static readonly Vector2 VI_TRI_NUT_TRAI = new(-168, -88), VI_TRI_NUT_PHAI = new(168, -88);
    /// <summary>Deal again and deselect, right of the hand: wide enough for "Deal again", clear of the hand's last card.</summary>
    public const float X_NUT_BEN_TAY = 549, RONG_NUT_BEN_TAY = 132;

    public static readonly Vector2 VI_TRI_BO_CHON = new(X_NUT_BEN_TAY, -175);
    public static readonly Vector2 VI_TRI_VUA_DANH = new(0, 40), VI_TRI_DANH = new(0, 95);
    public const float Y_MAY_CANH = 110, Y_MAY_2 = 274, X_MAY_2 = -60;

    /// <summary>The room's notice: where it sits and how wide its bar is.</summary>
    public static readonly Vector2 VI_TRI_THONG_BAO = new(0, 148);

    /// <summary>
    /// Where the notice shows while a round is played: over the play buttons, below the play on the
    /// table and above the hint bar, so it covers no card and no seat's latest play (at the top it
    /// lay over a side seat's play). With the result board up it shows at the board's title, <see cref="VI_TRI_THONG_BAO"/>.
    /// </summary>
    public static readonly Vector2 VI_TRI_THONG_BAO_CHOI = new(0, -72);
    public const float RONG_THONG_BAO = 600;

    /// <summary>
    /// Where the side seats sit further in, the notice narrows to keep this gap to their hands,
    /// with text this size so the room's longest notice still takes two lines.
    /// </summary>
    public const float KHE_THONG_BAO = 10, CO_CHU_THONG_BAO_HEP = 20;

    /// <summary>A side seat's face-down hand: how far in from the seat's centre it sits.</summary>
    public const float X_BAI_CANH = 115;

    /// <summary>A seat's name above its frame, clear of the turn marker's ring (a dot below a letter would touch it).</summary>
    public const float Y_TEN = 72;

    /// <summary>
    /// A side seat's result anchor: far enough below the money label that the settlement's
    /// half-size amount (30 above the anchor) keeps a gap to it, with the badge under the amount.
    /// </summary>
    public const float Y_KET_QUA_CANH = -130;

    /// <summary>
    /// The human's result anchor: a chop's amount starts 40 below it and rises, so it sits far
    /// enough right that the amount's chip and text never cover the seat's name ("You").
    /// </summary>
    public static readonly Vector2 VI_TRI_KET_QUA_NGUOI = new(175, 120);

    /// <summary>The human's frozen mark, clear above its name.</summary>
    public const float Y_CONG_NGUOI = 110;

    /// <summary>The human's frozen mark a little left of the seat's centre, clear of the result's place badge to its right.</summary>
    public const float X_CONG_NGUOI = -15;

    /// <summary>The turn marker drawn larger than the frame, so its bright ring shows outside the frame's own gold one.</summary>
    public const float CO_DEN_LUOT = 1.12f;

    /// <summary>Distance from a side seat's centre to its outer edge.</summary>
    public const float NUA_CHO = 55;

    /// <summary>Side seats' distance from the canvas edge on a screen no wider than 1.6 : 1.</summary>
    public const float LE_CHUAN = 30;

    public static readonly Colour MAU_TIEN = new(255, 214, 90);

    /// <summary>The stake and the mode, two short lines above the human's seat.</summary>
    public static readonly Vector2 VI_TRI_BOI_CANH = new(-575, -106);
    public static readonly Colour MAU_BOI_CANH = new(226, 232, 244);

    public static void Tao(BanChoi ban)
    {
        var root = ban.Root;
        Mau.Anh(root, "Ban", AtlasNames.Table, Vector2.Zero, DoSauBan.NEN);

        ban.gNoc = root.Add(new Node("gNoc") { Position = new Vector2(0, 60) });
        ban.dsDanh = HangBai(root, "dsDanh", VI_TRI_DANH, 48, DoSauBan.DS_DANH, 0.9f);
        ban.dsVuaDanh = HangBai(root, "dsVuaDanh", VI_TRI_VUA_DANH, 52, DoSauBan.DS_VUA_DANH, 1f);

        var cuoc = root.Add(new Node("MucCuoc") { Position = new Vector2(-590, 325) });
        Mau.Anh(cuoc, "Chip", AtlasNames.Chip, Vector2.Zero, DoSauBan.NHAN);
        ban.mucCuoc = Mau.Chu(cuoc, "Text", "", new Vector2(26, 0), 28, DoSauBan.NHAN, MAU_TIEN);
        ban.mucCuoc.Align = TextAlign.Left;
        // a bare amount beside a coin reads as chips: the stake is shown labelled, with the mode, by the human's chips
        cuoc.Shown = false;
        ban.lblBoiCanh = Mau.Chu(root, "BoiCanh", "", VI_TRI_BOI_CANH, 18, DoSauBan.NHAN, MAU_BOI_CANH);

        ban.nguoiChoi = TaoNguoi(ban, root);
        ban.may1 = TaoMay(ban, root, 1, HangSo.TEN_1, new Vector2(1, 0));
        ban.may2 = TaoMay(ban, root, 2, HangSo.TEN_2, new Vector2(0, 1));
        ban.may3 = TaoMay(ban, root, 3, HangSo.TEN_3, new Vector2(-1, 0));
        CanhLe(ban, (int)Host.CanvasWidth, (int)Host.CanvasHeight);

        bool traiLaDanh = Nen.Prefs.GetInt(HangSo.KEY_PLAY_BUTTON, HangSo.DEFAULT_PLAY_BUTTON) == 1;
        ban.btDanh = Mau.Nut(root, "btDanh", Nen.Loc.Text("PhongChoi_Danh"), traiLaDanh ? VI_TRI_NUT_TRAI : VI_TRI_NUT_PHAI,
            DoSauBan.NUT, ban.bamNutDanh).Nut;
        ban.taoTuChoi(root);
        ban.taoNutGoiY(root);
        ban.btBo = Mau.Nut(root, "btBo", Nen.Loc.Text("PhongChoi_Bo"), traiLaDanh ? VI_TRI_NUT_PHAI : VI_TRI_NUT_TRAI,
            DoSauBan.NUT, ban.bamNutBo, AtlasNames.ButtonSmall).Nut;
        ban.btDanhNhanh = Mau.Nut(root, "btDanhNhanh", Nen.Loc.Text("PhongChoi_DanhNhanh"), new Vector2(0, -88),
            DoSauBan.NUT, ban.onClickDanhNhanh).Nut;
        // deselect-all sits right of the hand, off while nothing is selected
        var hang = ban.nguoiChoi.dsBaiTay;
        hang.btnHuyCHon = Mau.NutNho(root, "btnHuyCHon", Nen.Loc.Text("PhongChoi_BoChon"), VI_TRI_BO_CHON,
            DoSauBan.NUT, hang.onClickHuyTatCa, RONG_NUT_BEN_TAY).Nut;
        hang.btnHuyCHon.Enabled = false;

        ban.ktVan = BoCucKetThuc.Tao(ban, root);
        ban.Moments = Moments.MomentPresenter.Tao(root);
        // over the play buttons while a round is played (the table moves it to the board's title after)
        ban.thongBao = ThongBao.Tao(root, VI_TRI_THONG_BAO_CHOI, RONG_THONG_BAO);
        // the notice shows where the result board has its title: the title steps aside meanwhile
        ban.bangKetQua.thongBaoBan = ban.thongBao;
        CanhBaoLuu.Gan(root, ban.thongBao);
        CanhThongBao(ban);
    }

    /// <summary>Side seats sit further in on wide screens, as the play room has it.</summary>
    public static void CanhLe(BanChoi ban, int width, int height)
    {
        float r = height > 0 ? (float)width / height : 16f / 9f;
        float le = r > 1.9f ? 175 : r > 1.6f ? 120 : LE_CHUAN;
        float x = Host.CanvasWidth / 2 - le - NUA_CHO;
        ban.may1.Node.Position = new Vector2(x, Y_MAY_CANH);
        ban.may3.Node.Position = new Vector2(-x, Y_MAY_CANH);
        if (ban.thongBao is not null) CanhThongBao(ban);
    }

    /// <summary>The notice as wide as it may be and no wider than the gap between the side seats' hands.</summary>
    private static void CanhThongBao(BanChoi ban)
    {
        float mep = ban.may1.Node.Position.X - X_BAI_CANH;
        if (ban.may1.baiTayUp is { } lung) mep -= lung.Size.X * MathF.Abs(lung.Scale.X) / 2;
        float rong = MathF.Min(RONG_THONG_BAO, 2 * (mep - KHE_THONG_BAO));
        ban.thongBao.DatRong(rong, rong < RONG_THONG_BAO ? CO_CHU_THONG_BAO_HEP : ThongBao.CO_CHU);
    }

    private static DanhSachBai HangBai(Node parent, string name, Vector2 position, float cell, int depth, float scale)
    {
        var grid = parent.Add(new Grid(name) { Position = position, CellWidth = cell, Centred = true });
        return grid.AddComponent(new DanhSachBai { DEPTH = depth, SCALE = scale });
    }

    private static NguoiChoi TaoNguoi(BanChoi ban, Node root)
    {
        // far enough in that the widest money text ("$9223372036B") stays on the table
        var node = root.Add(new Node("NguoiChoi") { Position = new Vector2(-535, -262) });
        var cho = node.AddComponent(new NguoiChoi { ID = 0, isMay = false, Ten = HangSo.NGUOI_CHOI, banChoi = ban });
        ManhCho(cho, node, new Vector2(0, Y_TEN), new Vector2(0, -66));
        // above the name, not on it
        cho.goCong = Mau.Anh(node, "goCong", AtlasNames.Frozen, new Vector2(X_CONG_NGUOI, Y_CONG_NGUOI), DoSauBan.NHAN);
        cho.goCong.Shown = false;
        cho.ketQua = node.Add(new Node("ketQua") { Position = VI_TRI_KET_QUA_NGUOI });
        ban.dauTruoc[0] = DauTruoc.Tao(node, new Vector2(170, 122), new Vector2(X_CONG_NGUOI, Y_CONG_NGUOI));
        ChuCong(cho);

        var hang = root.Add(new Grid("dsBaiTay") { Position = new Vector2(50, -262), CellWidth = 64, Centred = true });
        cho.dsBaiTay = hang.AddComponent(new DanhSachBaiNguoiChoi { DEPTH = DoSauBan.BAI_TAY, banChoi = ban });
        return cho;
    }

    /// <summary>A computer seat; <paramref name="ra"/> points from the table's centre out to the seat.</summary>
    private static May TaoMay(BanChoi ban, Node root, int id, string ten, Vector2 ra)
    {
        bool tren = ra.Y > 0;
        var node = root.Add(new Node("May" + id) { Position = tren ? new Vector2(X_MAY_2, Y_MAY_2) : Vector2.Zero });
        var cho = node.AddComponent(new May { ID = id, Ten = ten, banChoi = ban });
        ManhCho(cho, node, new Vector2(0, Y_TEN), new Vector2(0, -66));
        // the face-down hand sits beside the frame, towards the middle (to the right for the top seat)
        var bai = tren ? new Vector2(120, 0) : new Vector2(-X_BAI_CANH * ra.X, 0);
        cho.baiTayUp = Mau.Anh(node, "baiTayUp", AtlasNames.LungBai, bai, DoSauBan.CHO_NGOI);
        cho.baiTayUp.Scale = new Vector2(0.7f, 0.7f);
        // the count sits on a dark patch so it reads over the card back's pattern
        var nen = Mau.Anh(node, "nenSoBai", AtlasNames.Dim, bai, DoSauBan.NHAN - 1);
        nen.Size = new Vector2(52, 40);
        cho.nenSoBai = nen;
        cho.soBaiLable = Mau.Chu(node, "soBai", "", bai, 30, DoSauBan.NHAN);
        cho.baiUp = node.Add(new Grid("baiUp") { Position = bai, CellWidth = 3, Centred = true, Scale = new Vector2(0.7f, 0.7f) });
        cho.goCong = Mau.Anh(node, "goCong", AtlasNames.Frozen, bai + (tren ? new Vector2(100, 0) : new Vector2(0, 75)), DoSauBan.NHAN + 5);
        cho.goCong.Shown = false;
        ChuCong(cho);
        ban.dauTruoc[id] = tren
            ? DauTruoc.Tao(node, new Vector2(250, -5), bai + new Vector2(0, -70))
            : DauTruoc.Tao(node, new Vector2(-250 * ra.X, 0), bai + new Vector2(0, 75));
        // badges and amounts below the money label (left of the frame for the top seat), clear of the cards
        cho.ketQua = node.Add(new Node("ketQua") { Position = tren ? new Vector2(-150, 0) : new Vector2(0, Y_KET_QUA_CANH) });

        // the cards left in hand after the round, in a small row towards the middle
        var thoi = tren ? new Vector2(60, -130) : new Vector2(-235 * ra.X, -110);
        var grid = node.Add(new Grid("dsBaiThoi") { Position = thoi, CellWidth = 26, Centred = true });
        cho.dsBaiThoi = grid.AddComponent(new DanhSachBai { DEPTH = DoSauBan.BAI_THOI, SCALE = 0.6f });
        return cho;
    }

    /// <summary>The frozen tag says what it is.</summary>
    private static void ChuCong(ChoNgoi cho)
    {
        if (cho.goCong is not Sprite tag) return;
        ChuTheoNgonNgu.Gan(Mau.Chu(tag, "Chu", "", new Vector2(8, 0), 20, tag.Depth + 1, new Colour(20, 50, 90)), "KetThucVan_Cong");
    }

    /// <summary>The frame, turn marker, name and money label every seat has.</summary>
    private static void ManhCho(ChoNgoi cho, Node node, Vector2 ten, Vector2 tien)
    {
        cho.denLuot = Mau.Anh(node, "denLuot", AtlasNames.Turn, Vector2.Zero, DoSauBan.DEN_LUOT);
        cho.denLuot.Shown = false;
        cho.denLuot.Scale = new Vector2(CO_DEN_LUOT, CO_DEN_LUOT);
        Mau.Anh(node, "Khung", AtlasNames.Seat, Vector2.Zero, DoSauBan.CHO_NGOI);
        // the human's own seat reads "You"; the seat's name stays "Bạn" for the log and the rules
        Mau.Chu(node, "Ten", TenCho.HienThi(cho), ten, 24, DoSauBan.NHAN);
        cho.tienLable = Mau.Chu(node, "tien", "", tien, 24, DoSauBan.NHAN, MAU_TIEN);
    }
}
