using System.Numerics;
using GameBai.Cards;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Presentation;
using GameBai.Screens;

namespace GameBai.Table;

/// <summary>
/// What lies in front of a seat during a trick, so every seat's last action stays in view: its
/// latest play in small cards or a "Passed" tag, until the trick ends. Beside it a warning while
/// the seat holds one card, and its place badge from the moment it goes out.
/// </summary>
public sealed class DauTruoc : Component
{
    public const float CO_BAI = 0.5f, O_BAI = 22f;

    public DanhSachBai hangBai = null!;
    public Node boLuot = null!, motLa = null!, thuHang = null!;
    public Label chuBoLuot = null!, chuMotLa = null!;

    private string ngonNgu = "";

    /// <summary>The place badge shown, 0 for none.</summary>
    public int ThuHangDaHien { get; private set; }

    /// <summary>The marks of a seat: the play at <paramref name="viTriBai"/>, the warning and badge at <paramref name="viTriCanhBao"/> (seat-local).</summary>
    public static DauTruoc Tao(Node seat, Vector2 viTriBai, Vector2 viTriCanhBao)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var node = seat.Add(new Node("DauTruoc"));
        var d = node.AddComponent(new DauTruoc());
        var grid = node.Add(new Grid("HangBai") { Position = viTriBai, CellWidth = O_BAI, Centred = true });
        d.hangBai = grid.AddComponent(new DanhSachBai { DEPTH = DoSauBan.BAI_MAY_DANH + 40, SCALE = CO_BAI });
        d.gocBai = viTriBai;
        d.huongBai = MathF.Sign(viTriBai.X);

        d.boLuot = node.Add(new Node("BoLuot") { Position = viTriBai, Shown = false });
        var nen = Mau.Anh(d.boLuot, "Nen", AtlasNames.Notice, Vector2.Zero, DoSauBan.NHAN);
        nen.Size = new Vector2(110, 38);
        d.chuBoLuot = Mau.Chu(d.boLuot, "Chu", "", Vector2.Zero, 22, DoSauBan.NHAN + 1, new Colour(230, 232, 240));

        d.motLa = node.Add(new Node("MotLa") { Position = viTriCanhBao, Shown = false });
        var nenMotLa = Mau.Anh(d.motLa, "Nen", AtlasNames.ButtonDanger, Vector2.Zero, DoSauBan.NHAN + 2);
        nenMotLa.Size = new Vector2(124, 34);
        d.chuMotLa = Mau.Chu(d.motLa, "Chu", "", Vector2.Zero, 20, DoSauBan.NHAN + 3);

        d.thuHang = node.Add(new Node("ThuHang") { Position = viTriCanhBao, Scale = new Vector2(0.8f, 0.8f) });
        return d;
    }

    // a long play grows away from its seat, so it never runs into the seat's own card count
    public const int SO_BAI_GIUA = 5;
    private Vector2 gocBai;
    private float huongBai;

    /// <summary>The seat's play lies in front of it (a pass tag it had goes).</summary>
    public void hienBai(IReadOnlyList<BC> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        // up to five cards sit centred where they always did; each card more moves the row half a card out
        hangBai.Node.Position = gocBai + new Vector2(huongBai * Math.Max(0, cards.Count - SO_BAI_GIUA) * O_BAI / 2, 0);
        // small copies of the cards are only a picture: a run nobody watches (the simulator) makes none
        if (Node.Host is { IsDrawn: false }) hangBai.xoaHetBai();
        else hangBai.themDsBai(cards, false);
        boLuot.Shown = false;
    }

    /// <summary>The trick ended: its plays and passes leave the seats.</summary>
    public void xoaLuot()
    {
        if (hangBai.listBai.Count > 0) hangBai.xoaHetBai();
        boLuot.Shown = false;
    }

    /// <summary>The seat went out in this place.</summary>
    public void hienThuHang(int thu)
    {
        HamVeGameObje.RemveAllChild(thuHang);
        ThuHangDaHien = thu;
        if (thu > 0) BoCucKetThuc.TaoHuyHieu(thuHang, thu, DoSauBan.NHAN + 4);
    }

    /// <summary>A new round: nothing in front of the seat.</summary>
    public void xoa()
    {
        xoaLuot();
        hienThuHang(0);
        motLa.Shown = false;
    }

    /// <summary>Every frame: the pass tag follows the seat's pass, the warning its single card.</summary>
    public void capNhat(ChoNgoi cho, bool hetVan)
    {
        ArgumentNullException.ThrowIfNull(cho);
        bool pass = cho.isBoLuot && !hetVan;
        // a language switched in the settings reaches the tags in view too
        if (ngonNgu != Nen.Loc.Language)
        {
            ngonNgu = Nen.Loc.Language;
            chuBoLuot.Text = Nen.Loc.Text("PhongChoi_BoLuot");
            chuMotLa.Text = Nen.Loc.Text("PhongChoi_MotLa");
        }
        if (pass != boLuot.Shown)
        {
            // a pass is the seat's last action now: its earlier play of the trick leaves
            if (pass && hangBai.listBai.Count > 0) hangBai.xoaHetBai();
            boLuot.Shown = pass;
            chuBoLuot.Text = Nen.Loc.Text("PhongChoi_BoLuot");
        }
        bool mot = cho.lBaiTrenTay.Count == 1 && !hetVan && ThuHangDaHien == 0;
        if (mot != motLa.Shown)
        {
            motLa.Shown = mot;
            chuMotLa.Text = Nen.Loc.Text("PhongChoi_MotLa");
        }
    }
}
