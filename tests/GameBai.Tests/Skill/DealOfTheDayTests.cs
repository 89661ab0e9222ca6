/*
 * Checks the deal that belongs to a calendar day, the run of days played and the storing of the
 * day in a round. The date alone goes into the deal, and the day number from DealOfTheDay.Day
 * travels in RoundRecord.Daily, which both the run count and the codec read.
 */
using GameBai.Sim;
using GameBai.Record;
using GameBai.Skill;

namespace GameBai.Tests.Skill;

public class DealOfTheDayTests
{
    [Fact]
    public void A_day_deals_the_same_hands_everywhere_and_another_day_others()
    {
        var day = new DateOnly(2027, 1, 5);
        var (hands, leader) = DealOfTheDay.Deal(day);
        // pinned: a change of the seed or the shuffle would deal players on different versions different days
        Assert.Equal("3b,3r,4c,5t,5r,7t,8t,8c,9r,Kc,At,Ac,2r", string.Join(",", hands[0].Select(CardIndex.Code)));
        Assert.Equal(3, leader);
        // With thirteen cards in each hand, 52 distinct ones mean a full deck with no card dealt
        // twice.
        Assert.Equal(52, hands.SelectMany(h => h).Distinct().Count());
        Assert.All(hands, h => Assert.Equal(13, h.Length));
        Assert.NotEqual(hands[0], DealOfTheDay.Deal(day.AddDays(1)).Hands[0]);
    }

    /// <summary>
    /// A gap ends the run: days 1, 2 and 4 ago give 2, and a lone round two days ago gives 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, 0)]
    [InlineData(new[] { 0 }, 0, 1)]
    [InlineData(new[] { 1 }, 0, 1)] // yesterday's run stays open until today is played
    [InlineData(new[] { 2 }, 0, 0)]
    [InlineData(new[] { 0, 1, 2, 3 }, 0, 4)]
    [InlineData(new[] { 1, 2, 4 }, 0, 2)]
    [InlineData(new[] { 0, 1, 2 }, 1, 2)] // a practice play counts for no day
    public void The_run_counts_days_in_a_row_played_for_the_record(int[] daysAgo, int practiceFirst, int run)
    {
        var today = new DateOnly(2027, 3, 10);
        // The first practiceFirst rounds become replays. In the last row that removes today's
        // round, leaving yesterday and the day before as a run of 2.
        var rounds = daysAgo.Select((ago, i) => new RoundRecord
        {
            Daily = DealOfTheDay.Day(today.AddDays(-ago)),
            Replay = i < practiceFirst,
        });
        Assert.Equal(run, DealOfTheDay.Run(rounds, today));
    }

    [Fact]
    public void The_deal_of_the_day_keeps_its_day_through_the_codec_and_a_round_without_one_keeps_its_old_bytes()
    {
        var r = ModelRoundRecord.Play(5);
        // Encoded before Daily is set, so these bytes carry no day and must decode to 0.
        byte[] plain = RoundCodec.Encode(r);
        Assert.Equal(RoundCodec.Format, plain[0]);
        r.Daily = DealOfTheDay.Day(new DateOnly(2027, 1, 5));
        var back = RoundCodec.Decode(RoundCodec.Encode(r));
        Assert.NotNull(back);
        Assert.Equal(r.Daily, back.Daily);
        Assert.Equal(r.Events, back.Events);
        Assert.Equal(0, RoundCodec.Decode(plain)!.Daily);
    }
}
