using GameBai.Cards;

namespace GameBai.Tests.Fuzz;

/// <summary>
/// What a list given to an operation looked like: the very card objects in their order, each
/// with its rank, suit and marks. Equal snapshots before and after mean the operation kept it.
/// </summary>
public sealed class Snapshot
{
    private readonly IReadOnlyList<BC> list;
    private readonly BC[] cards;
    private readonly (int, int, bool, bool, bool, bool, bool, bool)[] states;

    public Snapshot(IReadOnlyList<BC> list)
    {
        this.list = list;
        cards = [.. list];
        states = [.. cards.Select(State)];
    }

    private static (int, int, bool, bool, bool, bool, bool, bool) State(BC c) =>
        (c.so, c.chat, c.isBoThong, c.isTuQuy, c.isDay, c.isBo, c.isTrongBo, c.isDoi);

    /// <summary>The same objects in the same order, with nothing about them changed.</summary>
    public bool Kept() => KeptList() && cards.Select(State).SequenceEqual(states);

    /// <summary>The same objects in the same order; their marks may have been written.</summary>
    public bool KeptList() => list.Count == cards.Length && list.Select((c, i) => ReferenceEquals(c, cards[i])).All(same => same);

    /// <summary>The card at <paramref name="i"/> bears the marks it bore.</summary>
    public bool MarksKept(int i) => State(cards[i]).Equals(states[i]);

    public BC this[int i] => cards[i];

    public int Count => cards.Length;
}
