using CsCheck;
using GameBai.Cards;
using GameBai.Engine;
using GameBai.Presentation;

namespace GameBai.Tests.Fuzz;

/// <summary>
/// A list of cards by index (0 = three of spades … 51 = two of hearts), in any order, repeats
/// allowed. With <see cref="Shared"/> a repeated index is the very same card object, as when one
/// card sits twice in a list; otherwise each entry is a card object of its own.
/// </summary>
public sealed record CardList(int[] Ids, bool Shared = false)
{
    private const string Ranks = "3456789TJQKA2";
    private const string Suits = "btrc";

    public static readonly CardList Empty = new([]);

    public int Count => Ids.Length;

    /// <summary>No card appears twice, as in any real hand or play.</summary>
    public bool Distinct => Ids.Distinct().Count() == Ids.Length;

    public List<BC> Values() => Make(id => new BC(id / 4 + 1, id % 4));

    /// <summary>Card views, as the hand row and the table hold them.</summary>
    public List<Bai> Views() => Make(id =>
    {
        var bai = MauBai.TaoBaiNgua(new Node());
        bai.init(id / 4 + 1, id % 4);
        return bai;
    });

    public CardList Sorted() => this with { Ids = [.. Ids.Order()] };

    private List<T> Make<T>(Func<int, T> card)
    {
        var made = new Dictionary<int, T>();
        var list = new List<T>(Ids.Length);
        foreach (var id in Ids)
        {
            if (!Shared || !made.TryGetValue(id, out var c))
            {
                c = card(id);
                made[id] = c;
            }
            list.Add(c);
        }
        return list;
    }

    public static string Code(int id) => $"{Ranks[id / 4]}{Suits[id % 4]}";

    public override string ToString() => $"[{string.Join(",", Ids.Select(Code))}]{(Shared ? " shared" : "")}";

    /// <summary>The 52 card indices in random order.</summary>
    public static readonly Gen<int[]> Permutation = Gen.Int[0, int.MaxValue].Array[52].Select(keys =>
    {
        var ids = Enumerable.Range(0, 52).ToArray();
        Array.Sort((int[])keys.Clone(), ids);
        return ids;
    });

    /// <summary>
    /// Any list of cards: empty, a subset of the 52 in random order (short as a hand, or long), or
    /// random cards with repeats.
    /// </summary>
    public static readonly Gen<CardList> Any = Gen.Frequency(
        (1, Gen.Const(Empty)),
        (5, Subset(1, 13)),
        (2, Subset(14, 52)),
        (2, Gen.Select(Gen.Int[0, 51].Array[1, 16], Gen.Bool, (ids, shared) => new CardList(ids, shared))));

    /// <summary>Between <paramref name="min"/> and <paramref name="max"/> distinct cards in random order.</summary>
    public static Gen<CardList> Subset(int min, int max) =>
        Gen.Select(Permutation, Gen.Int[min, max], (perm, k) => new CardList(perm[..k]));

    /// <summary>
    /// A play as the table shows it: mostly a legal combination (a single, a pair, a triple, a
    /// four of a kind, a straight, a run of pairs, a two or two twos), now and then any list.
    /// </summary>
    public static readonly Gen<CardList> Play = Gen.Frequency(
        (1, Any),
        (3, Gen.Select(Gen.Int[0, 6], Gen.Int[1, 13], Gen.Int[3, 6], Gen.Int[0, int.MaxValue], Combination)));

    private static CardList Combination(int kind, int rank, int len, int bits)
    {
        // four suits in an order drawn from the bits, and one suit per rank of a run
        int[] suits = [.. Enumerable.Range(0, 4).OrderBy(x => (bits >> (2 * x)) & 3).ThenBy(x => x)];
        int Suit(int i) => (bits >> (i % 15 * 2)) & 3;
        int Id(int so, int chat) => (so - 1) * 4 + chat;
        int[] OfRank(int so, int k) => [.. suits.Take(k).Select(chat => Id(so, chat))];
        int start = Math.Min(rank, BC.HAI - len);
        int pairs = Math.Min(len, 5);
        int[] ids = kind switch
        {
            0 => [Id(rank, Suit(0))],
            1 => OfRank(rank, 2),
            2 => OfRank(rank, 3),
            3 => OfRank(rank, 4),
            4 => [.. Enumerable.Range(0, len).Select(i => Id(start + i, Suit(i)))],
            5 => [.. Enumerable.Range(0, pairs).SelectMany(i => OfRank(Math.Min(rank, BC.HAI - pairs) + i, 2))],
            _ => OfRank(BC.HAI, 1 + bits % 2),
        };
        return new CardList(ids).Sorted();
    }
}
