using System.Numerics;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Economy;

/// <summary>
/// The bet panel: the stake from the fixed ladder and the game mode, both stored the moment they
/// change. A level can be chosen only while the chips are more than eight times it; when the
/// chips no longer cover the stored stake, the largest level they do cover takes its place.
/// </summary>
public sealed class ChonCuoc : FirstShown
{
    public const long C50 = 50;
    public const long C100 = 100;
    public const long C500 = 500;
    public const long C1k = 1_000;
    public const long C10k = 10_000;
    public const long C100k = 100_000;
    public const long C1m = 1_000_000;
    public const long C100m = 100_000_000;
    public const long C10t = 10_000_000_000;

    /// <summary>The ladder, lowest first: every stake the game plays at is one of these.</summary>
    public static readonly IReadOnlyList<long> Ladder = [C50, C100, C500, C1k, C10k, C100k, C1m, C100m, C10t];

    /// <summary>Chips must be more than this many times a level to play at it.</summary>
    public const long HE_SO_DU = 8;

    public Button go50 = null!, go100 = null!, go500 = null!, go1k = null!, go10k = null!, go100k = null!, go1m = null!, goMax = null!;

    /// <summary>The selection marker's template: builds a marker under the given button.</summary>
    public Func<Node, Node> pref = TaoDanhDau;

    /// <summary>The marker on show; null before the panel was first opened.</summary>
    public Node? goCHon;

    public Label label = null!;
    public Node goCbKvmn = null!, goCbKvDl = null!;
    public ThongBao thongbao = null!;

    public Label lblTieuDe = null!, lblCheDo = null!, lblKvmn = null!, lblKvDl = null!, lblChoi = null!;
    public Button btKvmn = null!, btKvDl = null!, btChoi = null!, btDong = null!;

    /// <summary>The chips needed for <paramref name="level"/>: eight times it, held at the largest amount instead of wrapping.</summary>
    public static long TienCan(long level) =>
        level > long.MaxValue / HE_SO_DU ? long.MaxValue : level < long.MinValue / HE_SO_DU ? long.MinValue : level * HE_SO_DU;

    /// <summary>Whether <paramref name="chips"/> cover <paramref name="level"/> (strictly more than eight times it).</summary>
    public static bool DuTien(long chips, long level) => chips > TienCan(level);

    /// <summary>The largest level the chips cover, or 50 when none does.</summary>
    public static long mucCuocMoi(long tienConLai)
    {
        for (int i = Ladder.Count - 1; i > 0; i--)
            if (DuTien(tienConLai, Ladder[i])) return Ladder[i];
        return C50;
    }

    /// <summary>The Max button's level.</summary>
    public static long mucCuocMax(long tienNguoiCHoi) => DuTien(tienNguoiCHoi, C10t) ? C10t : C100m;

    /// <summary>Opens the panel with fresh chips, the stake checked against them and its marker.</summary>
    public void capNhatMucCuoc()
    {
        Show();
        XoaDanhDau();
        long chips = HamHeThong.tienNguoiChoi();
        label.Text = HamVeString.sTien(chips, true);
        long stake = HamHeThong.mucCuoc();
        // a stake of 0 or less (a damaged or tampered store) is covered by any chips in the
        // rule's terms, yet makes losing pay: it falls back as an uncovered one does
        if (stake <= 0 || !DuTien(chips, stake)) stake = mucCuocMoi(chips);
        HamHeThong.capNhatTienCuoc(stake);
        showChon(stake);
    }

    protected override void OnFirstShown()
    {
        setKvmn(!HamHeThong.isKovanDemLa());
        capNhatChu();
    }

    /// <summary>A new marker on the button of <paramref name="mucCuoc"/>; a level off the ladder marks Max.</summary>
    public void showChon(long mucCuoc)
    {
        Button go = mucCuoc switch
        {
            C50 => go50,
            C100 => go100,
            C500 => go500,
            C1k => go1k,
            C10k => go10k,
            C100k => go100k,
            C1m => go1m,
            _ => goMax,
        };
        goCHon = pref(go);
    }

    public void onClickChon(Node go, int mucCuoc)
    {
        ArgumentNullException.ThrowIfNull(go);
        long chips = HamHeThong.tienNguoiChoi();
        if (DuTien(chips, mucCuoc))
        {
            XoaDanhDau();
            goCHon = pref(go);
            HamHeThong.capNhatTienCuoc(mucCuoc);
        }
        else
        {
            TuChoi(TienCan(mucCuoc), mucCuoc);
        }
    }

    public void onClickChonMax(Node go)
    {
        ArgumentNullException.ThrowIfNull(go);
        long chips = HamHeThong.tienNguoiChoi();
        if (chips <= TienCan(C100m))
        {
            TuChoi(TienCan(C100m), C100m);
            return;
        }
        XoaDanhDau();
        goCHon = pref(go);
        HamHeThong.capNhatTienCuoc(mucCuocMax(chips));
    }

    /// <summary>True shows and stores the standard mode, false the counting mode.</summary>
    public void setKvmn(bool b)
    {
        goCbKvmn.Shown = b;
        goCbKvDl.Shown = !b;
        Nen.Prefs.SetInt(HangSo.KEY_KIEU_CHOI, b ? 1 : 0);
    }

    public void onClickKvmn() => setKvmn(true);

    public void onClickKvDl() => setKvmn(false);

    public void onClickClose() => Node.Shown = false;

    /// <summary>To the play room, at the stake stored now.</summary>
    public void onClickPlay() => Host.LoadScreen("PhongChoi");

    /// <summary>The captions in the current language.</summary>
    public void capNhatChu()
    {
        lblTieuDe.Text = Nen.Loc.Text("ChonCuoc_TieuDe");
        lblCheDo.Text = Nen.Loc.Text("ChonCuoc_CheDo");
        lblKvmn.Text = Nen.Loc.Text("ChonCuoc_CheDoThuong");
        lblKvDl.Text = Nen.Loc.Text("ChonCuoc_CheDoDemLa");
        lblChoi.Text = Nen.Loc.Text("ChonCuoc_Choi");
    }

    private void TuChoi(long tienCan, long muc) =>
        thongbao.hienThongBao(Nen.Loc.Text("ThongBao_CanXTienDeChoiMucCuoc",
            HamVeString.sTien(tienCan, false), HamVeString.sTien(muc, false)), 2);

    private void XoaDanhDau()
    {
        goCHon?.Destroy();
        goCHon = null;
    }

    /// <summary>The gold frame around a level button.</summary>
    public static Node TaoDanhDau(Node nut)
    {
        ArgumentNullException.ThrowIfNull(nut);
        int depth = nut is Widget w ? w.Depth : Mau.DEPTH_PANEL + 4;
        return nut.Add(new Sprite("DanhDau", AtlasNames.Selected) { Size = new Vector2(136, 60), Depth = depth + 1 });
    }
}
