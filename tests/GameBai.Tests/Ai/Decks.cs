using GameBai.Cards;
using GameBai.Services;

namespace GameBai.Tests.Ai;

/// <summary>The 52 cards in an order drawn from the given generator; the benches link this file too.</summary>
public static class Decks
{
    public static List<BC> Shuffled(IRandom rng)
    {
        var deck = new List<BC>(52);
        for (int so = 1; so <= 13; so++)
        {
            for (int chat = 0; chat < 4; chat++) deck.Add(new BC(so, chat));
        }
        for (int i = deck.Count - 1; i > 0; i--)
        {
            int j = rng.Range(0, i + 1);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
        return deck;
    }
}
