using GameBai.Ai;
using GameBai.Cards;
using GameBai.Presentation;
using GameBai.Rules;

namespace GameBai.Tests.Ai;

public class TudongChonTests
{
    /// <summary>The suggestion for a tap on <paramref name="tap"/>, as card codes.</summary>
    private static string Suggest(string hand, string tap, string selected = "", string table = "", bool runInGroups = false)
    {
        var views = Views.Of(hand);
        var groups = new BaiTay();
        if (runInGroups) groups.themDoiThong(Hand.Of("5b,5t,6b,6t,7b,7t"));
        var chosen = selected.Length == 0 ? [] : selected.Split(',').Select(c => Views.Find(views, c)).ToList();
        var onTable = Views.Of(table);
        var result = TudongChon.TuDongChon(groups, views, Views.Find(views, tap), chosen, onTable, KiemTra.Danh(onTable, null));
        return Hand.Codes(result);
    }

    [Theory]
    // all cards of the tapped rank; a rank held once suggests nothing
    [InlineData("3b,7b,7t,7c,9r", "7t", false, "7b,7t,7c")]
    [InlineData("3b,7b,7t,7c,9r", "9r", false, "")]
    // a run of pairs in the groups is offered through its ranks; other ranks still give their set
    [InlineData("5b,5t,6b,6t,7b,7t,9r,9c", "6t", true, "5b,5t,6b,6t,7b,7t")]
    [InlineData("5b,5t,6b,6t,7b,7t,9r,9c", "9r", true, "9r,9c")]
    [InlineData("5b,5t,6b,6t,7b,7t,9r,9c", "6t", false, "6b,6t")]
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t", "5t", true, "3b,3t,4b,4t,5b,5t,6b,6t")]
    // the tapped card takes the place of the run's card of its rank
    [InlineData("5b,5t,5c,6b,6t,7b,7t", "5c", true, "5b,5c,6b,6t,7b,7t")]
    public void Leading_with_nothing_selected(string hand, string tap, bool runInGroups, string expected) =>
        Assert.Equal(expected, Suggest(hand, tap, runInGroups: runInGroups));

    [Theory]
    [InlineData("3b,4b,5b,6b,7b,8b", "5b", "6b", "3b,4b,5b,6b,7b,8b")]
    [InlineData("3b,5b,6b,8b", "5b", "6b", "")]
    [InlineData("Kb,Ab,2b", "2b", "Ab", "")]
    [InlineData("5b,9r", "5b", "9r", "")]
    // downwards the highest suit of each rank, upwards the lowest
    [InlineData("3b,3c,4b,5b,6b,6c,7b,7c", "4b", "5b", "3c,4b,5b,6b,7b")]
    public void Leading_beside_a_selection_offers_a_straight_through_the_two_cards(string hand, string selected, string tap, string expected) =>
        Assert.Equal(expected, Suggest(hand, tap, selected));

    [Theory]
    [InlineData("9b,9t,9c,Tb", "9r", "9c", "")]
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t,9b,9t,9r,9c", "2r", "4b", "3b,3t,4b,4t,5b,5t,6b,6t")]
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t,9b,9t,9r,9c", "2r", "9r", "9b,9t,9r,9c")]
    [InlineData("3b,3t,4b,4t,5b,5t,9b", "2r", "5t", "3b,3t,4b,4t,5b,5t")]
    [InlineData("8b,8c,9b,9t", "8t,8r", "8b", "8b,8c")]
    [InlineData("8b,8c,9b,9t", "8t,8r", "9t", "9b,9t")]
    [InlineData("9b,9t,9r", "8t,8r", "9r", "9t,9r")]
    [InlineData("2r,2c,7b", "2b,2t", "2r", "2r,2c")]
    [InlineData("7b,7t,7r,7c,2r", "2b,2t", "7r", "7b,7t,7r,7c")]
    [InlineData("8b,8t,9b,9t,Tb,Tt,Jb,Jt", "2b,2t", "Tb", "8b,8t,9b,9t,Tb,Tt,Jb,Jt")]
    [InlineData("8b,8t,8c,9b", "7b,7t,7r", "8c", "8b,8t,8c")]
    [InlineData("5b,6b,6c,7b", "4r,5r,6t", "7b", "5b,6c,7b")]
    [InlineData("6r,6c,7r,7c,8b,8t", "5b,5t,6b,6t,7b,7t", "8t", "6r,6c,7r,7c,8b,8t")]
    [InlineData("Jb,Jt,Jr,Jc,3r", "5b,5t,6b,6t,7b,7t", "Jr", "Jb,Jt,Jr,Jc")]
    [InlineData("6b,6t,6r,6c", "5b,5t,5r,5c", "6r", "6b,6t,6r,6c")]
    [InlineData("8b,8t,9b,9t,Tb,Tt,Jb,Jt", "5b,5t,5r,5c", "9t", "8b,8t,9b,9t,Tb,Tt,Jb,Jt")]
    // five pairs on the table: nothing answers them
    [InlineData("4r,4c,5r,5c,6r,6c,7r,7c,8b,8t", "3b,3t,4b,4t,5b,5t,6b,6t,7b,7t", "8b", "")]
    public void Answering_offers_what_beats_the_play_on_the_table(string hand, string table, string tap, string expected) =>
        Assert.Equal(expected, Suggest(hand, tap, table: table));

