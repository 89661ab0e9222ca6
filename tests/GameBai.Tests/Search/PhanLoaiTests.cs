/*
 * Holds the mask classifier PhanLoai.Danh against the list classifier KiemTra.Danh; both report a
 * kind of beat and a kind of group for a play on a table. The first test states the expected pair
 * for chosen plays and asks both. The second has no expected values: it draws random hands and
 * passes generated and arbitrary plays to Same, which only requires the two to agree.
 */
using GameBai.Cards;
using GameBai.Rules;
using GameBai.Search;

namespace GameBai.Tests.Search;

public class PhanLoaiTests
{
    /// <summary>
    /// An empty table means a lead. A refused play reports CAY_QUE as its group whatever its cards
    /// are. Between equal ranks the suit decides, in the order b, t, r, c: for straights the top
    /// card counts, so one ending in 5c beats one ending in 5r, and one ending in 5t does not.
    /// </summary>
    [Theory]
    [InlineData("3b", "", TrangThaiDanh.HOP_LE, TrangThaiDanh.CAY_QUE)]
    [InlineData("5b,5c", "", TrangThaiDanh.HOP_LE, TrangThaiDanh.BO_DOI)]
    [InlineData("5b,6b", "", TrangThaiDanh.KHONG_HOP_LE, TrangThaiDanh.CAY_QUE)]
    [InlineData("Kb,Ab,2b", "", TrangThaiDanh.KHONG_HOP_LE, TrangThaiDanh.CAY_QUE)]
    [InlineData("3b,3t,4b,4t,5b,5t", "", TrangThaiDanh.HOP_LE, TrangThaiDanh.DOI_THONG_3)]
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t,7b,7t", "", TrangThaiDanh.HOP_LE, TrangThaiDanh.DOI_THONG_5)]
    [InlineData("7b,7t,7r,7c", "2b", TrangThaiDanh.TRAT_HAI_DEN, TrangThaiDanh.TU_QUY)]
    [InlineData("3b,3t,4b,4t,5b,5t", "2r", TrangThaiDanh.TRAT_HAI_DO, TrangThaiDanh.DOI_THONG_3)]
    [InlineData("3b,3t,4b,4t,5b,5t", "2b,2c", TrangThaiDanh.KHONG_HOP_LE, TrangThaiDanh.CAY_QUE)]
    [InlineData("Tc", "Tr", TrangThaiDanh.HOP_LE, TrangThaiDanh.CAY_QUE)]
    [InlineData("Tt", "Tr", TrangThaiDanh.KHONG_HOP_LE, TrangThaiDanh.CAY_QUE)]
    [InlineData("9t,9c", "9b,9r", TrangThaiDanh.HOP_LE, TrangThaiDanh.BO_DOI)]
    [InlineData("6b,6t,6r,6c", "5b,5t,5r,5c", TrangThaiDanh.TRAT_TU_QUY, TrangThaiDanh.TU_QUY)]
    [InlineData("6b,6t,7b,7t,8b,8t,9b,9t", "5b,5t,5r,5c", TrangThaiDanh.TRAT_TU_QUY, TrangThaiDanh.DOI_THONG_4)]
    [InlineData("9b,9t,9r,9c", "3b,3t,4b,4t,5b,5t", TrangThaiDanh.TRAT_BO_DAY_3, TrangThaiDanh.TU_QUY)]
    [InlineData("3r,3c,4r,4c,5r,5c", "3b,3t,4b,4t,5b,5t", TrangThaiDanh.TRAT_BO_DAY_3, TrangThaiDanh.DOI_THONG_3)]
    [InlineData("3b,4t,5c", "3t,4b,5r", TrangThaiDanh.HOP_LE, TrangThaiDanh.DAY_SANH)]
    [InlineData("3r,4c,5t", "3b,4t,5r", TrangThaiDanh.KHONG_HOP_LE, TrangThaiDanh.CAY_QUE)]
    public void A_play_is_classified_as_the_rule_book_does(string play, string table, int trat, int bo)
    {
        // One int carries both answers; KieuTrat and KieuBo take them out again.
        int k = PhanLoai.Danh(Bai52.Doc(play), Bai52.Doc(table));
        Assert.Equal((trat, bo), (PhanLoai.KieuTrat(k), PhanLoai.KieuBo(k)));
        var tt = KiemTra.Danh(Hand.Of(play), Hand.Of(table));
        Assert.Equal((tt.iKieuTrat, tt.iKieuBo), (trat, bo));
    }

    /// <summary>Random disjoint card sets, shaped and unshaped, on random plays: the masks answer as the lists do.</summary>
    [Fact]
    public void Masks_and_lists_agree_on_many_random_plays()
    {
        var rng = new Rng64(99);
        Span<ulong> nuoc = stackalloc ulong[SinhNuoc.TOI_DA];
        for (int t = 0; t < 20_000; t++)
        {
            // Rut removes what it draws from deck, so the two hands share no card.
            ulong deck = Bai52.CA_BO, tay = Rut(ref rng, ref deck, 13), khac = Rut(ref rng, ref deck, 13);
            // the table: a lead the other hand could make, or nothing
            int nk = SinhNuoc.Sinh(khac, 0, nuoc);
            // A fifth of the trials, and those where the other hand has no lead, use an empty
            // table. The lead is copied out here because the next Sinh call overwrites the same
            // buffer.
            ulong ban = t % 5 == 0 || nk == 0 ? 0 : nuoc[rng.Range(nk)];
            int n = SinhNuoc.Sinh(tay, ban, nuoc);
            for (int i = 0; i < n; i++) Same(nuoc[i], ban);
            // These draws shrink tay and follow no shape, so refused plays are compared too; once
            // tay is empty, the play is the empty set.
            for (int i = 0; i < 6; i++) Same(Rut(ref rng, ref tay, 1 + rng.Range(8)), ban);
        }
    }

    /// <summary>
    /// Draws n random cards out of from and removes them there; fewer come back if from runs out.
    /// </summary>
    private static ulong Rut(ref Rng64 rng, ref ulong from, int n)
    {
        ulong m = 0;
        for (int i = 0; i < n && from != 0; i++)
        {
            int j = rng.Range(Bai52.Dem(from));
            ulong x = from;
            // Each pass clears the lowest set bit, so j passes leave the chosen card lowest: with
            // j = 2, 10110 becomes 10100, then 10000.
            for (int k = 0; k < j; k++) x &= x - 1;
            // Isolates the lowest set bit.
            ulong b = x & (~x + 1);
            m |= b;
            from &= ~b;
        }
        return m;
    }

    private static void Same(ulong play, ulong ban)
    {
        var tt = KiemTra.Danh(Bai52.ThanhList(play), Bai52.ThanhList(ban));
        int k = PhanLoai.Danh(play, ban);
        Assert.True(tt.iKieuTrat == PhanLoai.KieuTrat(k) && tt.iKieuBo == PhanLoai.KieuBo(k),
            $"{Bai52.Text(play)} on {Bai52.Text(ban)}: lists {tt}, masks ({PhanLoai.KieuTrat(k)}, {PhanLoai.KieuBo(k)})");
    }
}
