using System.Globalization;
using System.Numerics;
using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Screens;

namespace GameBai.Table;

/// <summary>
/// The board over the middle of the table when a round ends: a row per seat in finishing order
/// with its place, name, the cards it still holds, how its payment was counted and the chips the
/// round moved; the human's net in large type; the winner's row lit. The settlement's own badges
/// and amounts stay at the seats; the new-round button sits on the board's bottom edge.
/// </summary>
public sealed class BangKetQua : Component
{
    /// <summary>The place shown for an instant win (a place of 0 shows no badge).</summary>
    public const int THANG_TRANG = 5;

    public const float RONG = 620, CAO = 380;
    public static readonly Vector2 VI_TRI = new(0, 0);
    public const float Y_DONG_DAU = 92, CAO_DONG = 44;
    public const int DEPTH = DoSauBan.KET_QUA - 100;

    // a line's columns: the small cards narrower than a hand's row, so the counting has room
    public const float X_BAI = -64, O_BAI = 10, X_CHI_TIET = 20, RONG_CHI_TIET = 168;

    /// <summary>The log line of the board's title, as the window checks read it.</summary>
    public const string TitleLine = "result board title: ";

    public static readonly Colour MAU_THANG = ChuTien.MAU_DUOC, MAU_THUA = ChuTien.MAU_MAT, MAU_DEN = new(200, 210, 230);

    /// <summary>One seat's line of the board.</summary>
    public sealed record Dong(ChoNgoi Cho, int ThuHang, string ChiTiet, long TienVan);

    public Label tieuDe = null!, tienNguoi = null!;
    public readonly List<(Sprite Sang, Node HuyHieu, Label Ten, DanhSachBai Bai, Label ChiTiet, Label Tien)> cacDong = [];

    /// <summary>The lines as last shown, for the tests and the log.</summary>
    public IReadOnlyList<Dong> DongDaHien { get; private set; } = [];

    public static BangKetQua Tao(Node parent)
    {
        var node = parent.Add(new Node("BangKetQua") { Position = VI_TRI, Shown = false });
        var nen = Mau.Anh(node, "Nen", AtlasNames.Panel, Vector2.Zero, DEPTH);
        nen.Size = new Vector2(RONG, CAO);
        var bang = node.AddComponent(new BangKetQua());
        bang.tieuDe = Mau.Chu(node, "TieuDe", "", new Vector2(0, CAO / 2 - 36), 28, DEPTH + 2, Mau.MAU_TIEU_DE);
        for (int i = 0; i < 4; i++)
        {
            float y = Y_DONG_DAU - i * CAO_DONG;
            var sang = Mau.Anh(node, "Sang" + i, AtlasNames.Focus, new Vector2(0, y), DEPTH + 1);
            sang.Size = new Vector2(RONG - 40, CAO_DONG - 4);
            sang.Tint = new Colour(255, 196, 60, 80);
            var huy = node.Add(new Node("HuyHieu" + i) { Position = new Vector2(-RONG / 2 + 62, y), Scale = new Vector2(0.62f, 0.62f) });
            var ten = Mau.Chu(node, "Ten" + i, "", new Vector2(-RONG / 2 + 112, y), 22, DEPTH + 3);
            ten.Align = TextAlign.Left;
            var grid = node.Add(new Grid("Bai" + i) { Position = new Vector2(X_BAI, y), CellWidth = O_BAI, Centred = true });
            var bai = grid.AddComponent(new DanhSachBai { DEPTH = DEPTH + 10, SCALE = 0.3f });
            // two lines at most: "13 cards + 2 for strong cards" at a size that reads in an 800×450 window
            var chiTiet = Mau.Chu(node, "ChiTiet" + i, "", new Vector2(X_CHI_TIET, y), ChuDuCo.CO_TOI_THIEU, DEPTH + 3, MAU_DEN);
            chiTiet.Align = TextAlign.Left;
            chiTiet.Size = new Vector2(RONG_CHI_TIET, 0);
            var tien = Mau.Chu(node, "Tien" + i, "", new Vector2(RONG / 2 - 28, y), 22, DEPTH + 3);
            tien.Align = TextAlign.Right;
            bang.cacDong.Add((sang, huy, ten, bai, chiTiet, tien));
        }
        bang.tienNguoi = Mau.Chu(node, "TienNguoi", "", new Vector2(0, Y_DONG_DAU - 4 * CAO_DONG - 8), 38, DEPTH + 3);
        return bang;
    }

    // the lines are made again from the round when the language is switched with the board up
    private Func<IReadOnlyList<Dong>>? lapLai;
    private bool demLaDaHien;
    private ThangTrangKieu thangTrangDaHien;
    private string ngonNguDaHien = "";

    /// <summary>The instant win named in the title, <see cref="ThangTrangKieu.None"/> for none.</summary>
    public ThangTrangKieu ThangTrangDaHien => thangTrangDaHien;

    /// <summary>Shows the board for the lines <paramref name="lap"/> makes (finishing order, the winner first), and makes them again after a language switch.</summary>
    public void Hien(Func<IReadOnlyList<Dong>> lap, bool demLa, ThangTrangKieu thangTrang)
    {
        ArgumentNullException.ThrowIfNull(lap);
        Hien(lap(), demLa, thangTrang);
        lapLai = lap;
    }

    /// <summary>The table's notice, which shows where the title is: the title (and the lines under it) step aside while it is on show.</summary>
    public ThongBao? thongBaoBan;

