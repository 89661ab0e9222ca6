using GameBai.Ai;
using GameBai.Cards;
using GameBai.Engine;
using GameBai.Rules;
using GameBai.Table;

namespace GameBai.Presentation;

/// <summary>
/// The human's hand row: keeps the selection, completes a tap with the suggested selection, and
/// keeps the play button enabled exactly while the selection may be played on the table.
/// A tap (or a keyboard cursor) goes through <see cref="Bai.onClick"/>, which toggles the card
/// and calls <see cref="Chon"/> or <see cref="huyChon"/>: there is one selection path.
/// </summary>
public partial class DanhSachBaiNguoiChoi : DanhSachBai
{
    public List<Bai> listChon = [];
    public BanChoi banChoi = null!;

    /// <summary>The deselect-all button: enabled while something is selected.</summary>
    public Button btnHuyCHon = null!;

    /// <summary>The selection, sorted ascending.</summary>
    public List<Bai> BaiDuocChon
    {
        get
        {
            SapXep.SapXepTuNhoDenTo(listChon);
            return listChon;
        }
        set => listChon = value ?? [];
    }

    /// <summary>The play on the table; empty when the human leads (or the row sits at no table).</summary>
    private List<Bai> BaiTrenBan => banChoi?.listBaiVuaDanh ?? [];

    /// <summary>A card was tapped into the selection.</summary>
    public override void Chon(Bai baiChon)
    {
        ArgumentNullException.ThrowIfNull(baiChon);
        var trenBan = BaiTrenBan;
        var goiY = GoiY(baiChon, BaiDuocChon);
        if (goiY.Count > 0)
        {
            HuyChonTat();
            listChon = goiY;
            foreach (var b in goiY) b.Chon = true;
        }
        else
        {
            // answering, a plain tap starts a new selection, except while a run of pairs grows by its next rank
            if (trenBan.Count > 0 && !NoiBoDoiThong(baiChon))
            {
                HuyChonTat(baiChon);
                listChon = [baiChon];
            }
            else listChon.Add(baiChon);
        }
        KiemTraChon();
        if (listChon.Count > 0) HuyChonDuoc(true);
    }

    /// <summary>What a tap on <paramref name="baiChon"/> would offer with <paramref name="daChon"/> selected; empty for none.</summary>
    private List<Bai> GoiY(Bai baiChon, List<Bai> daChon) =>
        TudongChon.TuDongChon(banChoi?.nguoiChoi?.baiTrenTay ?? new BaiTay(), listBai, baiChon, daChon,
            BaiTrenBan, banChoi?.trangThaiVuaDanh ?? new TrangThaiDanh());

    /// <summary>A selected card was tapped again.</summary>
    public override void huyChon(Bai baiChon)
    {
        ArgumentNullException.ThrowIfNull(baiChon);
        HamVeMang.xoaBC(listChon, baiChon);
        KiemTraChon();
        if (listChon.Count == 0) HuyChonDuoc(false);
    }

    /// <summary>Lowers and unselects every card of the row except <paramref name="baiChon"/>.</summary>
    public void HuyChonTat(Bai baiChon)
    {
        foreach (var b in listBai)
            if (baiChon is null || !b.GiongNhau(baiChon)) b.Chon = false;
    }

    /// <summary>Lowers and unselects every card of the row.</summary>
    public void HuyChonTat()
    {
        foreach (var b in listBai) b.Chon = false;
        HuyChonDuoc(false);
    }

    /// <summary>The deselect-all button.</summary>
    public void onClickHuyTatCa()
    {
        HuyChonTat();
        if (banChoi?.btDanh is { } danh) danh.Enabled = false;
        // an empty selection is already a fresh one: the list a play took was replaced when played
        if (listChon.Count > 0) listChon = [];
    }

    /// <summary>
    /// Selects exactly the row's cards matching <paramref name="cards"/> (a hint's), as the
    /// deselect-all button and taps would leave them; an empty list clears the selection.
    /// </summary>
    public void ChonDung(IReadOnlyList<BC> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        onClickHuyTatCa();
        var views = new List<Bai>(cards.Count);
        foreach (var c in cards)
            if (listBai.Find(b => b.GiongNhau(c) && !views.Contains(b)) is { } v) views.Add(v);
        if (views.Count != cards.Count) return;
        foreach (var v in views) v.Chon = true;
        listChon = views;
        KiemTraChon();
        HuyChonDuoc(views.Count > 0);
    }

    /// <summary>Sorts the selection and enables the play button exactly when it may be played on the table.</summary>
    public void KiemTraChon()
    {
        int trat = KiemTra.KieuTrat(BaiDuocChon, BaiTrenBan);
        if (banChoi?.btDanh is { } danh) danh.Enabled = trat != TrangThaiDanh.KHONG_HOP_LE;
    }

    /// <summary>Six or seven cards of a run of pairs, and the tapped card is of the rank after them.</summary>
    private bool NoiBoDoiThong(Bai baiChon)
    {
        var chon = BaiDuocChon;
        return chon.Count is 6 or 7 && chon[5].so == chon[0].so + 2 && baiChon.so == chon[5].so + 1;
    }

    private void HuyChonDuoc(bool enabled)
    {
        if (btnHuyCHon is not null) btnHuyCHon.Enabled = enabled;
    }
}
