using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Screens;

/// <summary>
/// Tells the player, in the screen's notice, that the chips cannot be saved while the store finds
/// the disk full (its changes are kept and saved once there is room). The notice comes back after
/// any other notice has gone, and goes once a write has succeeded.
/// </summary>
public sealed class CanhBaoLuu : Component
{
    public const string KEY = "ThongBao_KhongLuuDuoc";

    // long enough to stay up while the disk is full; it is taken down as soon as a write succeeds
    public const float GIAY = 3600f;

    public ThongBao thongBao = null!;

    private bool dangDay;

    /// <summary>The warning for the notice <paramref name="thongBao"/>, on the screen's root (a hidden notice is not updated).</summary>
    public static CanhBaoLuu Gan(Node root, ThongBao thongBao)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(thongBao);
        return root.AddComponent(new CanhBaoLuu { thongBao = thongBao });
    }

    protected override void OnUpdate() => kiemTra();

    public void kiemTra()
    {
        bool day = Nen.Prefs.DiskFull;
        // the text is looked up only when the notice may change: this runs every frame
        if (day && (!dangDay || !thongBao.Node.Shown)) thongBao.hienThongBao(Nen.Loc.Text(KEY), GIAY);
        else if (!day && dangDay && thongBao.Node.Shown && thongBao.Msg.Text == Nen.Loc.Text(KEY)) thongBao.anThongBao();
        dangDay = day;
    }
}
