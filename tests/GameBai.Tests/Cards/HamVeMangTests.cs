/*
 * Checks the HamVeMang helpers for card lists and rank-by-suit count tables, along with the SapXep
 * sort. Sorting, appending and removing work on the list passed in and keep its card objects,
 * while cloning a count table gives rows of its own.
 */
using GameBai.Cards;

namespace GameBai.Tests.Cards;

public class HamVeMangTests
{
    [Theory]
    [InlineData("2c,3b,Kr,Kt", "3b,Kt,Kr,2c")]
    [InlineData("", "")]
    [InlineData("9r", "9r")]
    [InlineData("2c,2r,2t,2b,3c,3r,3t,3b", "3b,3t,3r,3c,2b,2t,2r,2c")]
    public void Sort_is_ascending_by_rank_then_suit(string hand, string sorted) =>
        Assert.Equal(sorted, Hand.Codes(Hand.Sorted(hand)));

    /// <summary>
    /// Group marks live on the card objects, so a sort that put copies in the list would cut it off
    /// from cards held elsewhere.
    /// </summary>
    [Fact]
    public void Sort_keeps_the_same_objects()
    {
        var list = Hand.Of("5c,4b");
        var five = list[0];
        SapXep.SapXepTuNhoDenTo(list);
        Assert.Same(five, list[1]);
    }

    [Fact]
    public void Clone_is_deep_and_reset_is_in_place()
    {
        var map = HamVeMang.taoMangChuaSoCayBai();
        var copy = HamVeMang.cloneMangChuaSoCayBai(map);
        // A copy that shared its rows would show this 1 in the source table as well.
        copy[3][2] = 1;
        Assert.Equal(0, map[3][2]);

        // Keeping the row from before the reset proves that zeros are written into the existing
        // arrays; new rows would leave anyone holding the old ones with stale counts.
        var row = copy[3];
        HamVeMang.reSetMang(copy);
        Assert.Same(row, copy[3]);
        Assert.All(copy, r => Assert.All(r, v => Assert.Equal(0, v)));
        Assert.Equal(13, map.Length);
        Assert.All(map, r => Assert.Equal(4, r.Length));
    }

    [Theory]
    [InlineData("3b,4t,5r", "4t", true, "3b,5r")]
    [InlineData("3b,4t,5r", "6c", false, "3b,4t,5r")]
    [InlineData("3b,4t,4t", "4t", true, "3b,4t")]
    public void Remove_one_card_by_rank_and_suit(string hand, string card, bool removed, string rest)
    {
        var list = Hand.Of(hand);
        Assert.Equal(removed, HamVeMang.xoaBC(list, new BC(card)));
        Assert.Equal(rest, Hand.Codes(list));
    }

    /// <summary>
    /// Each listed card removes at most one match, and one without a match is passed over: "4t,4t"
    /// takes a lone 4t once. The result is false even when cards were removed, so the list itself
    /// shows the outcome.
    /// </summary>
    [Theory]
    [InlineData("3b,4t,4t,5r", "4t,4t", "3b,5r")]
    [InlineData("3b,4t,5r", "4t,4t", "3b,5r")]
    [InlineData("3b,4t,5r", "9c,3b", "4t,5r")]
    public void Remove_a_list_takes_one_match_per_card(string hand, string remove, string rest)
    {
        var list = Hand.Of(hand);
        Assert.False(HamVeMang.xoaBC(list, Hand.Of(remove)));
        Assert.Equal(rest, Hand.Codes(list));
    }

    [Fact]
    public void Append_shares_objects_and_debug_text_keeps_trailing_comma()
    {
        var dest = Hand.Of("3b");
        var add = Hand.Of("Tc");
        HamVeMang.ThemBaiVaoList(dest, add);
        Assert.Same(add[0], dest[1]);
        Assert.Equal("3 Bích ,10 Cơ ,", HamVeMang.inBoBai(dest));
        Assert.Equal("", HamVeMang.inBoBai(new List<BC>()));
    }

    [Theory]
    [InlineData(0, "Bích")]
    [InlineData(3, "Cơ")]
    [InlineData(4, "")]
    [InlineData(-1, "")]
    public void Suit_names(int chat, string name) => Assert.Equal(name, HamVeMang.Chat(chat));

    /// <summary>
    /// Changing a List while a foreach runs over it throws, so the helpers must cope when source
    /// and target are the same list.
    /// </summary>
    [Fact]
    public void A_list_given_as_both_arguments_is_handled()
    {
        var list = Hand.Of("3b,4t");
        HamVeMang.ThemBaiVaoList(list, list);
        Assert.Equal("3b,4t,3b,4t", Hand.Codes(list));
        HamVeMang.xoaBC(list, list);
        Assert.Empty(list);
    }
}
