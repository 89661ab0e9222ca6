using GameBai.Ai;
using GameBai.Cards;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Ai;

/// <summary>The exchange for a lead: its target, its trades and its gate.</summary>
[Collection(StaticState.Name)]
public class DoiBaiDanhTests
{
    private const string Human = "6b,6t,6r,Tc,Jt";

    public DoiBaiDanhTests() => AiTable.Reset();

    [Theory]
    // May 1's hand, May 2's, May 3's -> the target, then the three hands after the trades
    [InlineData("3b,8r,Kc", "4t,5r,9b", "Jb,Qt,Ac", "3b,4t,5r", "3b,4t,5r|8r,9b,Kc|Jb,Qt,Ac")]    // a straight to go out
    [InlineData("3b,8r,Kc", "8b,8t,Jb", "5c,Tr,Ac", "8b,8t,8r", "8b,8t,8r|3b,Jb,Kc|5c,Tr,Ac")]    // a triple to go out
    [InlineData("3b,8r,Kc", "5t,Tb,Kb", "7c,Qr,2c", "Kb,Kc", "8r,Kb,Kc|3b,5t,Tb|7c,Qr,2c")]        // a pair to keep one card
    [InlineData("3b,9r,Jc,Kc", "4t,7b,Qb", "5r,8t,2b", "3b,4t,5r", "3b,4t,5r,Kc|7b,9r,Qb|8t,Jc,2b")] // four cards: a straight of three
    [InlineData("3b,9r,Jt,Kc,2c", "4t,5r,6c,9b,Kb", "9c,Jb,Kt,2b,2t", "3b,4t,5r,6c", "3b,4t,5r,6c,2c|9b,9r,Jt,Kb,Kc|9c,Jb,Kt,2b,2t")] // five cards: a straight of four
    [InlineData("3b,8r,Kc", "4t,9b,Qt", "5r,Jb,Ac", "3b,4t,5r", "3b,4t,5r|8r,9b,Qt|Jb,Kc,Ac")]    // O2 gives what O1 lacks
    [InlineData("9r,Jb,Kc", "3b,4t,5r", "7c,Qt,2c", "3b,4t,5r", "3b,4t,5r|9r,Jb,Kc|7c,Qt,2c")]    // the whole target from one seat
    public void The_seat_takes_the_target_from_the_other_computer_seats(string may1, string may2, string may3, string target, string after)
    {
        var table = AiTable.Table(may1, may2, may3, Human);
        var human = table.nguoiChoi.lBaiTrenTay;

        var got = TinhDanh.doiBaiDanh(table, table.may1);

        Assert.Equal(target, AiTable.Codes(got));
        Assert.Equal(after, string.Join("|", Positions.Computers(table).Select(s => AiTable.Codes(s.lBaiTrenTay))));
        Assert.Same(human, table.nguoiChoi.lBaiTrenTay);
        Assert.Equal(Human, AiTable.Codes(human));
        // every computer seat's groups are rebuilt from its new hand
        foreach (var s in Positions.Computers(table))
            Assert.Equal(AiTable.Codes(s.lBaiTrenTay), AiTable.Codes(Hand.Sorted(AiTable.Codes(Positions.Grouped(s.baiTrenTay)))));
        Assert.All(got, c => Assert.Contains(c, table.may1.lBaiTrenTay));
    }

    [Theory]
    [InlineData("3b,5b,7b,9b,Jb", "3t,5t,7t,9t,Jt", "3r,5r,7r,9r,Jr")]    // five cards: only straights count, and there is none
    [InlineData("3b,5b,7b,9b,Jb", "4t,6t,8t,Tt,Qt", "Kr,Ar,2b,2r,2c")]    // ... and the only straight is far longer
    [InlineData("3b,5b,8b", "Tt,Kt,2b", "Qr,2r,2c")]                      // nothing at all: twos never pair up
    public void Without_a_fitting_combination_nothing_is_exchanged(string may1, string may2, string may3)
    {
        var table = AiTable.Table(may1, may2, may3, Human);
        Assert.Empty(TinhDanh.doiBaiDanh(table, table.may1));
        Assert.Equal($"{may1}|{may2}|{may3}", string.Join("|", Positions.Computers(table).Select(s => AiTable.Codes(s.lBaiTrenTay))));
    }

