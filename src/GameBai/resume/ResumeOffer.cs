using GameBai.Economy;
using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Resume;

/// <summary>
/// The lobby's question when the store holds a round left under way (the game was killed, crashed
/// or its window closed mid-round): take it up again, or leave it at the price the back button
/// charges for leaving a running round. Until it is answered the round stays kept, so closing the
/// game again dodges nothing.
/// </summary>
public static class ResumeOffer
{
    /// <summary>Asks in <paramref name="popup"/> when a round is under way; true when it asked.</summary>
    public static bool Ask(Popup popup, Host host, Action chipsChanged)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(host);
        if (!LiveRound.Any(Nen.Prefs)) return false;
        if (LiveRound.Stored(Nen.Prefs) is not { } live)
        {
            // a kept round this game cannot read is dropped without a charge: the player never declined it
            Nen.Log.Error("a round under way was kept in a form this game does not read; it is dropped");
            LiveRound.Clear(Nen.Prefs);
            return false;
        }
        if (live.PlayedElsewhere)
        {
            Nen.Log.Info("a round under way is being played by another copy of the game: not offered");
            return false;
        }
        long stake = live.Round.Stake;
        Nen.Log.Info($"round under way offered: stake {stake}, {live.Round.Events.Count} actions");
        popup.Node.Shown = true;
        popup.addInfo(Nen.Loc.Text("TiepTuc_Hoi", HamVeString.sTien(stake, true), HamVeString.sTien(Penalty(stake), true)),
            Nen.Loc.Text("TiepTuc_TieuDe"));
        popup.addinfoButtom(Nen.Loc.Text("TiepTuc_Choi"), Nen.Loc.Text("TiepTuc_Bo"));
        popup.onYesClick = _ =>
        {
            RoundResume.OnNextTable(live);
            host.LoadScreen("PhongChoi");
        };
        popup.onNoClick = _ =>
        {
            Decline(live);
            chipsChanged();
        };
        return true;
    }

    /// <summary>What leaving a round under way costs: the play room's four stakes.</summary>
    public static long Penalty(long stake) => TienThuongPhat.SoTien(PhongChoi.SO_CUOC_THOAT, stake);

    /// <summary>The round is given up: the leave charge taken and the kept round dropped, as one change.</summary>
    public static void Decline(LiveRound live)
    {
        ArgumentNullException.ThrowIfNull(live);
        Nen.Prefs.Batch(() =>
        {
            HamHeThong.congTienNguoiChoi(-Penalty(live.Round.Stake));
            LiveRound.Clear(Nen.Prefs);
        });
        Nen.Log.Info("a round under way was left: " + Penalty(live.Round.Stake) + " chips");
    }
}
