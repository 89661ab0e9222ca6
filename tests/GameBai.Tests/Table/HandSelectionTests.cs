/*
 * Drives the human seat's hand row by taps on a headless screen and checks that the selected
 * cards, the raised faces and the play and deselect buttons stay in step. Each test builds its own
 * HumanSeat from a hand and, when answering, the play to beat; Tap and Press then run one frame so
 * that the checks see the result. Selection reads the cards the row holds as chosen, while Raised
 * reads the height of their faces, so the two together catch a picture that disagrees with the
 * data.
 */
using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Tests.Table;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, which matters here
/// because the notice and the language services are static.
/// </summary>
[Collection(StaticState.Name)]
public class HandSelectionTests
{
    /// <summary>
    /// A row gives the hand, the play to beat (empty when leading), the taps in order, the final
    /// selection and whether play is enabled. With 5r then 8b, the first tap brings in the six
    /// cards of the pairs 5-6-7 and 8b joins because 8 follows 7; seven cards are no run of pairs,
    /// so play stays off. Kc does not follow 7, so it replaces them all.
    /// </summary>
    [Theory]
    // leading: taps the suggestion does not complete pile up, legal or not
    [InlineData("3b,5t,9r,Jc,Kb", "", "3b,9r,Kb", "3b,9r,Kb", false)]
    [InlineData("3b,5t,9r", "", "9r", "9r", true)]
    [InlineData("7b,7t,7c,9r", "", "7t", "7b,7t,7c", true)]
    [InlineData("3b,4b,5b,9r", "", "4b,5b", "3b,4b,5b", true)]
    // answering: a plain tap starts the selection over with the tapped card
    [InlineData("3b,5t,9r,Jc", "8r", "9r,Jc", "Jc", true)]
    [InlineData("3b,5t,9r,Jc", "8r", "Jc,3b", "3b", false)]
    [InlineData("5b,9t,9r,Jc", "6b,6t", "5b,9t", "9t,9r", true)]
    // ...except while a run of pairs grows by the rank after it
    [InlineData("5r,5c,6r,6c,7b,7t,8b,Kc", "4b,4t,5b,5t,6b,6t", "5r,8b", "5r,5c,6r,6c,7b,7t,8b", false)]
    [InlineData("5r,5c,6r,6c,7b,7t,8b,Kc", "4b,4t,5b,5t,6b,6t", "5r,Kc", "Kc", false)]
    // a losing straight is not suggested: the tapped six alone is selected
    [InlineData("4b,5b,6b,6c", "4t,5t,6t", "6b", "6b", false)]
    public void Taps_build_the_selection_and_the_play_button_follows_it(string hand, string table, string taps,
        string selected, bool playable)
    {
        var t = HumanSeat.At(hand, table);
        t.Tap(taps);

        Assert.Equal(selected, t.Selection);
        Assert.Equal(selected, t.Raised);
        Assert.Equal(playable, t.Ban.btDanh.Enabled);
        // Each row ends with at least one card selected, so deselect all is enabled even where
        // play is not.
        Assert.True(t.HuyTatCa.Enabled);
    }

    [Fact]
    public void Deselecting_the_last_card_disables_deselect_all_and_play()
    {
        var t = HumanSeat.At("3b,5t,9r");
        t.Tap("3b,9r");
        t.Tap("3b");
        // The two singles made no legal play together; with 3b gone, 9r alone may lead, so play is
        // enabled.
        Assert.Equal("9r", t.Selection);
        Assert.True(t.HuyTatCa.Enabled);
        Assert.True(t.Ban.btDanh.Enabled);

        t.Tap("9r");
        Assert.Equal("", t.Selection);
        Assert.Equal("", t.Raised);
        Assert.False(t.HuyTatCa.Enabled);
        Assert.False(t.Ban.btDanh.Enabled);
    }

    [Fact]
    public void Deselect_all_lowers_every_card_and_disables_both_buttons()
    {
        var t = HumanSeat.At("7b,7t,7c,9r");
        // One tap selects all three sevens through the suggestion, so deselect all has more than
        // the tapped card to lower.
        t.Tap("7t");
        Assert.True(t.Ban.btDanh.Enabled);

        Assert.True(t.Press(t.HuyTatCa));

        Assert.Equal("", t.Selection);
        Assert.Equal("", t.Raised);
        Assert.False(t.HuyTatCa.Enabled);
        Assert.False(t.Ban.btDanh.Enabled);
    }

