using GameBai.Economy;
using GameBai.Record;
using GameBai.Services;
using GameBai.Store;
using GameBai.Table;

namespace GameBai.Resume;

/// <summary>
/// A kept round is stored data, open to damage and to tampering like any other: before it is
/// offered, charged for or laid on a table it must be a round a table of this game deals. The
/// stake on the ladder and covered by the human's chips at the deal, a computer strength this game
/// knows, chips a seat can hold, a real deal (the codec gives every card to one seat), payments of
/// whole stakes at that stake, and a decision stream that can be taken up. That its actions and
/// payments follow from that deal is found as they are laid back (<see cref="RoundResume"/>).
/// </summary>
public static class KeptRoundCheck
{
    /// <summary>The line logged when the kept value is not a round text this game reads.</summary>
    public const string Unreadable = "a round under way was kept in a form this game does not read; it is dropped";

    /// <summary>Why no table of this game could have dealt <paramref name="live"/>; null when one could.</summary>
    public static string? Problem(LiveRound live)
    {
        ArgumentNullException.ThrowIfNull(live);
        var r = live.Round;
        if (r.Hands.Length != 4 || r.Hands.Any(h => h.Length != 13)) return "a hand is not 13 cards";
        if (r.Hands.SelectMany(h => h).Distinct().Count() != 52) return "a card is dealt twice";
        if (!ChonCuoc.Ladder.Contains(r.Stake)) return $"a stake of {r.Stake}, which is not on the ladder";
        if (r.ChipsBefore.Any(c => c < 0)) return "a seat with fewer than no chips";
        // the lowest stake is played whatever the chips; any other is chosen only while they cover it
        if (r.Stake != ChonCuoc.Ladder[0] && !ChonCuoc.DuTien(r.ChipsBefore[0], r.Stake)) return $"a stake of {r.Stake}, which {r.ChipsBefore[0]} chips do not cover";
        if (!RoundRecorder.IsStrength(r.Strength)) return "a computer strength this game does not know";
        foreach (var p in r.Payments)
        {
            if (p.Payer == p.Receiver || p.Stakes <= 0 || p.Chips != TienThuongPhat.SoTien(p.Stakes, r.Stake))
                return "a payment that is not whole stakes from one seat to another";
        }
        if (live.RandomState is { } state && SeededRandom.FromState(state) is null) return "a decision stream that cannot be taken up";
        if (live.VanThang < 0) return "a tally below 0";
        return null;
    }

    /// <summary>
    /// The round kept in the store when there is one this game may offer; anything else kept (not a
    /// round text, or a round no table deals) is dropped with one line and no charge.
    /// </summary>
    public static LiveRound? Read(IPrefs prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!LiveRound.Any(prefs)) return null;
        string? line = null;
        var live = LiveRound.Stored(prefs);
        if (live is null) line = Unreadable;
        else if (Problem(live) is { } problem) line = $"a round under way was kept that no table of this game deals ({problem}); it is dropped";
        if (line is null) return live;
        // the player never declined it: nothing is charged
        Nen.Log.Error(line);
        LiveRound.Clear(prefs);
        return null;
    }
}
