/*
 * Plays scripted tricks on a table to check what a chop costs, who pays and when. TableRig.Open
 * sets the hands by seat, Add queues moves as seat and cards with a dash for a pass, and RunScript
 * with the host's RunUntil or RunFor moves the game on. Until the trick ends the debt waits on the
 * table: iDiemTrat holds the stakes, biTrat the payer and nguoiTrat the receiver. Payment moves
 * the chips and sets iDiemTrat back to 0.
 */
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Table;

[Collection(StaticState.Name)]
public class ChopTests
{
    // May 1 leads a two, May 2 chops it with three pairs, May 3 chops the pairs with four sixes
    [Theory]
    [InlineData("2b", 4)] // black two: 2 points, doubled by the four of a kind
    [InlineData("2r", 8)] // red two: 4 points, doubled
    public void A_chop_is_paid_when_its_trick_ends_and_a_later_chop_doubles_it_onto_the_new_pair(string two, int stakes)
    {
        var rig = TableRig.Open(["", two, "3b,3t,4b,4t,5b,5t", "6b,6t,6r,6c"], leader: 1);
        Nen.Prefs.SetInt(HangSo.KEY_DUNG, 0);
        var (m2, m3, h) = (rig.Ban.may2.Tien, rig.Ban.may3.Tien, rig.Ban.nguoiChoi.Tien);
        // The three passes after the four sixes are what end the trick and let the debt be paid.
        rig.Add("1:" + two, "2:3b,3t,4b,4t,5b,5t", "3:6b,6t,6r,6c", "0:-", "1:-", "2:-");
        rig.RunScript();
        // For a black two, the debt of 2 becomes 4 and now lies between May 2 and May 3, so May 1,
        // who led the two, is no longer the payer.
        Assert.Equal((stakes, rig.Ban.may2, rig.Ban.may3), (rig.Ban.iDiemTrat, rig.Ban.biTrat, rig.Ban.nguoiTrat));
        // still the same trick: nothing paid yet
        Assert.Equal(m2, rig.Ban.may2.Tien);

        Assert.True(rig.Host.RunUntil(() => rig.Ban.iDiemTrat == 0, 10));
        // A stake is 50 chips here, so 4 stakes move 200 chips from May 2 to May 3.
        Assert.Equal((m2 - stakes * 50L, m3 + stakes * 50L, h), (rig.Ban.may2.Tien, rig.Ban.may3.Tien, rig.Ban.nguoiChoi.Tien));
        Assert.Contains($"chop paid: May 2 pays May 3 {stakes} stakes", rig.Log.Infos);
        // chops shake the table even with vibration switched off
        Assert.Equal(2, rig.Device.Vibrations);
        // the gain and the loss float above the two seats
        Assert.NotNull(rig.Ban.may3.ketQua!.Find("CongTien"));
        Assert.NotNull(rig.Ban.may2.ketQua!.Find("TruTien"));
        rig.Host.RunFor(4.1);
        Assert.Null(rig.Ban.may3.ketQua!.Find("CongTien"));
    }