    protected override void OnUpdate()
    {
        if (Node.Shown && lapLai is not null && ngonNguDaHien != Nen.Loc.Language) Ve(lapLai(), demLaDaHien);
        // the title and any line under it above the first row (the par line) share the notice's band
        bool tranh = thongBaoBan is { IsDestroyed: false, Node.Shown: true };
        foreach (var n in Node.ChildList)
            if (n is Label l && l.Position.Y > Y_DONG_DAU + CAO_DONG / 2) l.Shown = !tranh;
    }

    /// <summary>Shows the board for <paramref name="dong"/> (finishing order), the winner first.</summary>
    public void Hien(IReadOnlyList<Dong> dong, bool demLa, ThangTrangKieu thangTrang = ThangTrangKieu.None)
    {
        ArgumentNullException.ThrowIfNull(dong);
        // lines given as they are cannot be made again in another language
        lapLai = null;
        thangTrangDaHien = thangTrang;
        Ve(dong, demLa);
        Nen.Log.Info(TitleLine + tieuDe.Text);
        Nen.Log.Info("result board: " + string.Join(", ", dong.Select(d =>
            $"{d.Cho.Ten} {d.ThuHang} {d.Cho.lBaiTrenTay.Count} {d.TienVan.ToString(CultureInfo.InvariantCulture)}")) + (demLa ? " (card count)" : ""));
    }

    private void Ve(IReadOnlyList<Dong> dong, bool demLa)
    {
        DongDaHien = dong;
        demLaDaHien = demLa;
        ngonNguDaHien = Nen.Loc.Language;
        var thang = dong.Count > 0 ? dong[0].Cho : null;
        // an instant win is named on the board: which hand won at the deal
        string kieu = thangTrangDaHien == ThangTrangKieu.None ? "" : Nen.Loc.Text("Moment_TT_" + thangTrangDaHien);
        tieuDe.Text = thang is null ? ""
            : kieu.Length > 0 ? (!thang.isMay ? Nen.Loc.Text("Bang_BanThangTrang", "", kieu) : Nen.Loc.Text("Bang_ThangTrang", TenCho.HienThi(thang), kieu))
            : !thang.isMay ? Nen.Loc.Text("Bang_BanThang")
            : Nen.Loc.Text("Bang_Thang", TenCho.HienThi(thang));
        for (int i = 0; i < cacDong.Count; i++)
        {
            var (sang, huy, ten, bai, chiTiet, tien) = cacDong[i];
            bool co = i < dong.Count;
            foreach (var n in new Node[] { huy, ten, chiTiet, tien, bai.Node }) n.Shown = co;
            sang.Shown = co && i == 0;
            HamVeGameObje.RemveAllChild(huy);
            bai.xoaHetBai();
            if (!co) continue;
            var d = dong[i];
            if (d.ThuHang == THANG_TRANG) BoCucKetThuc.TaoThangTrang(huy, DEPTH + 4, false);
            else if (d.ThuHang > 0) BoCucKetThuc.TaoHuyHieu(huy, d.ThuHang, DEPTH + 4);
            ten.Text = TenCho.HienThi(d.Cho);
            ten.Colour = d.Cho.isMay ? Colour.White : Mau.MAU_TIEU_DE;
            // the small cards are only a picture: a run nobody watches (the simulator) makes none
            if (Node.Host is not { IsDrawn: false }) bai.themDsBai(d.Cho.lBaiTrenTay, false);
            chiTiet.Text = d.ChiTiet;
            tien.Text = d.TienVan == 0 ? HamVeString.sTien(0, true) : ChuTien.CoDau(d.TienVan);
            tien.Colour = ChuTien.Mau(d.TienVan);
        }
        var nguoi = dong.FirstOrDefault(d => !d.Cho.isMay);
        tienNguoi.Text = nguoi is null ? "" : Nen.Loc.Text(nguoi.TienVan >= 0 ? "Bang_BanDuoc" : "Bang_BanMat",
            HamVeString.sTien(nguoi.TienVan == long.MinValue ? long.MaxValue : Math.Abs(nguoi.TienVan), true));
        tienNguoi.Colour = nguoi is { TienVan: < 0 } ? MAU_THUA : MAU_THANG;
        Node.Shown = true;
    }

    public void An()
    {
        Node.Shown = false;
        lapLai = null;
        thangTrangDaHien = ThangTrangKieu.None;
    }

    /// <summary>
    /// How a seat's payment was counted: in the card-count mode its cards and strong cards; in the
    /// standard mode a frozen hand and the strong cards it paid for; and any chops either way.
    /// </summary>
    public static string ChiTiet(ChoNgoi cho, bool demLa, bool thangTrang, int diemThoi, int soBai, int diemThoiThoi, long tienTrat)
    {
        ArgumentNullException.ThrowIfNull(cho);
        var phan = new List<string>();
        if (demLa && soBai > 0)
            phan.Add(diemThoi > 0 ? Nen.Loc.Text(soBai == 1 ? "Bang_DemLaVaThoi1" : "Bang_DemLaVaThoi", N(soBai), N(diemThoi))
                : Nen.Loc.Text(soBai == 1 ? "Bang_DemLa1" : "Bang_DemLa", N(soBai)));
        else if (thangTrang && soBai > 0 && diemThoi > 0) phan.Add(Nen.Loc.Text("Bang_Thoi", N(diemThoi)));
        if (!demLa && cho.isCong)
            phan.Add(diemThoi > 0 ? Nen.Loc.Text("Bang_CongVaThoi", N(diemThoi)) : Nen.Loc.Text("KetThucVan_Cong"));
        if (!demLa && !cho.isCong && diemThoiThoi > 0) phan.Add(Nen.Loc.Text("Bang_Thoi", N(diemThoiThoi)));
        if (tienTrat != 0) phan.Add(Nen.Loc.Text("Bang_Trat", TenCho.SoTienCoDau(tienTrat)));
        return string.Join("; ", phan);
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
