using GameBai.Cards;
using GameBai.Table;

namespace GameBai.Ai;

/// <summary>
/// The cards of the three computer seats pooled for an exchange: the deciding seat's hand first,
/// then the other two in the order May 1, May 2, May 3. The human's hand is never in it.
/// </summary>
public sealed record ExchangePool(List<BC> Cards, BaiTay Groups, May Seat, May Other1, May Other2);

// the card exchange between computer seats (placeholder until it lands)
public static partial class TinhDanh
{
    /// <summary>Pools the three computer hands: marks cleared, sorted ascending, a fresh BaiTay for the groups.</summary>
    public static ExchangePool BuildExchangePool(BanChoi banchoi, May may) =>
        throw new NotImplementedException();

    /// <summary>Trades cards so that the deciding seat holds every card of <paramref name="target"/>.</summary>
    public static void ExchangeCards(ExchangePool pool, List<BC> target) =>
        throw new NotImplementedException();
}
