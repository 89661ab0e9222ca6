using System.Numerics;
using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Table;

// the first round in a room is dealt at once, as the round flow has it; its picture is dealt card by card
public partial class BanChoi
{
    /// <summary>Seconds between two cards of the first round's picture, and each card's flight.</summary>
    public const double CHO_CHIA_DAU = 0.06, BAY_CHIA_DAU = 0.18;

    /// <summary>
    /// The first round's hands are in place already; the picture deals them as a later round's
    /// deal does: a card back flies from the pile to each seat in turn, and each of the human's
    /// cards shows as its back lands. Nothing here draws a random number or waits a turn.
    /// </summary>
    private void hoatCanhChiaDau()
    {
        if (gNoc?.Host is not { IsDrawn: true }) return;
        var hang = nguoiChoi.dsBaiTay;
        hang.reposition();
        if (hang.Node is Grid g) g.Reposition();
        var bai = hang.listBai.ToList();
        foreach (var b in bai) b.obj.Alpha = 0f;
        for (int i = 0; i < 13; i++)
        {
            double luc = i * CHO_CHIA_DAU;
            if (i < bai.Count)
            {
                var b = bai[i];
                Bay(b.obj.WorldPosition, luc, () => b.obj.Alpha = 1f);
            }
            foreach (var may in CacMay)
                if (may.baiTayUp is { } lung) Bay(lung.WorldPosition, luc + CHO_CHIA_DAU / 4 * may.ID, null);
        }
    }

    private void Bay(Vector2 toWorld, double delay, Action? xong)
    {
        var up = prefBaiUp(gNoc, DoSauBan.NOC);
        up.Scale = new Vector2(0.7f, 0.7f);
        var dich = gNoc.LocalPointFromWorld(toWorld);
        Host.Tweens.MoveTo(up, dich, BAY_CHIA_DAU).SetDelay(delay).SetOnEnd(() =>
        {
            up.Destroy();
            xong?.Invoke();
        });
    }
}
