using GameBai.Cards;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Ai;

/// <summary>
/// The cards of the three computer seats pooled for an exchange: the deciding seat's hand first,
/// then the other two in the order May 1, May 2, May 3. The human's hand is never in it.
/// </summary>
public sealed record ExchangePool(List<BC> Cards, BaiTay Groups, May Seat, May Other1, May Other2);

// The card exchange between computer seats, shared by leads and answers. It reads and changes
// the three computer seats only: the human seat is never reached from here.
public static partial class TinhDanh
{
    /// <summary>
    /// The exchange draw less the win-share adjustment (b): a uniform draw in [0, D) with D the
    /// remote value config_game_doi_bai, lowered by up to 6 the more the human has been winning.
    /// The lead gate and the answer gate both draw it here and compare it with their stake's cut.
    /// </summary>
    public static int ExchangeDraw()
    {
        int draw = Nen.Random.Range(0, RemoteConfig.config_game_doi_bai);
        return draw - WinShareAdjustment();
    }

    /// <summary>
    /// How much the human's winning lowers the exchange draw: 0 for a win share w of 3 or less,
    /// w − 3 for 4 to 8, 6 for 9 or more, where w = 10 t / (t + losses) with t the whole wins.
    /// </summary>
    public static int WinShareAdjustment()
    {
        int t = (int)BanChoi.vanThang;
        int w = 10 * t / (t + BanChoi.vanThua);
        return w <= 3 ? 0 : w >= 9 ? 6 : w - 3;
    }

    /// <summary>
    /// Pools the three computer hands: the very card objects, marks cleared, sorted ascending,
    /// with a fresh BaiTay for the groups found in them.
    /// </summary>
    public static ExchangePool BuildExchangePool(BanChoi banchoi, May may)
    {
        // only the computer seats take part; the other two are told apart from this one by ID
        May[] others = [.. new[] { banchoi.may1, banchoi.may2, banchoi.may3 }.Where(s => s.ID != may.ID)];
        var cards = new List<BC>(may.lBaiTrenTay.Count + others[0].lBaiTrenTay.Count + others[1].lBaiTrenTay.Count);
        cards.AddRange(may.lBaiTrenTay);
        cards.AddRange(others[0].lBaiTrenTay);
        cards.AddRange(others[1].lBaiTrenTay);
        foreach (var bc in cards) bc.reSet();
        SapXep.SapXepTuNhoDenTo(cards);
        return new ExchangePool(cards, new BaiTay(), may, others[0], others[1]);
    }

    /// <summary>
    /// Trades cards so that the deciding seat holds every card of <paramref name="target"/>
    /// (cards of the pool): each card it lacks is taken from the first other seat that holds it,
    /// for the seat's lowest-placed card outside the target. When the seat runs out of such
    /// cards, the rest of the target stays where it is. Every hand keeps its count; the touched
    /// hands are sorted again and all three rebuild their groups.
    /// </summary>
    public static void ExchangeCards(ExchangePool pool, List<BC> target)
    {
        var s = pool.Seat.lBaiTrenTay;
        var o1 = pool.Other1.lBaiTrenTay;
        var o2 = pool.Other2.lBaiTrenTay;

        // the exchange mark (isDoi) was cleared with the pool; first claim what the seat already holds
        foreach (var t in target)
        {
            int own = s.FindIndex(c => !c.isDoi && c.GiongNhau(t));
            if (own < 0) continue;
            s[own].isDoi = true;
            t.isDoi = true;
        }

        bool touched1 = false, touched2 = false;
        foreach (var t in target)
        {
            if (t.isDoi) continue;
            touched1 |= TakeFrom(pool.Seat, pool.Other1, t);
            if (!t.isDoi) touched2 |= TakeFrom(pool.Seat, pool.Other2, t);
        }

        // received cards sit where the given ones were, and the grouping expects ascending order
        if (touched1 || touched2) SapXep.SapXepTuNhoDenTo(s);
        if (touched1) SapXep.SapXepTuNhoDenTo(o1);
        if (touched2) SapXep.SapXepTuNhoDenTo(o2);
        pool.Seat.capNhatLaiBoBai(0);
        pool.Other1.capNhatLaiBoBai(0);
        pool.Other2.capNhatLaiBoBai(0);
    }

    /// <summary>
    /// When <paramref name="otherMay"/> holds the target card: marks it taken and trades it for the
    /// seat's first unmarked card, if the seat has one left. True when a trade was made.
    /// </summary>
    private static bool TakeFrom(May seatMay, May otherMay, BC t)
    {
        var (seat, other) = (seatMay.lBaiTrenTay, otherMay.lBaiTrenTay);
        int theirs = other.FindIndex(c => c.GiongNhau(t));
        if (theirs < 0) return false;
        t.isDoi = true;
        other[theirs].isDoi = true;
        int spare = seat.FindIndex(c => !c.isDoi);
        if (spare < 0) return false;
        seat[spare].isDoi = true;
        // the table tells the trade as the round's own exchange events
        seatMay.banChoi?.KeDoiBai(other[theirs], seatMay, seat[spare], otherMay);
        (seat[spare], other[theirs]) = (other[theirs], seat[spare]);
        return true;
    }
}