    [Fact]
    public void A_chop_s_money_labels_float_at_full_strength_then_fade_out_before_they_go()
    {
        var rig = TableRig.Open(["", "2b", "3b,3t,4b,4t,5b,5t", ""], leader: 1);
        rig.Add("1:2b", "2:3b,3t,4b,4t,5b,5t", "3:-", "0:-", "1:-");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.Ban.iDiemTrat == 0, 10));
        var gain = rig.Ban.may2.ketQua!.Find("CongTien")!;
        float startY = gain.WorldPosition.Y;

        // The fade fills the last TIEN_MO_GIAY seconds of the label's life, and this stops 0.1 s
        // before it starts. The next two steps land late in the fade and then past its end.
        rig.Host.RunFor(BanChoi.TIEN_BAY_GIAY - BanChoi.TIEN_MO_GIAY - 0.1);
        Assert.Equal(1f, gain.Alpha);
        Assert.True(gain.WorldPosition.Y > startY, "the label floats up");
        rig.Host.RunFor(BanChoi.TIEN_MO_GIAY * 0.8);
        Assert.InRange(gain.Alpha, 0f, 0.5f);
        rig.Host.RunFor(0.4);
        Assert.True(gain.IsDestroyed);
    }

    [Fact]
    public void A_payer_short_of_chips_ends_at_0_and_the_chopper_still_gets_the_full_amount()
    {
        var rig = TableRig.Open(["", "2b", "3b,3t,4b,4t,5b,5t", ""], leader: 1);
        // The black two costs 2 stakes of 50, so 100 chips are due from a seat that holds 30. It
        // drops to 0 while May 2 still gains 100.
        rig.Ban.may1.Tien = 30;
        long m2 = rig.Ban.may2.Tien;
        rig.Add("1:2b", "2:3b,3t,4b,4t,5b,5t", "3:-", "0:-", "1:-");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.Ban.iDiemTrat == 0, 10));
        Assert.Equal((0L, m2 + 100), (rig.Ban.may1.Tien, rig.Ban.may2.Tien));
    }

    [Fact]
    public void A_chopped_seat_that_went_out_pays_nothing()
    {
        var rig = TableRig.Open(["", "", "3b,3t,4b,4t,5b,5t", ""], leader: 1);
        // The two is May 1's only card, so leading it puts the seat out before May 2 chops.
        rig.SetHand(rig.Ban.may1, "2b");
        // the others hold twelve cards, so nobody is frozen when May 1 goes out
        rig.Ban.may3.lBaiTrenTay.RemoveAt(12);
        rig.SetHand(rig.Ban.nguoiChoi, "3c,4c,5c,6c,7c,8c,9c,Tc,Jc,Kr,Kc,Ab");
        rig.Ban.may2.lBaiTrenTay.RemoveAt(12);
        var (m1, m2) = (rig.Ban.may1.Tien, rig.Ban.may2.Tien);
        // Two passes are enough to end this trick, as May 1 is out and has no turn left.
        rig.Add("1:2b", "2:3b,3t,4b,4t,5b,5t", "3:-", "0:-");
        rig.RunScript();
        // The script has four moves, so a fifth question means the next trick has begun and any
        // payment would already have been made.
        Assert.True(rig.Host.RunUntil(() => rig.Asked.Count > 4, 10), string.Join("\n", rig.Log.Infos) + string.Join(",", rig.Asked));
        Assert.Equal(0, rig.Ban.iDiemTrat);
        Assert.Equal((m1, m2), (rig.Ban.may1.Tien, rig.Ban.may2.Tien));
        Assert.DoesNotContain(rig.Log.Infos, l => l.StartsWith("chop paid", StringComparison.Ordinal));
    }

    [Fact]
    public void A_seat_holding_four_pairs_in_a_row_comes_back_after_passing_when_a_two_is_on_the_table()
    {
        var rig = TableRig.Open(["", "2b", "7b,7t,8b,8t,9b,9t,Tb,Tt,3r,5c,Jr,Kc,Ac", "2t"], leader: 1);
        // Eight cards are the four pairs in a row from seven to ten, which earn the seat its
        // return.
        Assert.Equal(8, rig.Ban.may2.baiTrenTay.doiThong.soBai());
        rig.Add("1:2b", "2:-", "3:2t", "0:-", "1:-", "2:7b,7t,8b,8t,9b,9t,Tb,Tt");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.Ban.nguoiDanhTruoc == rig.Ban.may2, 20));

        // The second 2 is May 2 asked again in the same trick, after its pass and a full turn of
        // the table.
        Assert.Equal([1, 2, 3, 0, 1, 2], rig.Asked);
        Assert.Equal(2, rig.Ban.iDiemTrat); // the four pairs chop the black two
    }

    [Fact]
    public void A_seat_that_passed_without_four_pairs_is_skipped_for_the_rest_of_the_trick()
    {
        var rig = TableRig.Open(["", "2b", "3r,5c,Jr", "2t"], leader: 1);
        rig.Add("1:2b", "2:-", "3:2t", "0:-", "1:-");
        rig.RunScript();
        // The sixth question comes after the five scripted moves, and shows who is next once May 1
        // has passed.
        Assert.True(rig.Host.RunUntil(() => rig.Asked.Count == 6, 20));
        Assert.Equal([1, 2, 3, 0, 1, 3], rig.Asked); // back to May 3, who made the last play
    }
}
