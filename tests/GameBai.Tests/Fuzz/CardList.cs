using CsCheck;
using GameBai.Cards;
using GameBai.Platform;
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
}