    [Fact]
    public void The_deciding_seat_may_be_any_of_the_three_and_its_partners_come_in_seat_order()
    {
        // May 2 decides: May 1 is asked first (the four of clubs for the 8r), then May 3 (the 5r for the Kc)
        var table = AiTable.Table("4t,9b,Qt", "3b,8r,Kc", "4r,5r,Ac", Human);
        Assert.Equal("3b,4t,5r", AiTable.Codes(TinhDanh.doiBaiDanh(table, table.may2)));
        Assert.Equal("8r,9b,Qt|3b,4t,5r|4r,Kc,Ac", string.Join("|", Positions.Computers(table).Select(s => AiTable.Codes(s.lBaiTrenTay))));
    }

    [Fact]
    public void The_pool_holds_the_three_computer_hands_own_cards_unmarked_and_sorted()
    {
        var table = AiTable.Table("3b,8r,Kc", "4t,5r,9b", "Jb,Qt,Ac", Human);
        foreach (var c in table.may3.lBaiTrenTay) c.isDoi = c.isTrongBo = true;

        var pool = TinhDanh.BuildExchangePool(table, table.may2);

        Assert.Equal("3b,4t,5r,8r,9b,Jb,Qt,Kc,Ac", AiTable.Codes(pool.Cards));
        Assert.All(pool.Cards, c => Assert.False(c.isDoi || c.isTrongBo || c.isBo || c.isDay || c.isBoThong || c.isTuQuy));
        Assert.All(table.may3.lBaiTrenTay, c => Assert.Contains(c, pool.Cards));
        Assert.DoesNotContain(pool.Cards, c => table.nguoiChoi.lBaiTrenTay.Contains(c));
        Assert.Equal((2, 1, 3), (pool.Seat.ID, pool.Other1.ID, pool.Other2.ID));
        Assert.Empty(Positions.Grouped(pool.Groups));
    }

    [Fact]
    public void A_seat_out_of_spare_cards_trades_no_further()
    {
        // one spare card (the 9r) pays for the 3b; the 4t and 5r stay where they are
        var table = AiTable.Table("9r", "3b,4t", "5r,Kc", Human);
        var pool = TinhDanh.BuildExchangePool(table, table.may1);
        TinhDanh.ExchangeCards(pool, [.. pool.Cards.Where(c => c.so <= 3)]);
        Assert.Equal("3b|4t,9r|5r,Kc", string.Join("|", Positions.Computers(table).Select(s => AiTable.Codes(s.lBaiTrenTay))));
    }

    [Theory]
    [InlineData(50, 1, 5, "3b")]                   // the lowest stake never exchanges
    [InlineData(100, 1, 5, "3b,4t,5r")]            // a one-wide draw always passes the cut 0
    [InlineData(100, 1, 0, "3b")]                  // the human has gone out
    [InlineData(10000000000, 12, 5, "3b,4t,5r")]   // the top stake with a human who keeps winning
    public void The_gate_decides_whether_the_lead_is_traded_for_an_exchange(long cuoc, int range, int human, string lead)
    {
        RemoteConfig.config_game_doi_bai = range;
        BanChoi.vanThang = 100f;
        var table = AiTable.Table("3b,8r,Kc", "4t,5r,9b", "Jb,Qt,Ac", Human, cuoc);
        Assert.Equal(lead, AiTable.Codes(TinhDanh.TimBaiDanhMoi(table.may1, human, cuoc, 3)));
    }

    [Theory]
    [InlineData(1000000, 7, false)]        // seven cards: the limit is m + 1 = 7
    [InlineData(1000000, 6, true)]
    [InlineData(10000000000, 7, true)]     // the top stake's limit is m + 3 = 9
    [InlineData(10000000000, 9, false)]
    [InlineData(100000000, 7, true)]       // m + 2 = 8
    [InlineData(100000000, 8, false)]
    public void The_hand_size_limit_by_stake(long cuoc, int soBai, bool opens)
    {
        RemoteConfig.config_game_doi_bai = 1;
        Assert.Equal(opens, TinhDanh.MoDoiBaiDanh(5, cuoc, 6, soBai, 1));
    }

