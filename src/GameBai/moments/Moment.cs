using GameBai.Cards;
using GameBai.Rules;

namespace GameBai.Moments;

/// <summary>The big moments of a round that the table shows as events.</summary>
public enum MomentKind
{
    /// <summary>A play chops the one it beat; its stakes wait for the trick's end.</summary>
    Chop,
    /// <summary>A bomb chops a chop: the pending stakes double and move onto the new pair of seats.</summary>
    ChopOverChop,
    /// <summary>The pending chop is paid as its trick ends.</summary>
    ChopPaid,
    /// <summary>A two or a pair of twos is played (and chops nothing).</summary>
    Two,
    /// <summary>A four of a kind or a run of pairs is played without chopping.</summary>
    Bomb,
    /// <summary>A seat plays its last card; <see cref="Moment.Place"/> is its place.</summary>
    Out,
    /// <summary>A dealt hand wins the round at once.</summary>
    InstantWin,
    /// <summary>A seat still holds all thirteen cards when the first seat goes out.</summary>
    Frozen,
}

/// <summary>
/// One big moment, as plain data: who (seat ids 0 human, 1..3 May 1..3), with which cards, and
/// what it costs. What a field means depends on <see cref="Kind"/>:
/// a chop's <see cref="Other"/> is the chopped seat, <see cref="Beaten"/> the play it chopped and
/// <see cref="Stakes"/> the stakes pending; a paid chop's <see cref="Seat"/> pays <see cref="Other"/>;
/// a two's stakes are what chopping it would cost; an out's <see cref="Place"/> is 1..3 and its
/// stakes what that place gains (or pays, for third); a frozen seat's stakes what it pays.
/// </summary>
public sealed record Moment(MomentKind Kind, int Seat, IReadOnlyList<BC> Cards)
{
    public int Other { get; init; } = -1;
    public IReadOnlyList<BC> Beaten { get; init; } = [];
    public int Stakes { get; init; }
    public long Chips { get; init; }
    public int Place { get; init; }
    public bool Counting { get; init; }
    public ThangTrangKieu InstantWin { get; init; }
}

/// <summary>What watches a round's big moments (the table's presenter, or a test).</summary>
public interface IMomentObserver
{
    /// <summary>Called at the moment the table makes it happen (a chop as it is played, a payment as it is made).</summary>
    void Saw(Moment moment);

    /// <summary>The round's end is on the table; the board comes after <paramref name="pause"/> seconds.</summary>
    void RoundEnding(double pause) { }

    /// <summary>A new round begins, or the board is up: nothing of the last round's moments stays.</summary>
    void Clear() { }
}
