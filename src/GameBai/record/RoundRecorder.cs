using GameBai.Cards;
using GameBai.Economy;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Record;

/// <summary>
/// Writes down a round as the table plays it: the deal, every play and pass, trades between
/// computer seats (seen as cards that moved between their hands), payments, and at the
/// settlement the places, frozen seats and chip changes. The finished record goes to
/// <c>keep</c> inside the settlement's store transaction.
/// </summary>
public sealed class RoundRecorder(Action<RoundRecord> keep) : IRoundObserver
{
    public const string StandardStrength = "standard";

    private static readonly string[] Strengths = ["relaxed", StandardStrength, "strong", "expert"];

    private RoundRecord? round;
    private BanChoi? table;

    /// <summary>The round written down so far, from the deal until its settlement; null between rounds.</summary>
    public RoundRecord? Current => round;

    // the cards each seat holds by the record so far, one bit per card index
    private readonly ulong[] held = new ulong[4];

    // each seat's chips as the settlement began
    private readonly long[] settling = new long[4];

    /// <summary>Every table opened from now on records its rounds into the store's history (<see cref="Nen.Rounds"/> as it is then).</summary>
    public static void Install() => BanChoi.QuanSatVan = _ => IntoHistory();

    /// <summary>A recorder that keeps each finished round in the store's history (<see cref="Nen.Rounds"/> as it is then).</summary>
    public static RoundRecorder IntoHistory() => new(r => new RoundHistory(Nen.Rounds).Add(r));

    /// <summary>The stored computer strength, or "standard" while nothing (or nothing known) is chosen.</summary>
    public static string Strength() => Strengths[(int)GameBai.Search.DoKhoMay.Doc()];

    /// <summary>Whether <paramref name="strength"/> is one of the computer strengths a record names.</summary>
    public static bool IsStrength(string strength) => Strengths.Contains(strength);

    public void Dealt(BanChoi ban)
    {
        ArgumentNullException.ThrowIfNull(ban);
        table = ban;
        var seats = ban.CacCho;
        round = new RoundRecord
        {
            Counting = HamHeThong.isKovanDemLa(),
            Stake = ban.TienCuoc,
            Strength = Strength(),
            FirstLeader = ban.cai?.ID ?? 0,
        };
        if (ban.VanCuaNgay > 0)
        {
            // the deal of the day is dealt once: the rounds after it are the deck's own
            round.Daily = ban.VanCuaNgay;
            ban.VanCuaNgay = 0;
            if (!ban.VanChoiLai)
            {
                ban.ScriptedHands = null;
                ban.ScriptedLeader = null;
            }
        }
        for (int i = 0; i < 4; i++)
        {
            round.Hands[i] = [.. CardIndex.Of(seats[i].lBaiTrenTay).Order()];
            round.ChipsBefore[i] = seats[i].Tien;
            held[i] = Mask(seats[i].lBaiTrenTay);
        }
    }

    /// <summary>A round taken up again just after its deal: its kept events are this record's so far, and the seats hold <paramref name="hands"/>.</summary>
    public void TakeUp(IEnumerable<RoundEvent> events, ReadOnlySpan<ulong> hands)
    {
        if (round is null) return;
        round.Events.AddRange(events);
        hands[..4].CopyTo(held);
    }

    public void Played(ChoNgoi cho, IReadOnlyList<BC> cards, bool lead)
    {
        if (round is null) return;
        Traded();
        var played = CardIndex.Of(cards);
        round.Events.Add(new RoundEvent(lead ? RoundEventKind.Lead : RoundEventKind.Play, cho.ID, played));
        held[cho.ID] &= ~Mask(cards);
    }

    public void Passed(ChoNgoi cho)
    {
        if (round is null) return;
        Traded();
        round.Events.Add(new RoundEvent(RoundEventKind.Pass, cho.ID, []));
    }

    public void Paid(ChoNgoi payer, ChoNgoi receiver, int stakes, long chips, bool chop, long payerChange, long receiverChange)
    {
        if (round is null) return;
        round.Payments.Add(new RoundPayment(payer.ID, receiver.ID, stakes, chips, chop));
        round.ChipChange[payer.ID] += payerChange;
        round.ChipChange[receiver.ID] += receiverChange;
    }

    // only what the round's own payments moved counts as its chips: a gift taken during the round does not
    public void Settling(BanChoi ban)
    {
        if (round is null || ban != table) return;
        // nor what another copy of the game added to the store meanwhile
        for (int i = 0; i < 4; i++) settling[i] = ban.CacCho[i].Tien - ban.CacCho[i].TienNgoai;
    }

    public void Settled(BanChoi ban, ChoNgoi? thangTrang)
    {
        if (round is null || ban != table) return;
        Traded();
        var seats = ban.CacCho;
        round.Finish = [.. ban.listHetBai.Select(c => c.ID)];
        round.InstantWin = thangTrang?.ID ?? -1;
        for (int i = 0; i < 4; i++)
        {
            round.Frozen[i] = seats[i].isCong;
            round.ChipChange[i] += seats[i].Tien - seats[i].TienNgoai - settling[i];
            round.ChipsAfter[i] = seats[i].Tien;
        }
        round.When = new DateTimeOffset(Nen.Device.LocalNow).ToUnixTimeMilliseconds();
        var done = round;
        round = null;
        keep(done);
    }

    // Computer seats trade cards inside their choice of a play; before each event the hands are
    // compared with the record, and each card found in another hand is written as moved there.
    private void Traded()
    {
        var seats = table!.CacCho;
        var to = new List<byte>();
        var cards = new List<byte>();
        for (int i = 1; i < 4; i++)
        {
            ulong now = Mask(seats[i].lBaiTrenTay);
            ulong gained = now & ~held[i];
            for (int c = 0; c < 52; c++)
            {
                if ((gained & 1UL << c) == 0) continue;
                cards.Add((byte)c);
                to.Add((byte)i);
            }
            held[i] = now;
        }
        for (int i = 0; i < cards.Count; i += RoundCodec.MaxCardsPerEvent)
        {
            int n = Math.Min(RoundCodec.MaxCardsPerEvent, cards.Count - i);
            round!.Events.Add(new RoundEvent(RoundEventKind.Exchange, 0, [.. cards.GetRange(i, n)], [.. to.GetRange(i, n)]));
        }
    }

    private static ulong Mask(IEnumerable<BC> cards)
    {
        ulong m = 0;
        foreach (var c in cards) m |= 1UL << CardIndex.Of(c);
        return m;
    }
}