    [Fact]
    public void Playing_a_selection_that_may_not_be_played_only_shows_the_notice_for_two_seconds()
    {
        var t = HumanSeat.At("3b,5t,9r,Jc", "8r");
        // The notice is reached through a static field, so it is created on this test's screen and
        // the field is cleared in the finally block, even when an assertion fails.
        var notice = ThongBao.thongBao = ThongBao.Tao(t.Host.CurrentScreen!.Root);
        try
        {
            t.Tap("3b");
            var hand = Hand.Codes(t.Seat.lBaiTrenTay);
            var row = Hand.Codes(t.Row.listBai);

            // the play button is disabled; a press that still arrives is refused with the notice
            Assert.False(t.Press(t.Ban.btDanh));
            t.Seat.onClickDanh();

            Assert.Equal(GameBai.Services.Nen.Loc.Text("ThongBao_ChonCayDanh"), notice.Msg.Text.Replace("\n", " ", StringComparison.Ordinal));
            Assert.True(notice.Node.Shown);
            Assert.Equal("3b", t.Selection);
            Assert.Equal(hand, Hand.Codes(t.Seat.lBaiTrenTay));
            Assert.Equal(row, Hand.Codes(t.Row.listBai));
            Assert.True(t.Ban.btDanh.Shown);
            Assert.True(t.Ban.btBo.Shown);

            // The checks at 1.9 s and 2.1 s lie on either side of the two seconds the notice stays
            // up.
            t.Host.RunFor(1.9);
            Assert.True(notice.Node.Shown);
            t.Host.RunFor(0.2);
            Assert.False(notice.Node.Shown);
        }
        finally
        {
            ThongBao.thongBao = null;
        }
    }

    [Fact]
    public void Playing_takes_the_selection_out_of_the_row_and_starts_a_new_one()
    {
        var t = HumanSeat.At("3b,5t,9r,Jc", "8r");
        t.Tap("9r");
        var played = t.Row.listChon;

        Assert.True(t.Press(t.Ban.btDanh));

        Assert.Equal("3b,5t,Jc", Hand.Codes(t.Row.listBai));
        Assert.Equal("", t.Selection);
        // An emptied list would also give an empty selection; only comparing references shows that
        // the row started a new one.
        Assert.NotSame(played, t.Row.listChon);
        Assert.False(t.Ban.btDanh.Enabled);
        Assert.False(t.Ban.btDanh.Shown);
        Assert.False(t.Ban.btBo.Shown);
        Assert.False(t.HuyTatCa.Enabled);
    }

    [Fact]
    public void Passing_keeps_the_selection_and_hides_play_and_pass()
    {
        var t = HumanSeat.At("3b,5t,9r,Jc", "8r");
        t.Tap("Jc");

        Assert.True(t.Press(t.Ban.btBo));

        Assert.True(t.Seat.isBoLuot);
        Assert.False(t.Ban.btDanh.Shown);
        Assert.False(t.Ban.btBo.Shown);
        Assert.Equal("Jc", t.Selection);
    }

    [Fact]
    public void The_row_is_the_sorted_hand_of_tappable_cards_and_a_new_round_clears_it()
    {
        var t = HumanSeat.At("Kb,3c,9r,3b");
        Assert.Equal("3b,3c,9r,Kb", Hand.Codes(t.Row.listBai));
        Assert.Equal("3b,3c,9r,Kb", Hand.Codes(t.Seat.lBaiTrenTay));
        Assert.All(t.Row.listBai, b => Assert.True(b.nut!.Enabled));

        t.Tap("3b");
        Assert.Equal("3b,3c", t.Selection);
        t.Seat.vanMoi();

        Assert.Empty(t.Row.listBai);
        // The grid's nodes are checked apart from the list, since cards dropped from the list
        // alone would still be drawn.
        Assert.Empty(t.Row.grid.Children);
        Assert.Equal("", t.Selection);
        Assert.False(t.HuyTatCa.Enabled);
    }
}