    [Theory]
    [InlineData(5, 3, true)]
    [InlineData(5, 4, false)]      // the lead would leave only one card
    [InlineData(3, 1, true)]
    [InlineData(3, 2, false)]
    public void The_lead_must_leave_two_cards(int soBai, int soBaiDanh, bool opens)
    {
        RemoteConfig.config_game_doi_bai = 1;
        Assert.Equal(opens, TinhDanh.MoDoiBaiDanh(5, 100, 6, soBai, soBaiDanh));
    }

    [Fact]
    public void The_draw_is_made_whenever_the_gate_is_reached_even_at_the_lowest_stake()
    {
        var expected = new SeededRandom(7);
        expected.Range(0, 12);
        AiTable.Reset(7);
        // the lead 3b is no control lead, so the gate is reached
        var table = AiTable.Table("3b,8r,Kc", "4t,5r,9b", "Jb,Qt,Ac", Human, 50);
        TinhDanh.TimBaiDanhMoi(table.may1, 5, 50, 3);
        Assert.Equal(expected.Range(0, 1000), Nen.Random.Range(0, 1000));
    }

    [Fact]
    public void A_control_lead_skips_the_gate_and_its_draw()
    {
        var expected = new SeededRandom(7);
        AiTable.Reset(7);
        RemoteConfig.config_game_doi_bai = 1;
        // nothing unseen beats the two of hearts, so leading the 4 keeps control
        var table = AiTable.Table("4b,Ac,2c", "4t,5r,9b", "3b,Qt,Kc", Human, 10000000000);
        Assert.Equal("4b", AiTable.Codes(TinhDanh.TimBaiDanhMoi(table.may1, 5, 10000000000, 3)));
        Assert.Equal(expected.Range(0, 1000), Nen.Random.Range(0, 1000));
    }

    [Theory]
    // the human's tally (wins, losses) -> the win share w and the adjustment
    [InlineData(1f, 3, 0)]      // w = 2
    [InlineData(1f, 1, 2)]      // w = 5 at the start
    [InlineData(4.9f, 1, 5)]    // 4 whole wins: w = 8
    [InlineData(9f, 1, 6)]      // w = 9
    [InlineData(1f, 100, 0)]
    public void The_more_the_human_wins_the_lower_the_draw(float wins, int losses, int adjustment)
    {
        BanChoi.vanThang = wins;
        BanChoi.vanThua = losses;
        Assert.Equal(adjustment, TinhDanh.WinShareAdjustment());
    }

    [Theory]
    // stake, cut c: the gate's draw passes with chance (c + 1) / 12 for w ≤ 3, (c + 7) / 12 for w ≥ 9
    [InlineData(100, 0)]
    [InlineData(500, 1)]
    [InlineData(1000, 2)]
    [InlineData(10000, 3)]
    [InlineData(100000, 4)]
    [InlineData(1000000, 4)]
    [InlineData(100000000, 5)]
    [InlineData(10000000000, 6)]
    public void The_gate_opens_by_stake_and_by_the_human_wins(long cuoc, int cut)
    {
        const int Draws = 6000;
        double Share()
        {
            int open = 0;
            for (int i = 0; i < Draws; i++) open += TinhDanh.MoDoiBaiDanh(5, cuoc, 6, 3, 1) ? 1 : 0;
            return open / (double)Draws;
        }

        BanChoi.vanThua = 3;
        Assert.InRange(Share(), (cut + 1) / 12.0 - 0.03, (cut + 1) / 12.0 + 0.03);
        BanChoi.vanThang = 30f;
        BanChoi.vanThua = 1;
        double often = Math.Min(1.0, (cut + 7) / 12.0);
        Assert.InRange(Share(), often - 0.03, often + 0.03);
    }

    [Fact]
    public void The_lowest_stake_keeps_the_gate_shut_whatever_the_draw()
    {
        RemoteConfig.config_game_doi_bai = 1;
        BanChoi.vanThang = 100f;
        Assert.False(TinhDanh.MoDoiBaiDanh(5, 50, 6, 3, 1));
    }
}
