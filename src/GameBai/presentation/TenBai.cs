using GameBai.Cards;

namespace GameBai.Presentation;

/// <summary>
/// A card as a player reads it on screen: its rank as printed on the face and its suit sign
/// ("8♣", "10♥", "A♠"), the same in both languages. The two-letter codes ("8t") are for files.
/// </summary>
public static class TenBai
{
    private static readonly string[] So = ["3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A", "2"];
    private const string Chat = "♠♣♦♥";

    /// <summary>Rank 1..13 (three lowest, two highest), suit 0..3 (spades, clubs, diamonds, hearts).</summary>
    public static string Ten(int so, int chat) => So[so - 1] + Chat[chat];

    public static string Ten(BC card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return Ten(card.so, card.chat);
    }

    /// <summary>Cards in a row, lowest first as they are given: "3♥ 4♦ 5♥".</summary>
    public static string Hang(IEnumerable<BC> cards) => string.Join(" ", cards.Select(Ten));
}
