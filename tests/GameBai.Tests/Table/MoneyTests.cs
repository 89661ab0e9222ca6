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
        Assert.Equal(BanChoi.mucCuocMoi(chips), rig.Ban.TienCuoc);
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
        Assert.Equal(1_000, rig.Ban.TienCuoc);
        Assert.DoesNotContain(rig.Log.Infos, l => l.StartsWith("stake lowered", StringComparison.Ordinal));
    }
}
