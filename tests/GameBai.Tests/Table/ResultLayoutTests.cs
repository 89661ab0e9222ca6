using GameBai.Engine;

namespace GameBai.Tests.Table;

/// <summary>What the result shows at each seat stays apart: money, the half-size amount and the badge.</summary>
[Collection(StaticState.Name)]
public class ResultLayoutTests
{
    [Fact]
    public void A_side_seat_s_amount_and_badge_keep_clear_of_its_money_and_of_each_other()
    {
        var rig = TableRig.Open(RoundEndHandTests.Deal, leader: 1);
        rig.Add(RoundEndHandTests.Opening);
        rig.Add(RoundEndHandTests.Finish);
        rig.RunScript();
        rig.RunToEnd();

        foreach (var may in new[] { rig.Ban.may1, rig.Ban.may3 })
        {
            var money = Box.Of(may.tienLable!);
            var amounts = may.ketQua!.Children.Where(n => n.Name is "CongTien" or "TruTien").ToList();
            var badges = may.ketQua.Children.Where(n => n.Name.StartsWith("ThuHang", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(amounts);
            Assert.NotEmpty(badges);
            foreach (var amount in amounts)
            {
                var text = Box.Of((Label)amount.Find("Text")!);
                var chip = Box.Of((Sprite)amount.Find("Chip")!);
                Assert.False(text.Meets(money) || chip.Meets(money), $"{may.Ten}'s amount touches its money");
                foreach (var badge in badges)
                    Assert.False(Box.Of((Sprite)badge.Find("Anh")!).Meets(text), $"{may.Ten}'s badge touches its amount");
            }
        }
    }

    [Fact]
    public void The_human_s_frozen_mark_sits_clear_of_its_name()
    {
        var rig = TableRig.Open(RoundEndHandTests.Deal, leader: 1);
        var seat = rig.Ban.nguoiChoi;
        var name = (Label)seat.Node.Find("Ten")!;
        Assert.False(Box.Of((Sprite)seat.goCong!).Meets(Box.Of(name)));
    }

    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(9_200_000_000_000_000_000)]
    [InlineData(10_000_000)]
    public void The_human_s_money_at_its_widest_stays_inside_the_table_s_left_edge(long chips)
    {
        var rig = TableRig.Open([], leader: 1);
        rig.Ban.nguoiChoi.Tien = chips;
        var money = Box.Of(rig.Ban.nguoiChoi.tienLable!);
        Assert.True(money.Left >= -Host.CanvasWidth / 2 + 4, $"\"{rig.Ban.nguoiChoi.tienLable!.Text}\" starts at {money.Left}");
    }
}
