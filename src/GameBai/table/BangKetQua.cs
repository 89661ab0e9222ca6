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
    public const float Y_DONG_DAU = 86, CAO_DONG = 40;
    public const int DEPTH = DoSauBan.KET_QUA - 100;

    /// <summary>The log line of the board's title, as the window checks read it.</summary>
    public const string TitleLine = "result board title: ";

    public static readonly Colour MAU_THANG = new(120, 230, 120), MAU_THUA = new(255, 120, 110), MAU_DEN = new(200, 210, 230);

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
            var ten = Mau.Chu(node, "Ten" + i, "", new Vector2(-RONG / 2 + 108, y), 22, DEPTH + 3);
            ten.Align = TextAlign.Left;
            var grid = node.Add(new Grid("Bai" + i) { Position = new Vector2(-30, y), CellWidth = 14, Centred = true });
            var bai = grid.AddComponent(new DanhSachBai { DEPTH = DEPTH + 10, SCALE = 0.3f });
            var chiTiet = Mau.Chu(node, "ChiTiet" + i, "", new Vector2(78, y), 16, DEPTH + 3, MAU_DEN);
            chiTiet.Align = TextAlign.Left;
            chiTiet.Size = new Vector2(120, 0);
            var tien = Mau.Chu(node, "Tien" + i, "", new Vector2(RONG / 2 - 28, y), 22, DEPTH + 3);
            tien.Align = TextAlign.Right;
            bang.cacDong.Add((sang, huy, ten, bai, chiTiet, tien));
        }
        bang.tienNguoi = Mau.Chu(node, "TienNguoi", "", new Vector2(0, Y_DONG_DAU - 4 * CAO_DONG - 8), 38, DEPTH + 3);
        return bang;
    }

    /// <summary>Shows the board for <paramref name="dong"/> (finishing order), the winner first.</summary>
    public void Hien(IReadOnlyList<Dong> dong, bool demLa, ThangTrangKieu thangTrang = ThangTrangKieu.None)
    {
        ArgumentNullException.ThrowIfNull(dong);
        DongDaHien = dong;
        var thang = dong.Count > 0 ? dong[0].Cho : null;
        // an instant win is named on the board: which hand won at the deal
        string kieu = thangTrang == ThangTrangKieu.None ? "" : Nen.Loc.Text("Moment_TT_" + thangTrang);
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
            if (d.ThuHang == THANG_TRANG) BoCucKetThuc.TaoThangTrang(huy, DEPTH + 4);
            else if (d.ThuHang > 0) BoCucKetThuc.TaoHuyHieu(huy, d.ThuHang, DEPTH + 4);
            ten.Text = TenCho.HienThi(d.Cho);
            ten.Colour = d.Cho.isMay ? Colour.White : Mau.MAU_TIEU_DE;
            // the small cards are only a picture: a run nobody watches (the simulator) makes none
            if (Node.Host is not { IsDrawn: false }) bai.themDsBai(d.Cho.lBaiTrenTay, false);
            chiTiet.Text = d.ChiTiet;
            tien.Text = d.TienVan == 0 ? HamVeString.sTien(0, true) : TenCho.SoTienCoDau(d.TienVan);
            tien.Colour = d.TienVan > 0 ? MAU_THANG : d.TienVan < 0 ? MAU_THUA : Colour.White;
        }
        var nguoi = dong.FirstOrDefault(d => !d.Cho.isMay);
        tienNguoi.Text = nguoi is null ? "" : Nen.Loc.Text(nguoi.TienVan >= 0 ? "Bang_BanDuoc" : "Bang_BanMat",
            HamVeString.sTien(nguoi.TienVan == long.MinValue ? long.MaxValue : Math.Abs(nguoi.TienVan), true));
        tienNguoi.Colour = nguoi is { TienVan: < 0 } ? MAU_THUA : MAU_THANG;
        Node.Shown = true;
        Nen.Log.Info(TitleLine + tieuDe.Text);
        Nen.Log.Info("result board: " + string.Join(", ", dong.Select(d =>
            $"{d.Cho.Ten} {d.ThuHang} {d.Cho.lBaiTrenTay.Count} {d.TienVan.ToString(CultureInfo.InvariantCulture)}")) + (demLa ? " (card count)" : ""));
    }

    public void An() => Node.Shown = false;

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
