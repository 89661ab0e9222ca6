using GameBai.Cards;
using GameBai.Services;

namespace GameBai.Rules;

/// <summary>
/// The table's deck: its own 52 card values for its whole life, shuffled before every round and
/// dealt in hands. Hands hold the deck's objects; the deck only ever swaps them among its places.
/// </summary>
public class BoBai
{
    public const string OutOfCardsLine = "BoBai.chia Het bai roi";
    public const string BadDeckLine = "loi roi, bo bai bi sai:";

    // the shuffle always draws below 52, whatever the list holds
    private const int DeckSize = 52;

    /// <summary>The shuffle's own generator, taken from the random service when the deck is made.</summary>
    private readonly IRandom random;

    private readonly List<BC> cards;

    /// <summary>The 52 card values in deck order; always a permutation of the full deck.</summary>
    public List<BC> danhSachBai => cards;

    /// <summary>Position of the next card to deal: the cards before it are dealt, the rest is the stock.</summary>
    public int viTriBai { get; set; }

    /// <summary>Three of spades first, two of hearts last.</summary>
    public BoBai()
    {
        random = Nen.Random.NewGenerator();
        cards = new List<BC>(DeckSize);
        for (int so = BC.BA; so <= BC.HAI; so++)
        {
            for (int chat = BC.BICH; chat <= BC.CO; chat++) cards.Add(new BC(so, chat));
        }
    }

    /// <summary>Clears every mark and runs two exchange passes; the whole deck is the stock again.</summary>
    public void traoBai()
    {
        foreach (var bc in cards) bc.reSet();
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < cards.Count; i++)
            {
                int r = random.Range(0, DeckSize);
                (cards[r], cards[i]) = (cards[i], cards[r]);
            }
        }
        viTriBai = 0;
    }

    /// <summary>The top card of the stock; null (and an error line) when the stock is empty.</summary>
    public BC? chia()
    {
        if (IsStockEmpty()) return null;
        return cards[viTriBai++];
    }

    /// <summary>
    /// Deals the deck's own copy of <paramref name="fixBC"/> when it is still in the stock; when it
    /// was already dealt, the top card is dealt instead. Null when the stock is empty.
    /// </summary>
    public BC? chia(BC fixBC)
    {
        if (IsStockEmpty()) return null;
        for (int i = viTriBai; i < cards.Count; i++)
        {
            if (cards[i].GiongNhau(fixBC))
            {
                (cards[i], cards[viTriBai]) = (cards[viTriBai], cards[i]);
                break;
            }
        }
        return cards[viTriBai++];
    }

    /// <summary>A hand of <paramref name="iSoBai"/> cards from the top of the stock (fewer if it runs out).</summary>
    public List<BC> lBai(int iSoBai) => lBai(iSoBai, []);

    /// <summary>
    /// A hand that begins with the deck's copies of <paramref name="fixBC"/>, in order, filled up
    /// from the top of the stock. When the stock runs out the hand is short and the error is logged once.
    /// </summary>
    public List<BC> lBai(int iSoBai, IReadOnlyList<BC> fixBC)
    {
        var hand = new List<BC>(Math.Max(iSoBai, 0));
        for (int i = 0; i < iSoBai; i++)
        {
            var bc = i < fixBC.Count ? chia(fixBC[i]) : chia();
            if (bc is null) break;
            hand.Add(bc);
        }
        return hand;
    }

    public int soBaiConLai() => cards.Count - viTriBai;

    /// <summary>A new list of the stock's cards, in deck order.</summary>
    public List<BC> xemNoc() => cards.GetRange(viTriBai, soBaiConLai());

    /// <summary>
    /// From <paramref name="vtBatDauTim"/> to the end, swaps every card equal to
    /// <paramref name="bc"/> with the card at <paramref name="vtDoi"/>.
    /// </summary>
    public void fixBCNoc(int vtBatDauTim, int vtDoi, BC bc)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vtBatDauTim);
        ArgumentOutOfRangeException.ThrowIfNegative(vtDoi);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(vtDoi, cards.Count);
        for (int i = vtBatDauTim; i < cards.Count; i++)
        {
            if (cards[i].GiongNhau(bc)) (cards[i], cards[vtDoi]) = (cards[vtDoi], cards[i]);
        }
    }

    /// <summary>
    /// A card at a random place among the first 19 of the whole deck, dealt or not; the deck does
    /// not change. Logs the exhaustion line when the stock is empty, and still draws.
    /// </summary>
    public BC bocCai()
    {
        if (soBaiConLai() <= 0) Nen.Log.Error(OutOfCardsLine);
        return cards[Nen.Random.Range(0, 19)];
    }

    /// <summary>The deck check text (empty for a sound deck); a fault is also written to the error log.</summary>
    public string kiemTraBoBai()
    {
        var text = HamVeMang.kiemTraBoBai(cards);
        if (text.Length > 2) Nen.Log.Error(BadDeckLine + text);
        return text;
    }

    /// <summary>True, with the exhaustion line logged, when nothing is left to deal.</summary>
    private bool IsStockEmpty()
    {
        if (viTriBai < cards.Count) return false;
        Nen.Log.Error(OutOfCardsLine);
        return true;
    }
}
