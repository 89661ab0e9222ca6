using GameBai.Economy;
using GameBai.Engine;
using GameBai.Rules;
using GameBai.Services;

namespace GameBai.Table;

// the result board: what the round did to each seat, shown as soon as it is settled
public partial class BanChoi
{
    public BangKetQua bangKetQua = null!;

    /// <summary>The round's ledger the board reads: chips at the start, chops, leftovers paid.</summary>
    public SoSachVan soSach { get; } = new();

    /// <summary>Shows or hides the computer seats' own rows of cards left (their contents stay as the settlement made them).</summary>
    private void hienBaiThoiCanh(bool hien)
    {
        foreach (var may in CacMay)
            if (may?.dsBaiThoi?.Node is { } hang) hang.Shown = hien;
    }

    /// <summary>What lies in front of each seat during a trick, by seat id (none at a table without its layout).</summary>
    public DauTruoc?[] dauTruoc { get; } = new DauTruoc?[4];

    private DauTruoc? dauCua(ChoNgoi cho) => cho.ID is >= 0 and < 4 ? dauTruoc[cho.ID] : null;

    /// <summary>"Stake $100" and the mode, labelled, by the human's chips.</summary>
    public Label? lblBoiCanh;

    private bool cheDoDemLa;

    /// <summary>The mode is read from the store once a round, not every frame.</summary>
    private void docCheDo() => cheDoDemLa = HamHeThong.isKovanDemLa();

    /// <summary>Every frame: the pass tags and one-card warnings follow the seats; the human's seat name follows the language.</summary>
    private void capNhatDauTruoc()
    {
        // the texts are made again only when what they show changed: this runs every frame
        string ngonNgu = Nen.Loc.Language;
        if (lblBoiCanh is not null && daHienBoiCanh != (TienCuoc, cheDoDemLa, ngonNgu))
        {
            daHienBoiCanh = (TienCuoc, cheDoDemLa, ngonNgu);
            lblBoiCanh.Text = Nen.Loc.Text("PhongChoi_Cuoc", HamVeString.sTien(TienCuoc, true)) + "\n"
                + Nen.Loc.Text(cheDoDemLa ? "ChonCuoc_CheDoDemLa" : "ChonCuoc_CheDoThuong");
        }
        // a bare test table may sit without its computer seats
        foreach (var cho in CacCho)
            if (cho is not null) dauCua(cho)?.capNhat(cho, isKetThucVan);
        if (nguoiChoi is null) return;
        if (ngonNguTen != ngonNgu && nguoiChoi.Node?.Find("Ten") is Label ten)
        {
            ngonNguTen = ngonNgu;
            ten.Text = TenCho.HienThi(nguoiChoi);
        }
        // one money text on screen: the human's chips read as the computer seats' and the lobby's do
        if (nguoiChoi.tienLable is { } tien && (tienDaHien != nguoiChoi.Tien || !ReferenceEquals(tien.Text, chuTienDaHien)))
        {
            tienDaHien = nguoiChoi.Tien;
            tien.Text = chuTienDaHien = HamVeString.sTien(tienDaHien, true);
        }
        if (lblBoiCanh is not null) lblBoiCanh.Shown = !isKetThucVan;
        if (thongBao is { IsDestroyed: false } tb && bangKetQua is not null)
            tb.Node.Position = isKetThucVan ? BoCucBan.VI_TRI_THONG_BAO : BoCucBan.VI_TRI_THONG_BAO_CHOI;
    }

    private (long, bool, string)? daHienBoiCanh;
    private string? ngonNguTen, chuTienDaHien;
    private long tienDaHien = long.MinValue;

    /// <summary>The trick ended (or a round begins): the seats' plays and passes leave the table.</summary>
    private void xoaDauLuot(bool caVan)
    {
        foreach (var d in dauTruoc)
            if (caVan) d?.xoa();
            else d?.xoaLuot();
    }

    /// <summary>The board's lines in the current language, from the settled round.</summary>
    private List<BangKetQua.Dong> DongBang(bool thangTrang, bool demLa, ThangTrangKieu kieu)
    {
        var l = listHetBai;
        bool baCong = !thangTrang && !demLa && l.Count > 1 && l[1].isCong;
        var dong = new List<BangKetQua.Dong>();
        for (int i = 0; i < l.Count; i++)
        {
            var cho = l[i];
            int thuHang = thangTrang ? (i == 0 ? BangKetQua.THANG_TRANG : 4)
                : demLa ? (i == 0 ? 1 : 0)
                : baCong ? (i == 0 ? 1 : 4)
                : i + 1;
            // the instant winner keeps its thirteen cards: its line names the win, not strong cards "left"
            string chiTiet = thangTrang && i == 0
                ? (kieu == ThangTrangKieu.None ? "" : Nen.Loc.Text("Moment_TT_" + kieu))
                : BangKetQua.ChiTiet(cho, demLa, thangTrang, ktVan.tinhThoi(cho), cho.lBaiTrenTay.Count, soSach.DiemThoi(cho), soSach.TienTrat(cho));
            dong.Add(new BangKetQua.Dong(cho, thuHang, chiTiet, soSach.TienVan(cho)));
        }
        return dong;
    }

    /// <summary>After the settlement: the turn glow off, the board up with the new-round button on it.</summary>
    private void hienBangKetQua(bool thangTrang)
    {
        foreach (var cho in CacCho) cho.chon(false);
        xoaDauLuot(caVan: true);
        // the board says it all: the moments' captions leave with the play they were about
        Moments?.Clear();
        // a table without its layout (a probe's or a bare test's) has no board
        if (bangKetQua is null) return;
        bool demLa = !thangTrang && HamHeThong.isKovanDemLa();
        var l = listHetBai;
        var kieu = thangTrang && l.Count > 0 ? KiemTraThangTrang.Kieu(l[0].baiTrenTay, l[0].lBaiTrenTay) : ThangTrangKieu.None;
        bangKetQua.Hien(() => DongBang(thangTrang, demLa, kieu), demLa, kieu);
        ktVan.nutVanMoi.Shown = true;
        // the board shows every hand left on its own lines; the rows beside the seats would only peek out under it
        hienBaiThoiCanh(false);
    }
}
