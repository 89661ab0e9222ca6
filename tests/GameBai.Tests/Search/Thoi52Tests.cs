using GameBai.Cards;
using GameBai.Search;
using GameBai.Table;

namespace GameBai.Tests.Search;

public class Thoi52Tests
{
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("2b,2c", 3, 0)]                                  // black two 1, red two 2
    [InlineData("5b,5t,5r,5c,9b", 4, 0)]                         // a four of a kind
    [InlineData("3b,3t,4b,4t,5b,5t", 3, 6)]                      // a run of three pairs
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t", 5, 8)]                // a run of four pairs
    [InlineData("3b,3t,4b,4t,5b,5t,5r,5c,6b,6t", 4, 0)]          // the four of fives breaks the run
    [InlineData("3b,3t,4b,4t,6b,6t,7b,7t,8b,8t", 3, 6)]          // the gap at five: only 6-7-8 is a run
    [InlineData("Qb,Qt,Kb,Kt,Ab,At,2b,2t", 5, 6)]                // twos never join a run
    public void Leftover_points_and_run_cards_of_a_hand(string hand, int diem, int doiThong)
    {
        ulong m = Bai52.Doc(hand);
        Assert.Equal((diem, doiThong), (Thoi52.Diem(m), Thoi52.SoBaiDoiThong(m)));
    }

    /// <summary>Random hands of 1 to 13 cards, many rich in pairs: the mask figures equal the table's grouping and settlement.</summary>
    [Fact]
    public void The_mask_figures_equal_the_grouping_over_many_hands()
    {
        var rng = new Rng64(7);
        var kt = new KetThucVan();
        for (int t = 0; t < 40_000; t++)
        {
            // from a narrow band of ranks now and then, so pairs, runs and fours come often
            int lo = t % 3 == 0 ? rng.Range(8) : 0, span = t % 3 == 0 ? 5 : 13;
            ulong pool = 0;
            for (int r = lo; r < lo + span && r < 13; r++) pool |= 0xFUL << (r * 4);
            int n = 1 + rng.Range(Math.Min(13, Bai52.Dem(pool)));
            ulong tay = 0;
            while (Bai52.Dem(tay) < n)
            {
                int i = rng.Range(52);
                if ((pool & (1UL << i)) != 0) tay |= 1UL << i;
            }
            var cho = new ChoNgoi { lBaiTrenTay = Bai52.ThanhList(tay) };
            XepBo.xep(cho.baiTrenTay, cho.lBaiTrenTay, 50, true);
            Assert.True(kt.tinhThoi(cho) == Thoi52.Diem(tay), Bai52.Text(tay));
            Assert.True(cho.baiTrenTay.doiThong.soBai() == Thoi52.SoBaiDoiThong(tay), Bai52.Text(tay));
        }
    }
}
