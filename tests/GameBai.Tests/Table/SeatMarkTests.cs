using GameBai.Engine;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Table;

/// <summary>Every seat's last action stays in front of it until the trick ends.</summary>
[Collection(StaticState.Name)]
public class SeatMarkTests
{
    private static DauTruoc Mark(TableRig rig, int seat) => rig.Ban.dauTruoc[seat]!;

    private static string Cards(DauTruoc d) => Hand.Codes(d.hangBai.listBai);

    [Fact]
    public void A_play_and_a_pass_stay_in_front_of_their_seats_until_the_trick_ends()
    {
        var rig = TableRig.Open(RoundEndHandTests.Deal, leader: 1);
        // May 1 leads its straight; May 2 answers with a higher one; May 3 passes; then the human
        rig.Add("1: 3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb", "2: 3t,4t,5t,6t,7t,8t,9t,Tt,Jt,Qt", "3: -");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.IsHumanTurn, 30));
        rig.Host.Step(0.016);

        // May 1's straight is still in front of it although May 2's lies on top in the middle
        Assert.Equal("3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb", Cards(Mark(rig, 1)));
        Assert.Equal("3t,4t,5t,6t,7t,8t,9t,Tt,Jt,Qt", Cards(Mark(rig, 2)));
        Assert.True(Mark(rig, 3).boLuot.IsShownInTree);
        Assert.Equal("Passed", Mark(rig, 3).chuBoLuot.Text);
        Assert.Empty(Mark(rig, 3).hangBai.listBai);
        Assert.False(Mark(rig, 0).boLuot.Shown);

        // the human passes, May 1 passes: the trick ends with May 2 and every mark goes
        rig.Add("0: -", "1: -");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.Lines("trick: May 2 leads").Count > 0, 30));
        rig.Host.Step(0.016);
        Assert.All(rig.Ban.dauTruoc, d => Assert.Empty(d!.hangBai.listBai));
        Assert.All(rig.Ban.dauTruoc, d => Assert.False(d!.boLuot.Shown));
    }

    [Fact]
    public void A_seat_going_out_shows_its_place_at_once_and_one_card_left_warns()
    {
        var rig = TableRig.Open(RoundEndHandTests.Deal, leader: 1);
        rig.Add(RoundEndHandTests.Opening);
        rig.RunScript();
        rig.Host.Step(0.016);
        // May 2 went out first in the opening; the human is down to its two
        Assert.Equal(1, Mark(rig, 2).ThuHangDaHien);
        Assert.NotNull(Mark(rig, 2).thuHang.Find("ThuHang1"));
        Assert.Single(rig.Ban.nguoiChoi.lBaiTrenTay);
        Assert.True(Mark(rig, 0).motLa.IsShownInTree);
        Assert.Equal("Last card!", Mark(rig, 0).chuMotLa.Text);
        Assert.False(Mark(rig, 2).motLa.Shown);
    }

    [Fact]
    public void At_the_round_end_the_marks_leave_and_a_frozen_seat_keeps_its_labelled_tag()
    {
        var rig = TableRig.Open(RoundEndHandTests.Deal, leader: 1);
        rig.Add(RoundEndHandTests.Opening);
        rig.Add(RoundEndHandTests.Finish);
        rig.RunScript();
        rig.RunToEnd();
        rig.Host.Step(0.016);
        Assert.All(rig.Ban.dauTruoc, d => Assert.False(d!.motLa.Shown || d.boLuot.Shown || d.hangBai.listBai.Count > 0 || d.ThuHangDaHien > 0));
        Assert.Equal("Frozen", ((Label)rig.Ban.nguoiChoi.goCong!.Find("Chu")!).Text);
    }

    [Theory]
    [InlineData("English", "You")]
    [InlineData("Vietnamese", "Bạn")]
    public void The_human_seat_reads_you_in_the_players_language(string language, string name)
    {
        var rig = TableRig.Open([], leader: 1);
        Nen.Loc.SetLanguage(language);
        rig.Host.Step(0.016);
        Assert.Equal(name, ((Label)rig.Ban.nguoiChoi.Node.Find("Ten")!).Text);
        Assert.Equal("Bạn", rig.Ban.nguoiChoi.Ten);
    }

    [Fact]
    public void A_table_nobody_watches_makes_no_small_copies_of_the_cards()
    {
        var rig = TableRig.Open(RoundEndHandTests.Deal, leader: 1);
        rig.Host.Draws = false;
        rig.Add(RoundEndHandTests.Opening);
        rig.Add(RoundEndHandTests.Finish);
        rig.RunScript();
        rig.RunToEnd();
        Assert.All(rig.Ban.dauTruoc, d => Assert.Empty(d!.hangBai.listBai));
        Assert.All(rig.Ban.bangKetQua.cacDong, d => Assert.Empty(d.Bai.listBai));
        // the board's lines, the settlement and the log are the same as a watched table's
        Assert.Equal(["May 2", "May 1", "May 3", "Bạn"], rig.Ban.bangKetQua.DongDaHien.Select(d => d.Cho.Ten));
    }

    // May 1's eleven-card straight once ran over its own face-down hand and card count
    [Fact]
    public void A_long_play_grows_away_from_its_seat_and_keeps_clear_of_the_seat_s_hand()
    {
        var rig = TableRig.Open(RoundEndHandTests.Deal, leader: 1);
        rig.Add("1: 3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb", "2: 3t,4t,5t,6t,7t,8t,9t,Tt,Jt,Qt", "3: -");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.IsHumanTurn, 30));
        rig.Host.Step(0.016);
        foreach (var seat in new[] { rig.Ban.may1, rig.Ban.may2 })
        {
            var row = Mark(rig, seat.ID).hangBai.listBai;
            Assert.Equal(10, row.Count);
            var hand = Box.Of(seat.baiTayUp!);
            foreach (var card in row)
                Assert.False(Box.Of(card.matNgua).Meets(hand), $"{seat.Ten}'s play covers its own hand");
        }
    }
}
