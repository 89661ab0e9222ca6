/*
 * These tests follow the human's card row and the computer seats' card backs across the end of a
 * round and into the next deal. Most play Opening, which stops with the human holding one card,
 * then act on the row, then add Finish and run to the result. The script is fed in two parts
 * because RunScript returns once its queue is empty, which gives the test a point to act in
 * mid-round. The next round is started by hiding the ktVan panel and calling batDauChoi directly.
 */
using GameBai.Presentation;

namespace GameBai.Tests.Table;

/// <summary>The human's hand row as the result shows it: nothing left raised from a selection made during the round.</summary>
[Collection(StaticState.Name)]
public class RoundEndHandTests
{
    /// <summary>
    /// Hands are in seat order: human, May 1, May 2, May 3. No seat has both a king and an ace,
    /// which with its straight from 3 to queen would make a dragon and end the round at once.
    /// ResultLayoutTests uses the same deal.
    /// </summary>
    internal static readonly string[] Deal =
    [
        "3c,4c,5c,6c,7c,8c,9c,Tc,Jc,Qc,Ab,At,2b",
        "3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb,Kr,Kc,2r",
        "3t,4t,5t,6t,7t,8t,9t,Tt,Jt,Qt,Ar,Ac,2c",
        "3r,4r,5r,6r,7r,8r,9r,Tr,Jr,Qr,Kb,Kt,2t",
    ];

    /// <summary>
    /// The selection is kept in several places, so all are checked: the flag and drawn height of
    /// each card, the row's list and the clear button. The row must not be empty, or the checks on
    /// its cards would prove nothing.
    /// </summary>
    private static void AssertFlat(TableRig rig)
    {
        var row = rig.Ban.nguoiChoi.dsBaiTay;
        Assert.NotEmpty(row.listBai);
        Assert.All(row.listBai, b => Assert.False(b.Chon));
        Assert.All(row.listBai, b => Assert.Equal(0f, b.matNgua.Position.Y));
        Assert.Empty(row.listChon);
        Assert.False(row.btnHuyCHon.Enabled);
    }

    /// <summary>
    /// The digit is the seat id. After the straights, aces and May 2's last card, the human holds
    /// 2b, May 1 holds Kr,Kc,2r and May 3 holds 2t, which is what Finish plays out.
    /// </summary>
    private const string S1 = "3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb", S2 = "3t,4t,5t,6t,7t,8t,9t,Tt,Jt,Qt",
        S3 = "3r,4r,5r,6r,7r,8r,9r,Tr,Jr,Qr", S0 = "3c,4c,5c,6c,7c,8c,9c,Tc,Jc,Qc";

    /// <summary>Every seat plays its straight, May 2 goes out first; the human is left with its two.</summary>
    internal static readonly string[] Opening =
    [
        "1:" + S1, "2:" + S2, "3:" + S3, "0:" + S0, "1:-", "2:-", "3:-",
        "0:Ab,At", "1:-", "2:Ar,Ac", "3:-", "0:-", "2:2c", "3:-", "0:-", "1:-", "3:Kb,Kt", "0:-",
    ];

    /// <summary>The rest of that round: May 1 and May 3 go out, the human comes last.</summary>
    internal static readonly string[] Finish = ["1:Kr,Kc", "3:-", "1:2r", "3:-", "0:-", "3:2t"];

    [Fact]
    public void A_card_still_raised_when_the_last_seats_finish_is_lowered_for_the_result()
    {
        var rig = TableRig.Open(Deal, leader: 1);
        rig.Add(Opening);
        rig.RunScript();

        // the human, down to its two, picks it while the others finish the round
        var two = rig.Ban.nguoiChoi.dsBaiTay.listBai.Single();
        two.onClick();
        Assert.Equal(Bai.DO_NANG, two.matNgua.Position.Y);
        // Finish includes a pass by the human, so the card stays picked through a turn of its own
        // before the round ends.
        rig.Add(Finish);
        rig.RunScript();
        rig.RunToEnd();

        Assert.Equal(rig.Ban.nguoiChoi, rig.Ban.listHetBai[^1]);
        AssertFlat(rig);
    }

