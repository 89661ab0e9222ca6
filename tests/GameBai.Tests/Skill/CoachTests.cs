/*
 * Checks the coach's advice on a single play and on a whole round. The reason theory calls
 * Coach.Reason directly with three card masks, while the other tests go through Coach.Judge on a
 * view of the round or Coach.Review on a recorded one. Judge may return null, so tests that read
 * its verdict look for that first. The view test steps a model round forward itself, keeping the
 * round state and the history of plays in step.
 */
using GameBai.Round;
using GameBai.Sim;
using GameBai.Search;
using GameBai.Skill;

namespace GameBai.Tests.Skill;

public class CoachTests
{
    /// <summary>
    /// The two plays alone don't settle the reason: 5b against 5b,5t is GoOut because the
    /// suggestion empties the hand. The last two rows swap the same pair and straight: suggesting
    /// three cards over two is MoreCards, the reverse only Other.
    /// </summary>
    [Theory]
    [InlineData("5b", "5b,5t", "5b,5t", CoachReason.GoOut)]
    [InlineData("2c", "", "2c,7b,8b", CoachReason.SaveTwo)]
    [InlineData("2c", "Ab", "2c,Ab,8b", CoachReason.SaveTwo)]
    [InlineData("7b,7t,7r,7c", "", "7b,7t,7r,7c,9b", CoachReason.KeepBomb)]
    [InlineData("3b,3t,4b,4t,5b,5t", "6r", "3b,3t,4b,4t,5b,5t,6r,9c", CoachReason.KeepBomb)]
    [InlineData("9r", "", "9r,Jb,Kc", CoachReason.Pass)]
    [InlineData("", "9r", "9r,Jb,Kc", CoachReason.Answer)]
    [InlineData("9r", "9r,9c", "9r,9c,Kc", CoachReason.MoreCards)]
    [InlineData("Kc", "9r", "9r,Kc,Ab", CoachReason.Lower)]
    [InlineData("9r", "Kc", "9r,Kc,Ab", CoachReason.Higher)]
    [InlineData("9r,9c", "3b,4b,5b", "9r,9c,3b,4b,5b,Ab", CoachReason.MoreCards)]
    [InlineData("3b,4b,5b", "9r,9c", "9r,9c,3b,4b,5b,Ab", CoachReason.Other)]
    public void A_tip_names_what_the_strong_play_does_better(string played, string suggested, string hand, CoachReason why)
    {
        Assert.Equal(why, Coach.Reason(Bai52.Doc(played), Bai52.Doc(suggested), Bai52.Doc(hand)));
    }

    [Fact]
    public void A_single_led_from_a_pair_that_would_go_out_is_the_costliest_kind_of_play()
    {
        // Seat 0 holds just a pair while the others hold thirteen cards each, so leading 5b leaves
        // 5t behind where the pair would end the hand.
        Span<ulong> tay = [Bai52.Doc("5b,5t"), Bai52.Doc("3b,4t,6r,7c,8b,9t,Tr,Jc,Qb,Kt,Ar,2b,3t"), Bai52.Doc("3r,4b,6b,7b,8t,9r,Tc,Jb,Qt,Kr,Ac,2t,3c"), Bai52.Doc("4r,4c,6t,7t,8r,9c,Tb,Jt,Qr,Kc,Ab,2r,6c")];
        var v = VanBai.BatDau(tay, 0, false, 1);
        var judged = Coach.Judge(ThongTinCho.Tu(v, 0), Bai52.Doc("5b"), 11, 400);
        Assert.NotNull(judged);
        Assert.Equal(Bai52.Doc("5b,5t"), judged.Suggested);
        Assert.Equal(CoachReason.GoOut, judged.Reason);
        Assert.True(judged.Cost > 0);
    }

    [Fact]
    public void The_verdict_is_the_same_for_any_deal_of_the_hidden_cards_that_fits_the_players_view()
    {
        // the player's view of a position, and the same position with the other hands dealt again from the unseen cards
        var rng = new Rng64(3);
        // Allocated once outside the loops, since stack space taken inside them would not be
        // released until the method returns.
        Span<int> tam = stackalloc int[52];
        int positions = 0;
        // Only verdicts that are not null count towards the twelve, and a round once begun is
        // stepped to its end, so the total may pass twelve.
        for (ulong seed = 20; positions < 12; seed++)
        {
            var r = ModelRoundRecord.Play(seed);
            var v = ModelRound.Deal(r);
            var lichSu = new List<ulong>();
            foreach (var e in r.Events)
            {
                ulong played = ModelRound.Mask(e.Cards);
                if (e.Seat == 0 && v.Dang == 0)
                {
                    var view = ParPlayer.View(v, 0, lichSu);
                    var other = view.ChiaThu(ref rng, tam);
                    var a = Coach.Judge(view, played, 5, 300);
                    var b = Coach.Judge(ParPlayer.View(other, 0, lichSu), played, 5, 300);
                    Assert.Equal(a, b);
                    if (a is not null) positions++;
                }
                // Added after judging, so a view holds only earlier plays. A pass has mask 0 and
                // stays out of the history, yet still moves the round on through Di.
                if (played != 0) lichSu.Add(ModelRound.HistoryEntry(e.Seat, played));
                v.Di(played);
                if (v.KetThuc) break;
            }
        }
    }

    [Fact]
    public void A_review_counts_the_players_choices_and_keeps_the_three_costliest_in_order()
    {
        var r = ModelRoundRecord.Play(41);
        var report = Coach.Review(r, playouts: 300);
        Assert.True(report.Decisions > 0);
        Assert.InRange(report.Agreed, 0, report.Decisions);
        Assert.True(report.Costliest.Count <= 3);
        // The sort is stable, so the lists match exactly when the costs already descend, ties
        // included.
        Assert.Equal(report.Costliest.OrderByDescending(p => p.Cost), report.Costliest);
        Assert.All(report.Costliest, p => Assert.True(p.Cost >= Coach.Tolerance));
    }
}
