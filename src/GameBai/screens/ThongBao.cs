using System.Numerics;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Services;

namespace GameBai.Screens;

/// <summary>
/// The transient notice: one line of text that hides itself after a while. A newer notice
/// replaces the text and restarts the timer, so only the latest is seen, for its full time.
/// </summary>
public sealed class ThongBao : Component
{
    /// <summary>The current screen's notice: the lobby and the table register theirs when they open.</summary>
    public static ThongBao? thongBao;

    public Label Msg = null!;
    public Sprite Nen = null!;

    /// <summary>About how many characters fit on one line of the bar: the bar grows by the lines this gives.</summary>
    public const int SO_CHU_DONG = 56;

    /// <summary>The bar's height for one line, and what each further line adds.</summary>
    public const float CAO_NEN = 64f, CAO_DONG = 26f;

    /// <summary>This bar's height for one line: a bar squeezed between pieces may ask for less than <see cref="CAO_NEN"/>.</summary>
    public float caoNen = CAO_NEN;

    /// <summary>About how many characters fit on a line of this bar (fewer on a shorter bar).</summary>
    public int soChuDong = SO_CHU_DONG;

    // the text as given, for a debug append
    private string noiDung = "";

    // the bar picture's own width: the characters a line holds are counted against it
    private float rongAnh;

    /// <summary>
    /// A hidden notice near the top of <paramref name="parent"/>; <paramref name="rong"/> makes the
    /// bar shorter than its picture where it must keep clear of pieces beside it.
    /// </summary>
    public static ThongBao Tao(Node parent, Vector2? position = null, float? rong = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.Add(new Node("ThongBao") { Position = position ?? new Vector2(0, 250), Shown = false });
        var nen = Mau.Anh(node, "Nen", AtlasNames.Notice, Vector2.Zero, Mau.DEPTH_THONG_BAO);
        var msg = Mau.Chu(node, "Msg", "", Vector2.Zero, CO_CHU, Mau.DEPTH_THONG_BAO + 1);
        var tb = node.AddComponent(new ThongBao { Nen = nen, Msg = msg, rongAnh = nen.Size.X });
        tb.DatRong(rong ?? nen.Size.X);
        return tb;
    }

    /// <summary>The text's size on a bar of the picture's width; a narrow bar may ask for smaller.</summary>
    public const float CO_CHU = 22f;

    /// <summary>
    /// Sets the bar's width and the text's size; the text wraps inside the bar, and a line holds
    /// fewer characters on a shorter bar and more with smaller text.
    /// </summary>
    public void DatRong(float rong, float coChu = CO_CHU)
    {
        Nen.Size = Nen.Size with { X = rong };
        Msg.Size = new Vector2(rong - 40, 0); // the label wraps the text at the bar's width
        Msg.FontSize = coChu;
        soChuDong = rong >= rongAnh && coChu >= CO_CHU ? SO_CHU_DONG
            : (int)(SO_CHU_DONG * Msg.Size.X / (rongAnh - 40) * CO_CHU / coChu);
        // a notice on show takes the new lines at once
        if (Node.Shown && noiDung.Length > 0) DatCao(noiDung);
    }

    private void DatCao(string thongBao)
    {
        int dong = XuongDong.Chia(thongBao, soChuDong).Count(c => c == '\n');
        Nen.Size = new Vector2(Nen.Size.X, caoNen + dong * CAO_DONG);
    }

    public void hienThongBao(string thongBao, float time)
    {
        // a notice left behind by a closed screen is gone; a late caller must not fail on it
        if (IsDestroyed)
        {
            GameBai.Services.Nen.Log.Info("notice after its screen closed: " + thongBao);
            return;
        }
        noiDung = thongBao;
        // the label holds the text as given (readers compare it with the looked-up text); it wraps when drawn
        Msg.Text = thongBao;
        // the bar grows with the lines, so two lines keep the margin one has
        DatCao(thongBao);
        CancelInvoke(nameof(anThongBao));
        Invoke(nameof(anThongBao), time);
        Node.Shown = true;
    }

    /// <summary>As <see cref="hienThongBao"/>, appending to the text on show after one space.</summary>
    public void hienThongBaoDebug(string thongBao, float time)
    {
        bool dangHien = !IsDestroyed && Node.Shown && noiDung.Length > 0;
        hienThongBao(dangHien ? noiDung + " " + thongBao : thongBao, time);
    }

    public void anThongBao()
    {
        if (!IsDestroyed) Node.Shown = false;
    }
}
