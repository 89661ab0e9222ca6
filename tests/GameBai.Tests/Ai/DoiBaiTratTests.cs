using GameBai.Ai;
using GameBai.Cards;
using GameBai.Table;

namespace GameBai.Tests.Ai;

[Collection(StaticState.Name)]
public class DoiBaiTratTests
{
    // draw less adjustment | stake | m | human's cards | cards on the table | seat's cards | opens
    [Theory]
    [InlineData(0, 50, 6, 5, 1, 1, false)]
    [InlineData(-6, 50, 6, 5, 1, 1, false)]
    [InlineData(0, 100, 6, 5, 1, 1, true)]
    [InlineData(1, 100, 6, 5, 1, 1, false)]
    [InlineData(1, 500, 6, 5, 2, 3, true)]
    [InlineData(1, 500, 6, 5, 2, 4, false)]
    [InlineData(7, 1000000, 6, 5, 5, 5, true)]
    [InlineData(8, 1000000, 6, 5, 5, 5, false)]
    [InlineData(4, 1000000, 6, 5, 6, 6, false)]
    [InlineData(8, 100000000, 6, 5, 6, 7, true)]
    [InlineData(11, 10000000000, 6, 5, 7, 7, true)]
    [InlineData(11, 10000000000, 6, 5, 8, 8, false)]
    [InlineData(0, 10000000000, 6, 0, 1, 1, false)]
    [InlineData(0, 10000000000, 6, 5, 3, 2, false)]
    public void The_gate_opens_by_draw_stake_and_size(int b, long stake, int m, int human, int table, int seat, bool opens) =>
        Assert.Equal(opens, TinhDanh.AnswerGateOpen(b, stake, m, human, table, seat));

    // the human's weighted wins and losses | the draw's range after the adjustment
    [Theory]
    [InlineData(1f, 10, 0, 11)]
    [InlineData(1f, 1, -2, 9)]
    [InlineData(2.9f, 1, -3, 8)]
    [InlineData(9f, 1, -6, 5)]
    public void The_draw_falls_as_the_human_wins(float vanThang, int vanThua, int min, int max)
    {
        AiFixture.Reset();
        BanChoi.vanThang = vanThang;
        BanChoi.vanThua = vanThua;
        var draws = Enumerable.Range(0, 2000).Select(_ => TinhDanh.ExchangeDraw()).ToList();
        Assert.Equal(min, draws.Min());
        Assert.Equal(max, draws.Max());
    }

    // with a low win share the draw condition holds with chance (cut + 1) / 12
    [Theory]
    [InlineData(100, 1)]
    [InlineData(10000, 4)]
    [InlineData(1000000, 8)]
    [InlineData(100000000, 9)]
    [InlineData(10000000000, 12)]
    public void The_odds_grow_with_the_stake(long stake, int inTwelve)
    {
        AiFixture.Reset();
        BanChoi.vanThua = 10;
        const int n = 6000;
        int opens = Enumerable.Range(0, n).Count(_ => TinhDanh.AnswerGateOpen(TinhDanh.ExchangeDraw(), stake, 6, 5, 1, 1));
        Assert.InRange(opens / (double)n, inTwelve / 12.0 - 0.03, inTwelve / 12.0 + 0.03);
    }

    [Fact]
    public void At_the_lowest_stake_a_seat_that_cannot_answer_passes_and_keeps_its_hand()
    {
        AiFixture.Reset();
        BanChoi.vanThang = 50f;
        var may = AiFixture.Seat("4b");
        var play = AiFixture.Play("At");

        Assert.Empty(TinhDanh.TimBaiTrat(may, play, AiFixture.KindOf(play), false, 10, 5, 50));
        Assert.Equal("4b", Hand.Codes(may.lBaiTrenTay));
    }

    // the three computer hands pooled | play on the table | target
    [Theory]
    [InlineData("3b,5t,9r,Kc", "9b", "9r")]
    [InlineData("3b,5t,9r,Kc", "2c", "")]
    [InlineData("4b,4t,9b,9r,Jc,Jr", "8b,8t", "9b,9r")]
    [InlineData("4b,4t,9b,9t,9r", "8b,8t", "")]           // a triple is no pair here
    [InlineData("7b,7t,7r,Kb,Kt,Kc", "9b,9t,9r", "Kb,Kt,Kc")]
    [InlineData("3b,4t,5r,6c,9b", "4b,5b,6b", "")]         // the pool's straight is longer than the play
    [InlineData("5t,6r,7c,9b,Tt,Jr", "4b,5b,6b", "5t,6r,7c")]
    [InlineData("6b,6t,7b,7t,8b,8t", "4b,4t,5b,5t,6r,6c", "6b,6t,7b,7t,8b,8t")]
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t", "4r,4c,5r,5c,6r,6c", "3b,3t,4b,4t,5b,5t,6b,6t")]
    [InlineData("5b,5t,6b,6t,7b,7t,8b,8t", "4b,4t,5r,5c,6r,6c,7r,7c", "5b,5t,6b,6t,7b,7t,8b,8t")]
    [InlineData("Jb,Jt,Jr,Jc,Kb", "9b,9t,9r,9c", "Jb,Jt,Jr,Jc")]
    [InlineData("8b,8t,9b,9t,Tb,Tt,Jb,Jt,Qb,Qt", "3b,3t,4b,4t,5b,5t,6b,6t,7b,7t", "")]
    public void The_target_is_the_pools_first_winning_combination(string pool, string table, string expected)
    {
        AiFixture.Reset();
        var play = AiFixture.Play(table);
        var exchange = new ExchangePool(Hand.Sorted(pool), new BaiTay(), new May(), new May(), new May());

        var target = TinhDanh.TimMucTieuTrat(exchange, play, AiFixture.KindOf(play).iKieuBo);

        Assert.Equal(expected, Hand.Codes(target));
    }

    // a run of four pairs against three pairs: the seat must pay a spare card for each card it lacks
    [Theory]
    [InlineData("3b,4b,4t,Kr,Kc,Ab", false)]        // owns 2, lacks 6, 4 to spare
    [InlineData("3b,4b,4t,Kr,Kc,Ab,At", false)]
    [InlineData("3b,4b,4t,Kr,Kc,Ab,At,Ar", true)]
    [InlineData("Kr,Kc,Ab,At,Ar,Ac,Qb,Qt", true)]   // owns none, lacks 8, 8 to spare
    public void The_seat_pays_for_every_card_it_lacks(string hand, bool enough) =>
        Assert.Equal(enough, TinhDanh.CoDuBaiDoi(Hand.Sorted(hand), Hand.Sorted("4b,4t,5b,5t,6b,6t,7b,7t")));
}
