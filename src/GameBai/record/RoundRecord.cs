using GameBai.Cards;

namespace GameBai.Record;

/// <summary>What one seat did at one moment of a round, in the order it happened.</summary>
public enum RoundEventKind : byte
{
    Pass = 0,
    /// <summary>A play onto a play on the table.</summary>
    Play = 1,
    /// <summary>A play onto the empty table: the trick before it has ended.</summary>
    Lead = 2,
    /// <summary>Computer seats traded cards: each card went to the seat named with it.</summary>
    Exchange = 3,
}

/// <summary>
/// One event: a pass, a play or lead of <see cref="Cards"/>, or an exchange in which each card of
/// <see cref="Cards"/> went to the seat at the same place in <see cref="To"/>. Cards are indexes
/// 0..51 (<see cref="CardIndex"/>).
/// </summary>
public sealed record RoundEvent(RoundEventKind Kind, int Seat, byte[] Cards, byte[]? To = null)
{
    public bool Equals(RoundEvent? other) =>
        other is not null && Kind == other.Kind && Seat == other.Seat && Cards.AsSpan().SequenceEqual(other.Cards)
        && (To ?? []).AsSpan().SequenceEqual(other.To ?? []);

    public override int GetHashCode() => HashCode.Combine(Kind, Seat, Cards.Length);
}

/// <summary>A payment inside the round: a chop paid when its trick ended, or the last seat's leftovers.</summary>
public sealed record RoundPayment(int Payer, int Receiver, int Stakes, long Chips, bool Chop);

/// <summary>
/// A finished round as the table played it: enough to play it again card by card. Seats are
/// 0 (the human), 1..3 (May 1..3); hands are the dealt thirteen cards of each, ascending.
/// </summary>
public sealed class RoundRecord
{
    /// <summary>When the round was settled, in milliseconds since 1970 (UTC).</summary>
    public long When { get; set; }

    /// <summary>The counting mode (else the standard mode).</summary>
    public bool Counting { get; set; }

    public long Stake { get; set; }

    /// <summary>The computer seats' strength, "standard" where there is no choice.</summary>
    public string Strength { get; set; } = RoundRecorder.StandardStrength;

    public int FirstLeader { get; set; }

    /// <summary>A deal played again from the review: kept out of the place shares; its chips count as in any round.</summary>
    public bool Replay { get; set; }

    /// <summary>The dealt hands by seat, card indexes ascending.</summary>
    public byte[][] Hands { get; set; } = [[], [], [], []];

    /// <summary>The deal of the day this round dealt, as its day number (<see cref="DateOnly.DayNumber"/>), or 0.</summary>
    public int Daily { get; set; }

    /// <summary>What the same deal brought the usual and the strong player in the human's seat; null until worked out.</summary>
    public DealPar? Par { get; set; }

    public List<RoundEvent> Events { get; } = [];

    public List<RoundPayment> Payments { get; } = [];

    /// <summary>The seats by place: first out first, then seats still holding cards, then frozen seats.</summary>
    public int[] Finish { get; set; } = [];

    public bool[] Frozen { get; set; } = new bool[4];

    /// <summary>The seat that won at the deal, or -1.</summary>
    public int InstantWin { get; set; } = -1;

    /// <summary>Each seat's chips when the hands were dealt.</summary>
    public long[] ChipsBefore { get; set; } = new long[4];

    /// <summary>What the round's payments (chops, leftovers, the settlement) changed each seat's chips by.</summary>
    public long[] ChipChange { get; set; } = new long[4];

    /// <summary>
    /// Each seat's chips after the settlement: <see cref="ChipsBefore"/> plus <see cref="ChipChange"/>,
    /// and whatever else came in meanwhile (a gift taken during the round).
    /// </summary>
    public long[] ChipsAfter { get; set; } = new long[4];

    public long HumanChipsAfter => ChipsAfter[0];

    /// <summary>The last moment a date can show (9999-12-31), in milliseconds since 1970: a later round time is no time at all.</summary>
    public static readonly long LatestWhen = DateTimeOffset.MaxValue.ToUnixTimeMilliseconds();

    /// <summary><paramref name="when"/> held within the dates a clock can show (1970 to 9999), for a round made by hand.</summary>
    public static long ShownWhen(long when) => Math.Clamp(when, 0, LatestWhen);

    /// <summary>The human's place, 1..4.</summary>
    public int HumanPlace => Array.IndexOf(Finish, 0) + 1;

    /// <summary>The dealt hands in card codes ("3b,4t,..."), one text by seat.</summary>
    public IEnumerable<string> HandCodes => Hands.Select(h => string.Join(",", h.Select(CardIndex.Code)));
}

/// <summary>A card as one number 0..51: rank − 1 times four plus suit, so ascending order is card order.</summary>
public static class CardIndex
{
    public static byte Of(BC c) => (byte)((c.so - 1) * 4 + c.chat);

    public static BC Card(int index) => new(index / 4 + 1, index % 4);

    public static string Code(byte index) => $"{"3456789TJQKA2"[index / 4]}{"btrc"[index % 4]}";

    public static byte[] Of(IEnumerable<BC> cards) => [.. cards.Select(Of)];
}
