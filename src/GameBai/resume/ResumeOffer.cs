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
        if (KeptRoundCheck.Read(Nen.Prefs) is not { } live) return false;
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
            // another copy shown the same offer may have taken the round since: only one lays it on a table
            if (LiveRound.Claim(Nen.Prefs, out bool elsewhere) is { } taken)
            {
                RoundResume.OnNextTable(taken);
                host.LoadScreen("PhongChoi");
                return;
            }
            if (elsewhere) PlayedElsewhere("resumed");
            chipsChanged();
        };
        popup.onNoClick = _ =>
        {
            Decline(live);
            chipsChanged();
        };
        return true;
    }

    /// <summary>The round went to another copy of the game (between the offer and the answer): logged, and a notice says so.</summary>
    internal static void PlayedElsewhere(string what)
    {
        Nen.Log.Info("a round under way is being played by another copy of the game: not " + what);
        ThongBao.thongBao?.hienThongBao(Nen.Loc.Text("TiepTuc_NoiKhac"), 3);
    }

    /// <summary>What leaving a round under way costs: the play room's four stakes.</summary>
    public static long Penalty(long stake) => TienThuongPhat.SoTien(PhongChoi.SO_CUOC_THOAT, stake);

    /// <summary>
    /// The round is given up: the leave charge taken and the kept round dropped, as one change.
    /// Nothing is charged when the round has gone meanwhile, or another copy of the game has taken it.
    /// </summary>
    public static void Decline(LiveRound live)
    {
        ArgumentNullException.ThrowIfNull(live);
        long charged = -1;
        bool elsewhere = false;
        Nen.Prefs.Batch(() =>
        {
            if (KeptRoundCheck.Read(Nen.Prefs) is not { } now) return;
            if (now.PlayedElsewhere)
            {
                elsewhere = true;
                return;
            }
            charged = Penalty(now.Round.Stake);
            HamHeThong.congTienNguoiChoi(-charged);
            LiveRound.Clear(Nen.Prefs);
        });
        if (elsewhere) PlayedElsewhere("left");
        else if (charged >= 0) Nen.Log.Info("a round under way was left: " + charged + " chips");
    }
}
