using GameBai.Cards;
using GameBai.Record;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Resume;

/// <summary>
/// Keeps the round under way in the store as it is played: once its hands are dealt and after
/// every play and pass (a small write each), and with each payment inside the round (in the
/// payment's own change). The settlement, which
/// keeps the finished round in the history, clears it in the same transaction, so a round is
/// either under way in the store or in its history, never both and never lost. Everything the
/// table tells it goes on to the round record.
/// </summary>
public sealed class LiveRoundKeeper(RoundRecorder recorder) : IRoundObserver
{
    /// <summary>The record underneath.</summary>
    public RoundRecorder Recorder { get; } = recorder;

    /// <summary>While a restored round's actions are laid back, nothing is written: the store already holds them.</summary>
    public bool Held { get; set; }

    /// <summary>Every table opened from now on records its rounds into the history and keeps the round under way.</summary>
    public static void Install()
    {
        RoundRecorder.Install();
        var record = BanChoi.QuanSatVan;
        BanChoi.QuanSatVan = ban => record?.Invoke(ban) is RoundRecorder r ? new LiveRoundKeeper(r) : null;
        BanChoi.BoVanDangChoi = BoVan;
    }

    /// <summary>Gives <paramref name="ban"/> what keeps its rounds: the history's recorder with the round under way kept, and what leaving drops.</summary>
    public static void GiveTo(BanChoi ban)
    {
        ArgumentNullException.ThrowIfNull(ban);
        ban.Observer ??= new LiveRoundKeeper(RoundRecorder.IntoHistory());
        ban.BoVan ??= BoVan;
    }

    /// <summary>What leaving a round under way drops: the round kept for resuming.</summary>
    public static void BoVan() => LiveRound.Clear(Nen.Prefs);

    public void Dealt(BanChoi ban)
    {
        ArgumentNullException.ThrowIfNull(ban);
        Recorder.Dealt(ban);
        if (ban.VanChoiLai)
        {
            // a deal played again: marked in its record, and the deals after it are the deck's own
            if (Recorder.Current is { } replay) replay.Replay = true;
            ban.VanChoiLai = false;
            ban.ScriptedHands = null;
            ban.ScriptedLeader = null;
        }
        Keep();
    }

    public void Played(ChoNgoi cho, IReadOnlyList<BC> cards, bool lead)
    {
        Recorder.Played(cho, cards, lead);
        Keep();
    }

    public void Passed(ChoNgoi cho)
    {
        Recorder.Passed(cho);
        Keep();
    }

    public void Paid(ChoNgoi payer, ChoNgoi receiver, int stakes, long chips, bool chop, long payerChange, long receiverChange)
    {
        Recorder.Paid(payer, receiver, stakes, chips, chop, payerChange, receiverChange);
        Keep();
    }

    public void Settling(BanChoi ban) => Recorder.Settling(ban);

    public void Settled(BanChoi ban, ChoNgoi? thangTrang)
    {
        Recorder.Settled(ban, thangTrang);
        // inside the settlement's transaction: the round leaves "under way" as it enters the history
        LiveRound.Clear(Nen.Prefs);
    }

    /// <summary>Writes the round so far, as one small change.</summary>
    public void Keep()
    {
        if (Held || Recorder.Current is not { } round) return;
        // the lock that tells other copies this one is running is held before its name goes in
        // (the very first write of a fresh data folder makes the folder the lock file goes in)
        bool held = CopyLock.HoldThisCopy();
        var live = new LiveRound(round, LiveRound.RandomNow(), BanChoi.vanThang, BanChoi.vanThua, LiveRound.ThisCopy);
        Nen.Prefs.SetString(LiveRound.KEY_VAN_DANG_CHOI, live.Encode());
        if (!held) CopyLock.HoldThisCopy();
    }
}
