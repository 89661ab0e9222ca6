/*
 * Tests the expert choice and the sampling of hidden cards behind it. StandardPositions supplies
 * pairs of a seat's view and the true deal; ChonChuyenGia gets the view, and the true deal serves
 * only for checking. The tests ask that a choice ignores hidden hands, is legal and repeatable,
 * that ChiaChuyenGia's deals are complete and fit the plays so far, and that its reading of each
 * seat tells a random player from a usual one. Fixed seeds make each run the same.
 */
using GameBai.Round;
using GameBai.Search;
using GameBai.Sim;

namespace GameBai.Tests.Search;

/// <summary>
/// Both position lists are built once and shared by the tests, which only read them. The late list
/// keeps the first 24 of 600 positions where the seat to choose holds at most CUOI_VAN cards.
/// </summary>
public class ChonChuyenGiaTests
{
    // positions of rounds the usual player plays in every seat, with the plays so far as the table keeps them
    private static readonly List<(ThongTinCho Tt, VanBai Real)> Cases = StandardPositions.Make(48, 7);

    // late positions, where the end of the round is searched in full
    private static readonly List<(ThongTinCho Tt, VanBai Real)> Late =
        [.. StandardPositions.Make(600, 8).Where(p => p.Real.SoBai(p.Tt.Cho) <= ChonChuyenGia.CUOI_VAN).Take(24)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_choice_is_the_same_for_any_deal_of_the_hidden_cards_that_fits_the_view(bool late)
    {
        var rng = new Rng64(5);
        Span<int> tam = stackalloc int[52];
        int khacThat = 0;
        var cases = late ? Late : Cases;
        // With too few cases the closing check on how many deals differed would say little.
        Assert.True(cases.Count >= 20);
        foreach (var (tt, real) in cases)
        {
            // Precondition: the view holds empty hands for the other three seats, so the first
            // choice cannot rest on them.
            for (int i = 0; i < 4; i++)
                if (i != tt.Cho) Assert.Equal(0UL, tt.Van.Tay[i]);
            ulong a = ChonChuyenGia.Chon(tt, 77, 600);
            var khac = ChiaChuyenGia.ChiaDeu(tt, ref rng, tam);
            for (int i = 0; i < 4; i++)
            {
                Assert.Equal(real.SoBai(i), khac.SoBai(i));
                // The break counts a deal once, however many hands differ from the true ones.
                if (khac.Tay[i] != real.Tay[i]) { khacThat++; break; }
            }
            var n = new int[4];
            for (int i = 0; i < 4; i++) n[i] = khac.SoBai(i);
            // Now the other hands are filled in with a different deal, while seat, card counts,
            // history, seed and the last argument stay the same. A chooser that looked at hidden
            // hands could answer differently here.
            Assert.Equal(a, ChonChuyenGia.Chon(new ThongTinCho(khac, tt.Cho, n, tt.LichSu), 77, 600));
        }
        // late in a round the unseen cards can fit only one way; most views leave many ways
        Assert.True(khacThat * 2 >= cases.Count, $"{khacThat} of {cases.Count} deals differed");
    }

    [Fact]
    public void The_choice_is_a_play_the_rules_allow_or_a_pass_when_one_is_open_and_the_same_seed_gives_it_again()
    {
        foreach (var (tt, real) in Cases.Concat(Late))
        {
            ulong m = ChonChuyenGia.Chon(tt, 3, 400);
            Assert.Equal(m, ChonChuyenGia.Chon(tt, 3, 400));
            // Zero stands for a pass, which is allowed only when the true position permits one.
            if (m == 0) Assert.True(real.DuocBo);
            else
            {
                // Holds only if each card of the play is in the hand of the seat to move.
                Assert.Equal(m, m & real.Tay[real.Dang]);
                Assert.True(PhanLoai.HopLe(PhanLoai.Danh(m, real.Ban)));
            }
        }
    }

    [Fact]
    public void The_kept_deals_hold_every_unseen_card_once_and_fit_a_usual_player_better_than_random_deals()
    {
        var rng = new Rng64(9);
        Span<int> tam = stackalloc int[52];
        Span<int> lech = stackalloc int[4], luot = stackalloc int[4];
        long keptOff = 0, randomOff = 0;
        foreach (var (tt, _) in Cases)
        {
            if (tt.LichSu is null) continue;
            var seed = new Rng64(11);
            var chia = new ChiaChuyenGia(tt, ref seed);
            // Looks at every 16th kept deal: 0, 16, 32 and so on.
            for (int d = 0; d < chia.SoDeal; d += 16)
            {
                var v = chia.Hat(d);
                // Starts from the cards already played. Each hand must share no card with what is
                // gathered so far, and the union must end as the full pack; together this proves
                // that no card is missing or doubled.
                ulong all = v.DaDanh;
                for (int i = 0; i < 4; i++)
                {
                    Assert.Equal(tt.SoBai(i), v.SoBai(i));
                    Assert.Equal(0UL, all & v.Tay[i]);
                    all |= v.Tay[i];
                }
                Assert.Equal(Bai52.CA_BO, all);
                Assert.Equal(tt.Van.Tay[tt.Cho], v.Tay[tt.Cho]);
                ChiaChuyenGia.Lech(tt, v, lech, luot);
                for (int i = 0; i < 4; i++) keptOff += lech[i];
                // One random deal of the same view for each kept deal examined, so both sums cover
                // equally many deals and can be compared directly.
                ChiaChuyenGia.Lech(tt, ChiaChuyenGia.ChiaDeu(tt, ref rng, tam), lech, luot);
                for (int i = 0; i < 4; i++) randomOff += lech[i];
            }
        }
        // the other seats are the usual player here, so the fitted deals explain their turns far better
        Assert.True(keptOff * 2 < randomOff, $"kept deals {keptOff} turns otherwise, random deals {randomOff}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_seat_that_plays_otherwise_is_counted_as_such_and_a_usual_one_is_not(int wild)
    {
        // a round where one seat plays random moves and the others the usual player
        var rng = new Rng64(21);
        int wildHigh = 0, usualLow = 0, seen = 0;
        // One place more than the generator may fill, because a pass is appended after the
        // generated moves.
        Span<ulong> nuoc = stackalloc ulong[SinhNuoc.TOI_DA + 1];
        for (int r = 0; r < 24; r++)
        {
            var v = RandomModelDeal.Deal(ref rng, false);
            var ls = new List<ulong>();
            var nho = new ChinhSachChuan.BoNhoNhom();
            for (int t = 0; t < 30 && !v.KetThuc; t++)
            {
                int cho = v.Dang;
                ulong m;
                if (cho == wild)
                {
                    int k = SinhNuoc.Sinh(v.Tay[cho], v.Ban, nuoc[..SinhNuoc.TOI_DA]);
                    if (v.DuocBo) nuoc[k++] = 0;
                    m = nuoc[rng.Range(k)];
                }
                else m = ChinhSachChuan.Chon(v, 0, ref nho);
                v.Di(m);
                // The cards take the low 52 bits and the seat goes in from bit 56 up, so the two
                // never overlap. Passes are not recorded, nor are moves whose cards are not all
                // among those played after the move.
                if (m != 0 && (v.DaDanh & m) == m) ls.Add(m | (ulong)cho << 56);
            }
            // Finished rounds and rounds without a recorded play are skipped, as are those where
            // the random seat itself is to move, since that seat is the one to be judged from
            // outside.
            if (v.KetThuc || ls.Count == 0) continue;
            int me = v.Dang;
            if (me == wild) continue;
            var tu = ThongTinCho.Tu(v, me);
            var n = new int[4];
            for (int i = 0; i < 4; i++) n[i] = tu.SoBai(i);
            var seed = new Rng64(3);
            var chia = new ChiaChuyenGia(new ThongTinCho(tu.Van, me, n, [.. ls]), ref seed);
            seen++;
            // Picks the lowest seat that is neither the viewer nor the random one: with the random
            // seat 0 and the viewer 1, it is seat 2.
            int usual = Enumerable.Range(0, 4).First(c => c != me && c != wild);
            if (chia.Nhieu[wild] > chia.Nhieu[usual]) wildHigh++;
            // The limit is 6553 in whole numbers, a tenth of 65536.
            if (chia.Nhieu[usual] < 65536 / 10) usualLow++;
        }
        Assert.True(seen >= 10);
        // Whole-number form of a share of 80 percent: with 20 rounds seen, at least 16 must agree.
        // The next check asks for 70 percent, or 14 of 20.
        Assert.True(wildHigh * 10 >= seen * 8, $"the random seat read as wilder than a usual one in {wildHigh} of {seen}");
        Assert.True(usualLow * 10 >= seen * 7, $"a usual seat read as the usual player in {usualLow} of {seen}");
    }
}
