using GameBai.Ai;
using GameBai.Cards;
using GameBai.Table;

namespace GameBai.Tests.Ai;

[Collection(StaticState.Name)]
public class TinhKhaNangChanTests
{
    public TinhKhaNangChanTests() => AiTable.Reset();

    private static int[][] Seen(string hand, string played = "")
    {
        var table = HamVeMang.taoMangChuaSoCayBai();
        foreach (var c in Hand.Of(hand + "," + played)) table[c.so - 1][c.chat] = 1;
        return table;
    }

    [Fact]
    public void A_hand_of_bombs_only_has_nothing_to_lose()
    {
        var k = TinhKhaNangChan.TinhKhaNang(AiTable.Seat("3b,3t,3r,3c,5b,5t,6b,6t,7b,7t"));
        Assert.Equal((0, 0, 0, 0, 0, 0), (k.Cayle, k.BoDoi, k.BoBa, k.Sanh, k.Hai, k.KhaNang));
    }

    [Fact]
    public void Singles_are_safe_once_every_higher_card_is_seen()
    {
        var may = AiTable.Seat("5b,9t,Ab");
        Assert.Equal(3, TinhKhaNangChan.TinhKhaNang(may).Cayle);

        AiTable.Played("2b,2t,2r,2c,At,Ar,Ac");
        var k = TinhKhaNangChan.TinhKhaNang(may);
        Assert.Equal(2, k.Cayle);
        Assert.Equal(2, k.KhaNang);
    }

    [Theory]
    [InlineData("2r", "", 1)]           // the two of hearts is still out
    [InlineData("2r", "2c", 0)]
    [InlineData("2c", "", 0)]           // the highest card of all
    [InlineData("2b,2r", "", 1)]        // the other pair 2t-2c tops the 2r
    [InlineData("2t,2c", "", 0)]        // 2b-2r cannot top the 2c
    [InlineData("2b,2t", "", 1)]
    [InlineData("2b,2r", "2t", 0)]      // one two left out makes no pair
    [InlineData("2b,2t,2r", "", 0)]
    [InlineData("2b,2t,2r,2c", "", 0)]
    public void Twos(string twos, string played, int hai)
    {
        AiTable.Played(played);
        Assert.Equal(hai, TinhKhaNangChan.TinhKhaNang(AiTable.Seat(twos)).Hai);
    }

    [Theory]
    [InlineData("Kb,Kt,Ab,At,2b,2t", 0)]    // every higher rank has only two cards out
    [InlineData("Kb,Ab,At,2b,2t", 1)]       // three kings unseen
    [InlineData("Kb,Kt,Ab,2b,2t", 1)]       // three aces unseen
    [InlineData("Kb,Kt,Ab,At,2b", 1)]       // three twos unseen
    public void A_triple_of_queens_falls_only_to_three_unseen_cards_of_a_higher_rank(string played, int boBa)
    {
        AiTable.Played(played);
        Assert.Equal(boBa, TinhKhaNangChan.TinhKhaNang(AiTable.Seat("Qb,Qt,Qr")).BoBa);
    }

    [Theory]
    // 3-4-5 topped by the 5 of clubs; every card from the six up is played
    [InlineData("3t,4t,5r", 1)]          // a same-rank straight with a higher five
    [InlineData("3t,4t,5c", 1)]
    [InlineData("3t,4t,5b", 0)]          // a lower five does not beat it
    [InlineData("3t,4t", 0)]
    [InlineData("4r,5r", 0)]             // no three left
    public void A_straight_of_the_same_top_rank_needs_a_higher_suited_top(string unseen, int sanh)
    {
        AiTable.AllPlayedExcept(unseen);
        Assert.Equal(sanh, TinhKhaNangChan.TinhKhaNang(AiTable.Seat("3b,4b,5t")).Sanh);
    }

    [Theory]
    [InlineData("4c,5b,6t", 1)]          // a higher straight takes any suit
    [InlineData("4c,5b", 0)]
    [InlineData("Qt,Kr,Ac", 1)]          // up to an ace top
    [InlineData("Kr,Ac,2b", 0)]          // twos never join a straight
    public void A_higher_straight_needs_one_unseen_card_of_each_rank(string unseen, int sanh)
    {
        AiTable.AllPlayedExcept(unseen);
        Assert.Equal(sanh, TinhKhaNangChan.TinhKhaNang(AiTable.Seat("3b,4b,5t")).Sanh);
    }

    [Fact]
    public void A_straight_topped_by_the_ace_of_hearts_is_never_beaten()
    {
        Assert.Equal(0, TinhKhaNangChan.daySanh(Hand.Sorted("Qb,Kb,Ac"), Seen("Qb,Kb,Ac")));
        Assert.Equal(1, TinhKhaNangChan.daySanh(Hand.Sorted("Qb,Kb,Ar"), Seen("Qb,Kb,Ar")));
    }

    [Fact]
    public void Groups_are_counted_from_the_top()
    {
        // A-A is safe (no pair of twos, one ace out); 9-9 falls to the kings, and so does 4-4
        AiTable.Played("2b,2t,2r,2c,Ac");
        Assert.Equal(2, TinhKhaNangChan.TinhKhaNang(AiTable.Seat("4b,4t,9b,9t,Ab,At")).BoDoi);
    }

    [Theory]
    [InlineData("Kb,Kt", "", 1)]                         // two unseen cards of a higher rank
    [InlineData("Kb,Kt", "Ab,At,Ar,2b,2t,2r", 1)]        // only Kr-Kc, topped by the hearts
    [InlineData("Kb,Kr", "Ab,At,Ar,2b,2t,2r", 1)]
    [InlineData("Kb,Kc", "Ab,At,Ar,2b,2t,2r", 0)]        // Kt-Kr cannot top the Kc
    [InlineData("Kr,Kc", "Ab,At,Ar,2b,2t,2r", 0)]
    [InlineData("Kb,Kt", "Kr,Ab,At,Ar,2b,2t,2r", 0)]     // one king out makes no pair
    public void Pairs(string pair, string played, int beatable)
    {
        AiTable.Played(played);
        Assert.Equal(beatable, TinhKhaNangChan.TinhKhaNang(AiTable.Seat(pair)).BoDoi);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 0, 0 }, 0, 3)]
    [InlineData(new[] { 0, 1, 0, 0 }, 2, 2)]
    [InlineData(new[] { 0, 1, 0, 1 }, 3, 0)]
    [InlineData(new[] { 0, 0, 0, 0 }, 4, 0)]
    public void Unplayed_cards_of_a_row_from_a_suit_on(int[] row, int chat, int count) =>
        Assert.Equal(count, TinhKhaNangChan.demCayChuaDanh(row, chat));

    [Fact]
    public void The_estimate_never_writes_the_played_card_table()
    {
        AiTable.Played("2c,Ac");
        var before = HamVeMang.cloneMangChuaSoCayBai(BanChoi.mangCacBaiDaDanh);
        var table = BanChoi.mangCacBaiDaDanh;
        TinhKhaNangChan.TinhKhaNang(AiTable.Seat("3b,4b,5b,7t,7r,9c,Jb,Jt,Jr,Kc,2b"));
        Assert.Same(table, BanChoi.mangCacBaiDaDanh);
        Assert.Equal(before, BanChoi.mangCacBaiDaDanh);
    }
}
