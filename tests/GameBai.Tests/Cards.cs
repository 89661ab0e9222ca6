/*
 * Converts between comma-separated card codes and BC lists, so tests can state and compare hands
 * as strings.
 */
using GameBai.Cards;

namespace GameBai.Tests;

/// <summary>Builds hands from card codes, so a failing case reads like cards: "3b,3t,4r".</summary>
public static class Hand
{
    public static List<BC> Of(string codes) =>
        codes.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(c => new BC(c)).ToList();

    public static List<BC> Sorted(string codes)
    {
        var list = Of(codes);
        SapXep.SapXepTuNhoDenTo(list);
        return list;
    }

    private static readonly string Ranks = "3456789TJQKA2";
    private static readonly string Suits = "btrc";

    /// <summary>
    /// Rank 1 is "3" and rank 13 is "2", so (8, 3) gives "Tc"; values out of range print as "?14/0"
    /// instead of throwing.
    /// </summary>
    public static string Code(BC c) => c.so is >= 1 and <= 13 && c.chat is >= 0 and <= 3 ? $"{Ranks[c.so - 1]}{Suits[c.chat]}" : $"?{c.so}/{c.chat}";

    public static string Codes(IEnumerable<BC> cards) => string.Join(",", cards.Select(Code));
}
