using GameBai.Cards;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Ai;

/// <summary>Random positions of a round: four dealt hands, some of each already played.</summary>
public static class Positions
{
    public static readonly long[] Stakes = { 50, 100, 500, 1000, 10000, 100000, 1000000, 100000000, 10000000000 };

    /// <summary>
    /// A table after some plays: every seat keeps part of its 13 cards (the deciding computer
    /// seat at least one), the rest are marked played. Returns the table and the deciding seat.
    /// </summary>
    public static (BanChoi Table, May Seat) Random(IRandom rng, long cuoc)
    {
        var deck = Shuffled(rng);
        int decider = rng.Range(1, 4);
        var hands = new List<BC>[4];
        for (int seat = 0; seat < 4; seat++)
        {
            var dealt = deck.GetRange(seat * 13, 13);
            int keep = seat == decider ? rng.Range(1, 14) : rng.Range(0, 14);
            hands[seat] = dealt.Take(keep).ToList();
            foreach (var c in dealt.Skip(keep)) BanChoi.mangCacBaiDaDanh[c.so - 1][c.chat] = 1;
            SapXep.SapXepTuNhoDenTo(hands[seat]);
        }
        var table = AiTable.Table(hands[1], hands[2], hands[3], hands[0], cuoc);
        var may = decider switch { 1 => table.may1, 2 => table.may2, _ => table.may3 };
        return (table, may);
    }

    public static List<BC> Shuffled(IRandom rng) => Decks.Shuffled(rng);

    public static IEnumerable<May> Computers(BanChoi t) => new[] { t.may1, t.may2, t.may3 };

    /// <summary>Every card of the decomposition, in one list.</summary>
    public static List<BC> Grouped(BaiTay b) =>
        [.. b.tuQuy.getboBai(), .. b.doiThong.getboBai(), .. b.sanhDay.getboBai(), .. b.boBa.getboBai(), .. b.boDoi.getboBai(), .. b.quanHai, .. b.quanLe];
}
