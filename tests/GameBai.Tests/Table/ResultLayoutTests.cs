/*
 * Measures where the result's pieces land on the canvas, by turning labels, sprites and buttons
 * into boxes and asking whether they meet. Most tests play the same scripted deal, opening and
 * finish to its end, because badges and amounts exist only once a round is settled. Where the run
 * stops matters: the seat amounts are measured at the settlement, the board's surroundings after
 * it is up. Canvas x is zero at the centre and y grows upwards.
 */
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
        // as the settlement lays them out, before they float off
        rig.RunToEnd(toBoard: false);

        // May 1 and May 3 are the side seats, where money, amount and badge share a narrow space.
        foreach (var may in new[] { rig.Ban.may1, rig.Ban.may3 })
        {
            var money = Box.Of(may.tienLable!);
            // A seat that gains chips gets a CongTien node and one that pays gets TruTien, so both
            // names are accepted.
            var amounts = may.ketQua!.Children.Where(n => n.Name is "CongTien" or "TruTien").ToList();
            var badges = may.ketQua.Children.Where(n => n.Name.StartsWith("ThuHang", StringComparison.Ordinal)).ToList();
            // Without these two checks the loops below would pass on empty lists and prove
            // nothing.
            Assert.NotEmpty(amounts);
            Assert.NotEmpty(badges);
            foreach (var amount in amounts)
            {
                var text = Box.Of((Label)amount.Find("Text")!);
                var chip = Box.Of((Sprite)amount.Find("Chip")!);
                // The amount is a text with a chip picture beside it, and neither part may touch
                // the seat's money.
                Assert.False(text.Meets(money) || chip.Meets(money), $"{may.Ten}'s amount touches its money");
                foreach (var badge in badges)
                    Assert.False(Box.Of((Sprite)badge.Find("Anh")!).Meets(text), $"{may.Ten}'s badge touches its amount");
            }
        }
    }

    /// <summary>
    /// The mark's place is fixed by the layout, so a fresh table is enough and no round is played.
    /// </summary>
    [Fact]
    public void The_human_s_frozen_mark_sits_clear_of_its_name()
    {
        var rig = TableRig.Open(RoundEndHandTests.Deal, leader: 1);
        var seat = rig.Ban.nguoiChoi;
        var name = (Label)seat.Node.Find("Ten")!;
        Assert.False(Box.Of((Sprite)seat.goCong!).Meets(Box.Of(name)));
    }

    /// <summary>
    /// The largest number need not give the widest text, so the cases cover the top of long's range
    /// and a far smaller sum.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(9_200_000_000_000_000_000)]
    [InlineData(10_000_000)]
    public void The_human_s_money_at_its_widest_stays_inside_the_table_s_left_edge(long chips)
    {
        var rig = TableRig.Open([], leader: 1);
        rig.Ban.nguoiChoi.Tien = chips;
        var money = Box.Of(rig.Ban.nguoiChoi.tienLable!);
        // With x zero at the centre, the left edge is minus half the canvas width; the text must
        // start at least 4 units inside it.
        Assert.True(money.Left >= -Host.CanvasWidth / 2 + 4, $"\"{rig.Ban.nguoiChoi.tienLable!.Text}\" starts at {money.Left}");
    }

    [Fact]
    public void The_result_board_keeps_clear_of_every_seat_s_badges_amounts_frame_and_face_down_hand()
    {
        var rig = TableRig.Open(RoundEndHandTests.Deal, leader: 1);
        rig.Add(RoundEndHandTests.Opening);
        rig.Add(RoundEndHandTests.Finish);
        rig.RunScript();
        // Unlike the side-seat test, this run goes on until the board is up, since the board
        // itself is what gets measured.
        rig.RunToEnd();
        var board = Box.Of((Sprite)rig.Ban.bangKetQua.Node.Find("Nen")!);
        var pieces = new List<(string What, Box Box)>();
        foreach (var cho in rig.Ban.CacCho)
        {
            pieces.Add((cho.Ten + "'s money", Box.Of(cho.tienLable!)));
            pieces.Add((cho.Ten + "'s frame", Box.Of((Sprite)cho.Node.Find("Khung")!)));
            // A seat without a face-down hand has null here and adds no piece.
            if (cho.baiTayUp is { } lung) pieces.Add((cho.Ten + "'s hand", Box.Of(lung)));
        }
        // Results hang from each seat's anchor and from the table's own, which carries the human's
        // badge. Each sprite directly under a result node is measured separately, so a failure
        // names the node.
        foreach (var anchor in rig.Ban.CacCho.Select(c => c.ketQua!).Append(rig.Ban.ktVan.ketQua))
            foreach (var n in anchor.Children)
                foreach (var s in n.Children.OfType<Sprite>())
                    pieces.Add((anchor.Parent!.Name + " " + n.Name, Box.Of(s)));
        Assert.NotEmpty(pieces);
        foreach (var (what, box) in pieces)
            Assert.False(board.Meets(box), $"the result board covers {what}");
        // and the human's badge keeps clear of its frozen tag
        var tag = Box.Of((Sprite)rig.Ban.nguoiChoi.goCong!);
        foreach (var badge in rig.Ban.ktVan.ketQua.Children.Where(n => n.Name.StartsWith("ThuHang", StringComparison.Ordinal)))
            Assert.False(Box.Of((Sprite)badge.Find("Anh")!).Meets(tag), "the human's badge touches its frozen tag");
    }

    // the feedback button once stood half outside the board's right edge
    [Fact]
    public void The_new_round_feedback_and_video_buttons_sit_inside_the_board_apart()
    {
        var rig = TableRig.Open(RoundEndHandTests.Deal, leader: 1);
        rig.Add(RoundEndHandTests.Opening);
        rig.Add(RoundEndHandTests.Finish);
        rig.RunScript();
        rig.RunToEnd();
        var board = Box.Of((Sprite)rig.Ban.bangKetQua.Node.Find("Nen")!);
        var kt = rig.Ban.ktVan;
        // A button's box is built from its own size, and its name is kept for the failure message.
        var buttons = new[] { kt.nutVanMoi, kt.nutGopY, kt.nutVideo }.Select(b => (b.Name, Box: Box.Of(b, b.Size))).ToList();
        // Y grows upwards, so staying inside the lower edge means a greater Bottom than the
        // board's.
        foreach (var (name, box) in buttons)
            Assert.True(box.Left > board.Left && box.Right < board.Right && box.Bottom > board.Bottom, $"{name} runs out of the board");
        // Starting j at i + 1 compares each pair once and no button with itself: 0-1, 0-2 and 1-2.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(buttons[i].Box.Meets(buttons[j].Box), $"{buttons[i].Name} touches {buttons[j].Name}");
    }
}