    /// <summary>
    /// Searches that stop at a group losing to the table: the step's own result, and the
    /// suggestion, which is then nothing.
    /// </summary>
    [Theory]
    // the tapped six takes the top's place and the straight drops below the six of clubs
    [InlineData("4b,5b,6b,6c", "4t,5t,6t", "6b", "4b,5b,6b")]
    // the run is offered on the card after it, while its own top is below the table's
    [InlineData("5r,5c,6r,6c,7b,7t,8b", "5b,5t,6b,6t,7r,7c", "5r", "5r,5c,6r,6c,7b,7t")]
    // a run grown past the pairs wanted is offered without a check: five pairs answer nothing
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t,7b,7t", "2r", "7b", "3b,3t,4b,4t,5b,5t,6b,6t,7b,7t")]
    [InlineData("4r,4c,5r,5c,6r,6c,7b,7t,8b,8t", "3b,3t,4b,4t,5b,5t,6b,6t", "8b", "4r,4c,5r,5c,6r,6c,7b,7t,8b,8t")]
    public void A_group_that_loses_to_the_table_is_not_suggested(string hand, string table, string tap, string step)
    {
        var views = Views.Of(hand);
        var onTable = Views.Of(table);
        var t = Views.Find(views, tap);
        var found = onTable.Count == 3
            ? TudongChon.timDayTrat(views, t, onTable)
            : onTable.Count == 1
                ? TudongChon.TimBoDay(views, t, new BC(BC.BA, BC.BICH), 4)
                : TudongChon.TimBoDay(views, t, onTable[^1], onTable.Count / 2);
        Assert.Equal(step, Hand.Codes(found));
        Assert.Equal(0, KiemTra.Danh(found, onTable).iKieuTrat);

        Assert.Equal("", Suggest(hand, tap, table: table));
    }

    [Fact]
    public void A_set_window_compares_every_card_after_the_first_with_the_minimum()
    {
        // against the eight of diamonds only the eight of hearts may join a window: the eight of
        // spades can never be in the pair, the eight of clubs may start it
        var views = Views.Of("8b,8t,8c");
        Assert.Equal("8t,8c", Hand.Codes(TudongChon.TimBoNgang(views, Views.Find(views, "8c"), new BC("8r"), 2)));
        Assert.Equal("8t,8c", Hand.Codes(TudongChon.TimBoNgang(views, Views.Find(views, "8t"), new BC("8r"), 2)));
        Assert.Equal("", Hand.Codes(TudongChon.TimBoNgang(views, Views.Find(views, "8b"), new BC("8r"), 2)));
    }

    [Fact]
    public void A_selected_card_outside_the_hand_is_never_suggested()
    {
        var hand = Views.Of("4b,6b,7b");
        var stray = Views.Of("5r");
        // the straight would run through the stray five of diamonds
        Assert.Equal("4b,5r,6b,7b", Hand.Codes(TudongChon.TimDay(hand, stray[0], hand[1])));
        Assert.Empty(TudongChon.TuDongChon(new BaiTay(), hand, hand[1], stray, [], new TrangThaiDanh()));
    }

    [Fact]
    public void An_empty_hand_or_table_play_without_a_kind_suggests_nothing()
    {
        var t = Views.Of("9b")[0];
        Assert.Empty(TudongChon.TuDongChon(new BaiTay(), [], t, [], Views.Of("8b"), KiemTra.Danh(Views.Of("8b"), null)));
        Assert.Empty(TudongChon.TimDay(Views.Of("5b,6b"), t, t));
    }
}
