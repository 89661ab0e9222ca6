using System.Numerics;
using GameBai.Cards;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Screens;

namespace GameBai.Table;

// a refused play explained: a short notice just above the hand, and the play button shakes
public partial class BanChoi
{
    /// <summary>The notice above the hand that says why a play was refused, or that nothing answers the table.</summary>
    public ThongBao lyDo = null!;

    /// <summary>
    /// Lies under the play button and takes the taps the button lets through while it is off, so a
    /// press on a play that is not allowed is answered with the reason instead of silence.
    /// </summary>
    public Button btTuChoi = null!;

    // between the raised cards' tops and the play buttons: the bar once covered a raised card's rank corner
    public static readonly Vector2 VI_TRI_LY_DO = new(0, -150);
    public const float RONG_LY_DO = 760, CAO_LY_DO = 44, CO_CHU_LY_DO = 20, THOI_GIAN_LY_DO = 2.5f;
    public static readonly Vector2 RUNG_NUT = new(10, 0);
    public const double THOI_GIAN_RUNG_NUT = 0.35;

    /// <summary>The reason notice and the catcher under the play button.</summary>
    internal void taoTuChoi(Node root)
    {
        lyDo = ThongBao.Tao(root, VI_TRI_LY_DO, RONG_LY_DO);
        lyDo.Node.Name = "LyDo";
        lyDo.caoNen = CAO_LY_DO;
        lyDo.Nen.Size = lyDo.Nen.Size with { Y = CAO_LY_DO };
        lyDo.DatRong(RONG_LY_DO, CO_CHU_LY_DO);
        // a table notice, under any panel or dialog that opens over the table
        lyDo.Nen.Depth = DoSauBan.NUT + 50;
        lyDo.Msg.Depth = DoSauBan.NUT + 51;
        btTuChoi = root.Add(new Button("btTuChoi") { Size = btDanh.Size, Depth = btDanh.Depth - 1, Enabled = false, TakesFocus = false });
        btTuChoi.Clicked += _ => tuChoiDanh();
    }

    /// <summary>The catcher follows the play button: there, and on, exactly while the button is shown but off.</summary>
    private void theoNutDanh()
    {
        if (btTuChoi is null) return;
        btTuChoi.Position = btDanh.Position;
        btTuChoi.Enabled = btDanh.IsShownInTree && !btDanh.Enabled && !isKetThucVan;
    }

    /// <summary>Says why the selection may not be played on the table, near the hand, and shakes the play button.</summary>
    public void tuChoiDanh()
    {
        var (key, arg) = LyDoKhongDanh.Tim(nguoiChoi.dsBaiTay.BaiDuocChon, listBaiVuaDanh);
        chonKhiTuChoi = [.. nguoiChoi.dsBaiTay.BaiDuocChon];
        Nen.Log.Info("play refused: " + key);
        hienLyDo(Nen.Loc.Text(key, arg));
        if (btDanh.Host is not null && !btDanh.IsDestroyed)
        {
            var viTri = btDanh.Position;
            Host.Tweens.ShakePosition(btDanh, RUNG_NUT, THOI_GIAN_RUNG_NUT).SetOnEnd(() => btDanh.Position = viTri);
        }
    }

    /// <summary>H found nothing around the cursor card: whether that card alone or another card would answer, or nothing in the hand does.</summary>
    public void khongCoGoiY(bool laNayChan, bool laKhacCo)
    {
        chonKhiTuChoi = [.. nguoiChoi.dsBaiTay.listChon];
        string key = listBaiVuaDanh.Count == 0 ? LyDoKhongDanh.MOT_LA
            : laNayChan ? LyDoKhongDanh.LA_NAY_CHAN
            : laKhacCo ? LyDoKhongDanh.THU_LA_KHAC : LyDoKhongDanh.KHONG_CHAN_DUOC;
        Nen.Log.Info("no suggestion: " + key);
        hienLyDo(Nen.Loc.Text(key));
    }

    private void hienLyDo(string text) => lyDo?.hienThongBao(text, THOI_GIAN_LY_DO);

    // the selection the reason was given for: a new selection makes the reason stale
    private List<Cards.BC> chonKhiTuChoi = [];

    /// <summary>Every frame: the reason goes as soon as the selection changes, so it never covers the cards being picked.</summary>
    private void theoLyDo()
    {
        if (lyDo is null || !lyDo.Node.Shown || nguoiChoi?.dsBaiTay is not { } hang) return;
        if (!hang.listChon.SequenceEqual(chonKhiTuChoi)) lyDo.anThongBao();
    }
}
