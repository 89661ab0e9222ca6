using GameBai.Services;

namespace GameBai.Screens;

/// <summary>Cards as a player reads them: "5♠ 5♣", "10♥", ranks as on the faces and the suits as signs.</summary>
public static class CardWords
{
    private static readonly string[] Ranks = ["3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A", "2"];

    /// <summary>Cards by index (rank − 1 times four plus suit), lowest first.</summary>
    public static string Of(IEnumerable<byte> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        string suits = Nen.Loc.Text("Bai_Chat");
        return string.Join(" ", cards.Order().Select(c => Ranks[c / 4 % 13] + (suits.Length == 4 ? suits[c % 4].ToString() : "")));
    }

    /// <summary>The cards of a mask (bit n for card index n).</summary>
    public static string Of(ulong mask)
    {
        var list = new List<byte>();
        for (int c = 0; c < 52; c++)
            if ((mask >> c & 1) != 0) list.Add((byte)c);
        return Of(list);
    }
}
