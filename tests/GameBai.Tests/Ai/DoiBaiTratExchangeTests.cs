using GameBai.Ai;
using GameBai.Cards;
using GameBai.Table;

namespace GameBai.Tests.Ai;

/// <summary>The exchange for an answer run through the real pool and trades, from the gate on.</summary>
[Collection(StaticState.Name)]
public class DoiBaiTratExchangeTests
{
    private const string Human = "Tc,Qc,2r";
    private const long TopStake = 10000000000;

    public DoiBaiTratExchangeTests() => AiTable.Reset();

    private static string Hands(BanChoi t) => string.Join("|", Positions.Computers(t).Select(s => AiTable.Codes(s.lBaiTrenTay)));

    private static List<string> ComputerCards(BanChoi t) =>
        [.. Positions.Computers(t).SelectMany(s => s.lBaiTrenTay).Select(Hand.Code).Order()];

    private static void AssertConserved(BanChoi table, List<string> before, List<int> counts, List<BC> human)
    {
        Assert.Equal(before, ComputerCards(table));
        Assert.Equal(counts, Positions.Computers(table).Select(s => s.lBaiTrenTay.Count));
        Assert.Same(human, table.nguoiChoi.lBaiTrenTay);
        Assert.Equal(Human, AiTable.Codes(human));
        foreach (var s in Positions.Computers(table))
            Assert.Equal(AiTable.Codes(s.lBaiTrenTay), Hand.Codes(Positions.Grouped(s.baiTrenTay).OrderBy(c => c.so * 10 + c.chat)));
    }

    [Theory]
    // May 1 answers from nothing of its own at the top stake | May 2 | May 3 | the play -> the answer, the hands after
    [InlineData("4b", "2b,5t", "9r,Kc", "Ac", "2b", "2b|4b,5t|9r,Kc")]                                 // a single to go out
    [InlineData("3b,7r,Jc", "9b,Qt", "9c,Kb", "8b,8t", "9b,9c", "9b,9c,Jc|3b,Qt|7r,Kb")]             // a pair from both partners
    [InlineData("4t,5r,Kc", "6c,9b", "Tr,Jb", "3b,4b,5b", "4t,5r,6c", "4t,5r,6c|9b,Kc|Tr,Jb")]        // a straight the seat half holds
    [InlineData("3r,4r,9b,Jb,Qb,Kb", "3c,4c,5r,7b", "5c,6r,6c,8b", "4b,4t,5b,5t,6b,6t", "",            // four pairs cost 6 spare cards: it has 4
        "3r,4r,9b,Jb,Qb,Kb|3c,4c,5r,7b|5c,6r,6c,8b")]
    [InlineData("3r,4r,9b,Jb,Qb,Kb,Ab", "3c,4c,5r,7b", "5c,6r,6c,8b", "4b,4t,5b,5t,6b,6t", "",         // ... and with 7 cards, 5
        "3r,4r,9b,Jb,Qb,Kb,Ab|3c,4c,5r,7b|5c,6r,6c,8b")]
    [InlineData("3r,4r,9b,Jb,Qb,Kb,Ab,At", "3c,4c,5r,7b", "5c,6r,6c,8b", "4b,4t,5b,5t,6b,6t", "",      // 8 cards against 6: the gate stays shut
        "3r,4r,9b,Jb,Qb,Kb,Ab,At|3c,4c,5r,7b|5c,6r,6c,8b")]
    public void An_answer_by_exchange_moves_cards_only_between_the_computer_seats(string may1, string may2, string may3,
        string play, string answer, string after)
    {
        var table = AiTable.Table(may1, may2, may3, Human, TopStake);
        var human = table.nguoiChoi.lBaiTrenTay;
        var before = ComputerCards(table);
        var counts = Positions.Computers(table).Select(s => s.lBaiTrenTay.Count).ToList();
        var onTable = AiFixture.Play(play);

        var got = TinhDanh.TimBaiTrat(table.may1, onTable, AiFixture.KindOf(onTable), false, 10, 5, TopStake);

        Assert.Equal(answer, AiTable.Codes(got));
        Assert.Equal(after, Hands(table));
        AssertConserved(table, before, counts, human);
        Assert.All(got, c => Assert.Contains(c, table.may1.lBaiTrenTay));
    }

    [Fact]
    public void A_seat_with_enough_spare_cards_takes_the_four_pairs_and_holds_them()
    {
        var table = AiTable.Table("3r,4r,9b,Jb,Qb,Kb,Ab,At", "3c,4c,5r,7b", "5c,6r,6c,8b", Human, TopStake);
        var human = table.nguoiChoi.lBaiTrenTay;
        var before = ComputerCards(table);
        var counts = Positions.Computers(table).Select(s => s.lBaiTrenTay.Count).ToList();
        var onTable = AiFixture.Play("4b,4t,5b,5t,6b,6t");

        var got = TinhDanh.doiBaiTrat(table, table.may1, onTable, AiFixture.KindOf(onTable));

        Assert.Equal("3r,3c,4r,4c,5r,5c,6r,6c", AiTable.Codes(got));
        // it pays with its lowest cards outside the target, May 2 first, and every touched hand is sorted again
        Assert.Equal("3r,3c,4r,4c,5r,5c,6r,6c|7b,9b,Jb,Qb|8b,Kb,Ab,At", Hands(table));
        AssertConserved(table, before, counts, human);
        Assert.All(got, c => Assert.Contains(c, table.may1.lBaiTrenTay));
    }
}