    [Fact]
    public void A_tap_or_the_cursor_key_on_the_result_screen_raises_nothing_and_the_next_round_s_cards_take_taps()
    {
        var rig = TableRig.Open(Deal, leader: 1);
        rig.Add(Opening);
        rig.Add(Finish);
        rig.RunScript();
        rig.RunToEnd();
        var row = rig.Ban.nguoiChoi.dsBaiTay;
        // A tap is only queued; the zero-length step that follows is the frame that handles it.
        // The cursor calls then try the keyboard's way to the same card.
        rig.Host.Input.Tap(row.listBai[0].matNgua.WorldPosition);
        rig.Host.Step(0);
        row.MoveCursor(0);
        Assert.False(row.ToggleCursorCard());
        AssertFlat(rig);

        rig.Ban.ktVan.Node.Shown = false;
        rig.Ban.batDauChoi();
        // The old row ends with one card, so waiting for 13 makes sure that the taps below meet
        // the new deal.
        Assert.True(rig.Host.RunUntil(() => rig.Ban.isChiaXong && row.listBai.Count == 13, 10));
        rig.Host.Input.Tap(row.listBai[3].matNgua.WorldPosition);
        rig.Host.Step(0);
        Assert.True(row.listBai[3].Chon);
    }

    [Fact]
    public void The_cursor_frame_leaves_the_result_screen_and_comes_back_with_the_next_deal_s_row()
    {
        var rig = TableRig.Open(Deal, leader: 1);
        var row = rig.Ban.nguoiChoi.dsBaiTay;
        rig.Add(Opening);
        rig.RunScript();
        row.MoveCursor(0);
        Assert.True(row.CursorDrawn);

        rig.Add(Finish);
        rig.RunScript();
        rig.RunToEnd();
        Assert.False(row.CursorDrawn);
        // Moving the cursor again must not bring the frame back while the result is up.
        row.MoveCursor(0);
        rig.Host.Step(0);
        Assert.False(row.CursorDrawn);

        rig.Ban.ktVan.Node.Shown = false;
        rig.Ban.batDauChoi();
        Assert.True(rig.Host.RunUntil(() => rig.Ban.isChiaXong && row.listBai.Count == 13, 10));
        // No cursor move is made after the deal: one frame alone has to draw the frame again.
        rig.Host.Step(0);
        Assert.True(row.CursorDrawn);
    }

    [Fact]
    public void A_computer_seat_that_has_gone_out_shows_no_card_back_and_the_next_deal_brings_it_back()
    {
        var rig = TableRig.Open(Deal, leader: 1);
        rig.Add(Opening);
        rig.RunScript();
        // At this point May 2 has played its last card while May 1 still holds three, so one is
        // the counter-example of the other.
        var (out2, in1) = (rig.Ban.may2, rig.Ban.may1);
        Assert.Empty(out2.lBaiTrenTay);
        Assert.False(out2.baiTayUp!.Shown);
        Assert.False(out2.soBaiLable!.Shown);
        Assert.False(out2.nenSoBai!.Shown);
        Assert.True(in1.baiTayUp!.Shown && in1.soBaiLable!.Shown && in1.nenSoBai!.Shown);

        rig.Add(Finish);
        rig.RunScript();
        rig.RunToEnd();
        rig.Ban.ktVan.Node.Shown = false;
        rig.Ban.batDauChoi();
        Assert.True(rig.Host.RunUntil(() => rig.Ban.isChiaXong, 10));
        Assert.All(new[] { rig.Ban.may1, rig.Ban.may2, rig.Ban.may3 }, m => Assert.True(m.baiTayUp!.Shown && m.soBaiLable!.Shown && m.nenSoBai!.Shown));
        Assert.Equal("13", out2.soBaiLable.Text);
    }

    [Fact]
    public void A_card_picked_before_an_instant_win_is_lowered_for_the_result()
    {
        // Four twos give May 1 an instant win; the empty hands are filled from the shuffled stock.
        var rig = TableRig.Open(["", "2b,2t,2r,2c", "", ""], leader: 1);
        var row = rig.Ban.nguoiChoi.dsBaiTay;
        // The pick must fall between the human's row being filled and the win being declared,
        // hence the check that the round is not over yet.
        Assert.True(rig.Host.RunUntil(() => row.listBai.Count == 13, 5));
        Assert.False(rig.Ban.isKetThucVan);
        row.listBai[0].onClick();
        Assert.True(row.listBai[0].Chon);

        rig.RunToEnd(5);
        Assert.Contains("instant win: May 1", rig.Log.Infos);
        AssertFlat(rig);
    }
}
