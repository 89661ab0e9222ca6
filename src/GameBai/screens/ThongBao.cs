using System.Numerics;
using GameBai.Platform;
using GameBai.Presentation;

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

    /// <summary>About how many characters fit on a line of this bar (fewer on a shorter bar).</summary>
    public int soChuDong = SO_CHU_DONG;

    // the text as given, for a debug append
    private string noiDung = "";

    /// <summary>
    /// A hidden notice near the top of <paramref name="parent"/>; <paramref name="rong"/> makes the
    /// bar shorter than its picture where it must keep clear of pieces beside it.
    /// </summary>
    public static ThongBao Tao(Node parent, Vector2? position = null, float? rong = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.Add(new Node("ThongBao") { Position = position ?? new Vector2(0, 250), Shown = false });
        var nen = Mau.Anh(node, "Nen", AtlasNames.Notice, Vector2.Zero, Mau.DEPTH_THONG_BAO);
        float rongAnh = nen.Size.X;
        if (rong is { } r) nen.Size = nen.Size with { X = r };
        var msg = Mau.Chu(node, "Msg", "", Vector2.Zero, 22, Mau.DEPTH_THONG_BAO + 1);
        msg.Size = new Vector2(nen.Size.X - 40, 0); // the label wraps the text at the bar's width
        // the characters a line holds scale with the room the text has
        int soChu = rong is null ? SO_CHU_DONG : (int)(SO_CHU_DONG * msg.Size.X / (rongAnh - 40));
        return node.AddComponent(new ThongBao { Nen = nen, Msg = msg, soChuDong = soChu });
    }

    public void hienThongBao(string thongBao, float time)
    {
        // a notice left behind by a closed screen is gone; a late caller must not fail on it
        if (IsDestroyed)
        {
            GameBai.Platform.Nen.Log.Info("notice after its screen closed: " + thongBao);
            return;
        }
        noiDung = thongBao;
        // the label holds the text as given (readers compare it with the looked-up text); it wraps when drawn
        Msg.Text = thongBao;
        // the bar grows with the lines, so two lines keep the margin one has
        int dong = XuongDong.Chia(thongBao, soChuDong).Count(c => c == '\n');
        Nen.Size = new Vector2(Nen.Size.X, CAO_NEN + dong * CAO_DONG);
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
