/*
 * Checks ChonManh's choice as seen from one seat: that hidden hands do not affect it, that the
 * rules allow it, that a seed repeats it, and that it empties the hand when one play can.
 * Positions plays seeded rounds part-way with the quick player; each test turns such a position
 * into a view with ThongTinCho.Tu and passes the view to ChonManh.Chon. The last test calls
 * ChoiHet on fresh deals instead and checks the finished round.
 */
using GameBai.Round;
using GameBai.Search;
using GameBai.Sim;

namespace GameBai.Tests.Search;

public class ChonManhTests
{
    // rounds played a random number of turns by the quick player, and the acting seat's view
    private static IEnumerable<VanBai> Positions(int count, ulong seed, bool counting = false)
    {
        var rng = new Rng64(seed);
        int made = 0;
        while (made < count)
        {
            var v = RandomModelDeal.Deal(ref rng, counting);
            int stop = rng.Range(45);
            for (int t = 0; t < stop && !v.KetThuc; t++) v.Di(ChinhSachNhanh.Chon(v, ref rng));
            // A round that ended before its stop is dropped uncounted, so the caller gets exactly
            // count open positions; rng has moved on, so the next deal is a new one.
            if (v.KetThuc) continue;
            made++;
            yield return v;
        }
    }

    [Fact]
    public void The_view_holds_no_other_hand_and_the_choice_is_the_same_for_any_deal_that_fits_it()
    {
        var rng = new Rng64(5);
        Span<int> tam = stackalloc int[52];
        int khacThat = 0;
        foreach (var v in Positions(40, 1))
        {
            int cho = v.Dang;
            var tt = ThongTinCho.Tu(v, cho);
            for (int i = 0; i < 4; i++)
                if (i != cho) Assert.Equal(0UL, tt.Van.Tay[i]);
            // Both calls use seed 77, so a different answer could come only from the changed
            // hidden hands.
            ulong a = ChonManh.Chon(tt, 77, 1500);
            // the other hands dealt again from the cards the seat has not seen, each its own count
            var khac = tt.ChiaThu(ref rng, tam);
            // Counts the deals in which at least one hand changed, once per deal; otherwise the
            // equal choices could come from equal deals.
            for (int i = 0; i < 4; i++)
                if (khac.Tay[i] != v.Tay[i])
                {
                    khacThat++;
                    break;
                }
            for (int i = 0; i < 4; i++) Assert.Equal(v.SoBai(i), khac.SoBai(i));
            Assert.Equal(a, ChonManh.Chon(ThongTinCho.Tu(khac, cho), 77, 1500));
        }
        // late in a round the unseen cards can fit only one way; most views leave many ways
        Assert.True(khacThat >= 30, $"{khacThat} of 40 deals differed");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_choice_is_a_play_the_rules_allow_or_a_pass_when_one_is_open(bool counting)
    {
        foreach (var v in Positions(60, 2, counting))
        {
            var tt = ThongTinCho.Tu(v, v.Dang);
            ulong m = ChonManh.Chon(tt, 3, 800);
            // An empty mask stands for a pass.
            if (m == 0) Assert.True(v.DuocBo);
            else
            {
                // The mask is unchanged by the hand's mask only if the seat holds all its cards.
                Assert.Equal(m, m & v.Tay[v.Dang]);
                Assert.True(PhanLoai.HopLe(PhanLoai.Danh(m, v.Ban)));
            }
        }
    }

    [Fact]
    public void The_same_view_and_seed_give_the_same_choice()
    {
        foreach (var v in Positions(20, 3))
        {
            var tt = ThongTinCho.Tu(v, v.Dang);
            Assert.Equal(ChonManh.Chon(tt, 11, 1000), ChonManh.Chon(tt, 11, 1000));
        }
    }

    [Fact]
    public void A_hand_that_one_play_empties_goes_out()
    {
        // Seat 0 holds three pairs in a row, 3-4-5, which is one legal lead, so the expected mask
        // is the whole hand.
        Span<ulong> tay = [Bai52.Doc("3b,3t,4b,4t,5b,5t"), Bai52.Doc("6b,7b,8b,9b,Tb,Jb,Qb,Kb,Ab,2b,6t,7t,8t"),
            Bai52.Doc("9t,Tt,Jt,Qt,Kt,At,2t,6r,7r,8r,9r,Tr,Jr"), Bai52.Doc("Qr,Kr,Ar,2r,6c,7c,8c,9c,Tc,Jc,Qc,Kc,Ac")];
        var v = VanBai.BatDau(tay, 0, false, 50);
        Assert.Equal(tay[0], ChonManh.Chon(ThongTinCho.Tu(v, 0), 1, 500));
    }

    [Fact]
    public void Playouts_always_end_with_every_card_in_one_place_and_the_chips_summing_to_zero()
    {
        var rng = new Rng64(12);
        for (int t = 0; t < 3000; t++)
        {
            var v = RandomModelDeal.Deal(ref rng, t % 2 == 1);
            ChonManh.ChoiHet(ref v, ref rng);
            Assert.True(v.KetThuc);
            ulong all = v.DaDanh;
            for (int i = 0; i < 4; i++)
            {
                // Tested before the hand is merged into all, so a card held twice shows up here
                // and a lost card in the comparison with CA_BO.
                Assert.Equal(0UL, all & v.Tay[i]);
                all |= v.Tay[i];
            }
            Assert.Equal(Bai52.CA_BO, all);
            Assert.Equal(0, v.Tien[0] + v.Tien[1] + v.Tien[2] + v.Tien[3]);
            // Four different places from 0 to 3 add up to 0+1+2+3 = 6.
            Assert.Equal(6, v.ChoThu(0) + v.ChoThu(1) + v.ChoThu(2) + v.ChoThu(3));
        }
    }
}
