/*
 * Checks a single BC card: reading its code, its display text, order, equality, and what cloning
 * and resetting do to its group marks. Ranks run from 1 (three) to 13 (two) and suits from 0 to 3
 * in the order b, t, r, c.
 */
using GameBai.Cards;

namespace GameBai.Tests.Cards;

public class BCTests
{
    /// <summary>
    /// A bad code does not throw: the rank falls back to 1 and the suit to 0, so "Xz" reads the
    /// same as "3b", and "4" without a suit becomes (2, 0).
    /// </summary>
    [Theory]
    [InlineData("Tc", 8, 3)]
    [InlineData("10c", 1, 0)] // reads "1" and "0"
    [InlineData(" Ab", 1, 0)] // a blank rank trims to empty; "A" is no suit
    [InlineData("4c", 2, 3)]
    [InlineData("Jr", 9, 2)]
    [InlineData("Ab", 12, 0)]
    [InlineData("2r", 13, 2)]
    [InlineData("3t", 1, 1)]
    [InlineData("Xz", 1, 0)]
    [InlineData("", 1, 0)]
    [InlineData("4", 2, 0)]
    public void Card_code_gives_rank_and_suit(string code, int so, int chat)
    {
        var c = new BC(code);
        Assert.Equal((so, chat), (c.so, c.chat));
        Assert.False(c.isTrongBo || c.isBo || c.isDay || c.isTuQuy || c.isBoThong || c.isDoi);
    }

    [Theory]
    [InlineData("T", "c", 8, 3)]
    [InlineData("2", "t", 13, 1)]
    [InlineData("x", "", 1, 0)]
    public void The_code_readers_answer_alike_through_the_class_and_a_card(string rank, string suit, int so, int chat)
    {
        var card = new BC();
        Assert.Equal((so, chat), (BC.StringToSo(rank), BC.StringToChat(suit)));
        Assert.Equal((so, chat), (card.StringToSo(rank), card.StringToChat(suit)));
    }

    /// <summary>
    /// A rank or suit out of range prints as nothing, which leaves just the dash.
    /// </summary>
    [Theory]
    [InlineData(8, 3, "10-Co")]
    [InlineData(10, 0, "q-Bich")]
    [InlineData(12, 1, "A-Tep")]
    [InlineData(13, 2, "2-Ro")]
    [InlineData(1, 0, "3-Bich")]
    [InlineData(0, 4, "-")]
    [InlineData(14, -1, "-")]
    public void Display_text(int so, int chat, string text) => Assert.Equal(text, new BC(so, chat).toStringNumber());

    /// <summary>
    /// Rank decides before suit, so 4b beats 3c although c is the highest suit. Equal cards give
    /// false in both directions.
    /// </summary>
    [Theory]
    [InlineData("4b", "3c", true)]
    [InlineData("3c", "4b", false)]
    [InlineData("Kr", "Kt", true)]
    [InlineData("Kt", "Kr", false)]
    [InlineData("Kt", "Kt", false)]
    [InlineData("2b", "Ac", true)]
    public void ToHon_is_strict_rank_then_suit(string a, string b, bool higher) => Assert.Equal(higher, new BC(a).ToHon(new BC(b)));

    [Fact]
    public void GiongNhau_compares_rank_and_suit_only()
    {
        var a = new BC("7r");
        Assert.True(a.GiongNhau(a));
        Assert.True(a.GiongNhau(new BC(5, 2)));
        Assert.False(a.GiongNhau(new BC("7c")));
    }

    [Fact]
    public void Clone_copies_marks_except_exchange_mark_and_reSet_clears_all()
    {
        var a = new BC("9t") { isDoi = true, isTrongBo = true, isDay = true };
        var c = a.Clone();
        Assert.NotSame(a, c);
        Assert.True(c.GiongNhau(a));
        Assert.True(c.isTrongBo && c.isDay);
        Assert.False(c.isDoi || c.isBo || c.isTuQuy || c.isBoThong);

        // With isTrongBo, isDay and isDoi still set from above, all six marks are now on, so the
        // check sees reSet clear each one.
        a.isBo = a.isTuQuy = a.isBoThong = true;
        a.reSet();
        Assert.False(a.isTrongBo || a.isBo || a.isDay || a.isTuQuy || a.isBoThong || a.isDoi);
    }
}
