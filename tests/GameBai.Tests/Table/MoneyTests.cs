using GameBai.Economy;
using GameBai.Platform;
using GameBai.Table;

namespace GameBai.Tests.Table;

[Collection(StaticState.Name)]
public class MoneyTests
{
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
        Assert.Equal(after, HamHeThong.mucCuoc());
        Assert.Equal(HamVeString.sTien(after, false), rig.Ban.mucCuoc.Text);
        bool dropped = after != stake;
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
        Assert.Equal(stored, HamHeThong.tienNguoiChoi());
    }

    [Fact]
    public void A_gain_past_the_64_bit_maximum_stores_the_maximum()
    {
        var rig = TableRig.Open([], leader: 1);
        rig.Ban.nguoiChoi.Tien = long.MaxValue - 10;
        rig.Ban.nguoiChoi.Gain(100);
        Assert.Equal(long.MaxValue, rig.Ban.nguoiChoi.Tien);
        Assert.Equal(long.MaxValue, HamHeThong.tienNguoiChoi());
        rig.Ban.may1.Pay(long.MaxValue);
        Assert.Equal(0, rig.Ban.may1.Tien);
        Assert.Equal(long.MaxValue, TienThuongPhat.SoTien(30, long.MaxValue / 10));
    }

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
            case "pays": seat.Pay(-change); break;
            case "gains": seat.Gain(change); break;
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
        rig.Ban.may1.vanMoi();
        rig.Ban.may2.vanMoi();
        Assert.InRange(rig.Ban.may1.Tien, 68_000, 167_000);
        Assert.Equal(0, rig.Ban.may1.Tien % 1_000);
        Assert.Equal(1_001, rig.Ban.may2.Tien);
    }
}
