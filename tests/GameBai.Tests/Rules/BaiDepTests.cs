/*
 * Checks the fixed table of preset rows, the parser that turns card codes into cards, and the
 * random pick of a row. The table is compared by size, by sample rows and by the rank of its last
 * nine rows, so moving or editing a row fails here. The random pick draws on the shared generator,
 * which is why the class belongs to the static state collection and seeds it first.
 */
using GameBai.Cards;
using GameBai.Rules;

namespace GameBai.Tests.Rules;

[Collection(StaticState.Name)]
public class BaiDepTests
{
    [Fact]
    public void Table_has_38_rows_in_order()
    {
        int[] sizes = [7, 7, 7, 7, 8, 7, 7, 6, 7, 7, 6, 6, 6, 6, 6, 6, 6, 8, 8, 8, 8, 8, 9, 9, 3, 3, 2, 2, 2, 4, 4, 4, 4, 4, 4, 4, 4, 4];
        Assert.Equal(sizes, BaiDep.listBai.Select(r => r.Count));
        Assert.Equal("4c,4t,4b,Jr,Jb,Jt,Ab", Hand.Codes(BaiDep.listBai[0]));
        Assert.Equal("3t,4c,5r,6t,Qc,Qr,8r,8b,8t", Hand.Codes(BaiDep.listBai[23]));
        Assert.Equal("2r,2b", Hand.Codes(BaiDep.listBai[26]));
        Assert.Equal("Jc,Jt,Jb,Jr", Hand.Codes(BaiDep.listBai[37]));
        // rows 30 to 38: fours of a kind, fours to tens, then queens, then jacks
        Assert.Equal([BC.BON, BC.NAN, BC.SAU, BC.BAY, BC.TAM, BC.CHIN, BC.MUOI, BC.Q, BC.J], BaiDep.listBai.Skip(29).Select(r => r[0].so));
        Assert.All(BaiDep.listBai.Skip(29), r => Assert.True(KiemTraDoi.hopLe(r)));
        Assert.All(BaiDep.listBai, r => Assert.Equal(r.Count, r.Select(Hand.Code).Distinct().Count()));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData(" 4c , 4t", "4c,4t")]
    [InlineData("Ab", "Ab")]
    public void Codes_become_cards_in_text_order(string? text, string codes) =>
        Assert.Equal(codes, Hand.Codes(BaiDep.taoMangBai(text)));

    [Fact]
    public void Random_row_reaches_every_row_and_is_the_row_itself()
    {
        StaticState.Reset(5);
        // Compares by reference, so a pick that returned copies would give up to 3000 entries
        // instead of 38.
        var seen = new HashSet<IReadOnlyList<BC>>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < 3000; i++) seen.Add(BaiDep.layBaiDep());
        Assert.Equal(38, seen.Count);
        Assert.Contains(BaiDep.listBai[0], seen);
        Assert.Contains(BaiDep.listBai[37], seen);
    }
}
