/*
 * Checks how chips and the stake change: lowering a stake the chips no longer cover, keeping
 * amounts between 0 and the 64-bit maximum, paying for a chopped two, and topping up computer
 * seats. Each test opens a table through TableRig, then sets or changes a seat's chips directly or
 * plays a scripted round. The human's chips and the stake are held both by the table and in the
 * store behind HamHeThong, so tests that change them often compare the two.
 */
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Table;

[Collection(StaticState.Name)]
public class MoneyTests
{
    /// <summary>
    /// A stake is covered only when the chips exceed eight times it. With 3,000 chips, 500 would
    /// need more than 4,000, so the stake falls to 100; 8,000 is not more than 8 × 1,000, so it
    /// falls to 500. With 10 chips even 50 is not covered, but 50 is the floor.
    /// </summary>
    [Theory]
    [InlineData(3_000, 1_000, 100)]    // no longer covered (8 × 1,000 > 3,000): the highest level it covers
    [InlineData(9_000, 1_000, 1_000)]  // covered: stays
    [InlineData(8_000, 1_000, 500)]    // exactly eight times is not enough
    [InlineData(0, 50, 50)]            // the lowest stake never drops
    [InlineData(10, 100, 50)]
    public void The_stake_check_lowers_the_stake_the_chips_no_longer_cover(long chips, long stake, long after)
    {
        var rig = TableRig.Open([], leader: 1, stake: stake);
        rig.Ban.nguoiChoi.Tien = chips;
        rig.Ban.kiemTraTien();

        Assert.Equal(after, rig.Ban.TienCuoc);
        // The lowered stake must also reach the store, not just the table and its label.
        Assert.Equal(after, HamHeThong.mucCuoc());
        Assert.Equal(HamVeString.sTien(after, false), rig.Ban.mucCuoc.Text);
        bool dropped = after != stake;
        // The notice appears only when the stake really changed, and it names the old and the new
        // amount.
        Assert.Equal(dropped, rig.Ban.thongBao.Node.Shown);
        if (dropped)
            Assert.Equal(Nen.Loc.Text("ThongBao_KhongDuTien", HamVeString.sTien(stake, true), HamVeString.sTien(after, true)), rig.Ban.thongBao.Msg.Text.Replace("\n", " ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(12, 12)]
    public void Chips_never_go_below_0(long value, long stored)
    {
        var rig = TableRig.Open([], leader: 1);
        rig.Ban.nguoiChoi.Tien = value;
        rig.Ban.may1.Tien = value;
        Assert.Equal((stored, stored), (rig.Ban.nguoiChoi.Tien, rig.Ban.may1.Tien));
        // The human's chips are stored as well, so the floor of 0 has to hold there too.
        Assert.Equal(stored, HamHeThong.tienNguoiChoi());
    }

    [Fact]
    public void A_gain_past_the_64_bit_maximum_stores_the_maximum()
    {
        var rig = TableRig.Open([], leader: 1);
        rig.Ban.nguoiChoi.Tien = long.MaxValue - 10;
        // The sum would be 90 past the maximum; plain addition would wrap to a negative number.
        rig.Ban.nguoiChoi.Gain(100);
        Assert.Equal(long.MaxValue, rig.Ban.nguoiChoi.Tien);
        Assert.Equal(long.MaxValue, HamHeThong.tienNguoiChoi());
        rig.Ban.may1.Pay(long.MaxValue);
        Assert.Equal(0, rig.Ban.may1.Tien);
        // Thirty times a tenth of the maximum is about three times the range, so the product is
        // held at the maximum as well.
        Assert.Equal(long.MaxValue, TienThuongPhat.SoTien(30, long.MaxValue / 10));
    }

    // a payment is the chips minus the amount held inside the 64-bit range: negating the
    // smallest amount wrapped round to itself and took every chip
    [Theory]
    [InlineData(2_000, long.MinValue, long.MaxValue)]
    [InlineData(2_000, -1_000, 3_000)]
    [InlineData(0, long.MinValue, long.MaxValue)]
    [InlineData(long.MaxValue, long.MinValue, long.MaxValue)]
    [InlineData(2_000, 500, 1_500)]
    [InlineData(2_000, long.MaxValue, 0)]
    [InlineData(long.MaxValue, long.MaxValue, 0)]
    public void A_payment_never_wraps_round(long chips, long amount, long after)
    {
        var rig = TableRig.Open([], leader: 1);
        rig.Ban.may1.Tien = chips;
        rig.Ban.may1.Pay(amount);
        Assert.Equal(after, rig.Ban.may1.Tien);
        // Subtracting the smallest value from 0 gives one more than the maximum, so both Tru and
        // Am hold the result at the maximum. Am of 5 shows that ordinary amounts are simply
        // negated.
        Assert.Equal(long.MaxValue, TienThuongPhat.Tru(0, long.MinValue));
        Assert.Equal(long.MaxValue, TienThuongPhat.Am(long.MinValue));
        Assert.Equal(-5, TienThuongPhat.Am(5));
    }

    // May 1 leads a black two and May 2 chops it with three pairs: May 1 pays 2 stakes
    [Theory]
    [InlineData(long.MinValue)]
    [InlineData(-1_000)]
    [InlineData(-1)]
    [InlineData(0)]
    public void A_stored_stake_of_0_or_less_falls_back_before_the_table_deals_and_losing_costs_the_loser(long stored)
    {
        // With 2,000 chips, a stake of 100 needs more than 800 and is covered, while 500 needs
        // more than 4,000 and is not.
        var rig = TableRig.Open(["", "2b", "3b,3t,4b,4t,5b,5t", ""], leader: 1, stake: stored);
        // the chips 2,000 cover 100 at most, as the bet panel would have settled it
        Assert.Equal(100, rig.Ban.TienCuoc);
        Assert.Equal(100, HamHeThong.mucCuoc());
        Assert.All(rig.Ban.CacCho.Skip(1), m => Assert.InRange(m.Tien, 26 * 100, 168 * 100));
        // The totals are read before the script runs because the chop moves chips during the
        // round: 2 stakes of 100 take 200 from May 1 and give them to May 2.
        var (m1, m2) = (rig.Ban.may1.Tien, rig.Ban.may2.Tien);
        rig.Add("1:2b", "2:3b,3t,4b,4t,5b,5t", "3:-", "0:-", "1:-");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.Ban.iDiemTrat == 0, 10));
        Assert.Equal((m1 - 200, m2 + 200), (rig.Ban.may1.Tien, rig.Ban.may2.Tien));
    }

    /// <summary>
    /// The limit itself is still written in full; one chip more switches to the short form, which
    /// drops that chip from view.
    /// </summary>
    [Theory]
    [InlineData(2_000, "$2000")]
    [InlineData(10_000_000, "$10000000")]
    [InlineData(10_000_001, "$10M")]
    public void The_human_label_shows_the_plain_amount_up_to_10_million_and_the_short_form_above(long chips, string text)
    {
        var rig = TableRig.Open([], leader: 1);
        rig.Ban.nguoiChoi.Tien = chips;
        Assert.Equal(text, rig.Ban.nguoiChoi.tienLable!.Text);
    }

    // the change the seat makes, and what it adds to the chips
    public static TheoryData<string, long> SeatChanges => new()
    {
        { "pays", -100 },
        { "gains", 250 },
        { "set", -300 },
        { "pays", -10_000 }, // more than the seat and the store hold: 0
    };

    /// <summary>
    /// If the seat shows 2,000 and the store gains another 2,000, paying 100 must leave 3,900 in
    /// both. Writing back the seat's own 1,900 would lose the chips added meanwhile. Paying 10,000
    /// would give -6,000, so 0 is expected.
    /// </summary>
    [Theory, MemberData(nameof(SeatChanges))]
    public void A_change_of_the_seat_goes_onto_the_chips_another_copy_stored_meanwhile_and_the_seat_shows_the_sum(string what, long change)
    {
        var rig = TableRig.Open([], leader: 1);
        var seat = rig.Ban.nguoiChoi;
        long shown = seat.Tien;
        Assert.Equal(HamHeThong.tienNguoiChoi(), shown);
        // another copy of the game on the same data takes the daily chips
        HamHeThong.congTienNguoiChoi(2_000);
        switch (what)
        {
            // Pay takes the amount as a positive number, so the negative change is turned round.
            case "pays": seat.Pay(-change); break;
            case "gains": seat.Gain(change); break;
            // The setter receives a whole new total rather than a difference, yet the 2,000 added
            // in the store must still be in the outcome.
            default: seat.Tien = seat.Tien + change; break;
        }
        long expected = Math.Max(0, shown + 2_000 + change);
        Assert.Equal(expected, HamHeThong.tienNguoiChoi());
        Assert.Equal(expected, seat.Tien);
        Assert.Equal("$" + expected.ToString(System.Globalization.CultureInfo.InvariantCulture), seat.tienLable!.Text);
    }

    [Fact]
    public void A_computer_seat_at_or_below_the_stake_is_topped_up_at_the_next_round_one_chip_more_is_not()
    {
        var rig = TableRig.Open([], leader: 1, stake: 1_000);
        rig.Ban.may1.Tien = 1_000;
        rig.Ban.may2.Tien = 1_001;
        // Starting the round on the two seats alone tests the top-up without playing a round, so
        // no settlement can alter the chips.
        rig.Ban.may1.vanMoi();
        rig.Ban.may2.vanMoi();
        // The new chips are a whole number of stakes, here from 68 to 167 times 1,000.
        Assert.InRange(rig.Ban.may1.Tien, 68_000, 167_000);
        Assert.Equal(0, rig.Ban.may1.Tien % 1_000);
        Assert.Equal(1_001, rig.Ban.may2.Tien);
    }

    [Fact]
    public void An_instant_win_that_leaves_the_human_short_lowers_the_stake_at_once()
    {
        // May 1 holds the four twos: an instant win at the deal costs the human at least 6 stakes
        var rig = TableRig.Open(["", "2b,2t,2r,2c", "", ""], leader: 1, stake: 1_000,
            before: () => HamHeThong.capNhatTienNguoiChoi(12_000));
        rig.RunToEnd(5);
        Assert.Contains("instant win: May 1", rig.Log.Infos);

        long chips = rig.Ban.nguoiChoi.Tien;
        Assert.True(chips <= 6_000, $"the human still holds {chips}");
        // The loss is known only as a minimum, so the expected stake is worked out from the chips
        // left. At most 6,000 remain of 12,000, below the 8,000 that a stake of 1,000 must exceed,
        // so it has to drop.
        Assert.Equal(ChonCuoc.mucCuocMoi(chips), rig.Ban.TienCuoc);
        Assert.Equal(rig.Ban.TienCuoc, HamHeThong.mucCuoc());
        Assert.Contains($"stake lowered: 1000 to {rig.Ban.TienCuoc}", rig.Log.Infos);
        Assert.True(rig.Ban.thongBao.Node.Shown);
    }

    [Fact]
    public void An_instant_win_of_the_human_keeps_a_covered_stake()
    {
        var rig = TableRig.Open(["2b,2t,2r,2c", "", "", ""], leader: 1, stake: 1_000,
            before: () => HamHeThong.capNhatTienNguoiChoi(12_000));
        rig.RunToEnd(5);
        Assert.Contains("instant win: Bạn", rig.Log.Infos);
        // The 12,000 chips already exceed 8 × 1,000 and a win does not reduce them, so the check
        // after the round must leave the stake alone.
        Assert.Equal(1_000, rig.Ban.TienCuoc);
        Assert.DoesNotContain(rig.Log.Infos, l => l.StartsWith("stake lowered", StringComparison.Ordinal));
    }
}
