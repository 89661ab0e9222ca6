/*
 * Runs the measuring room without a window until the human's turn, then checks that the whole pack
 * is drawn and something is still moving each time it looks.
 */
using GameBai.Desktop.Measuring;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;

namespace GameBai.Tests.Desktop;

/// <summary>
/// Tests of one xUnit collection do not run side by side, which the shared static state reset below
/// needs.
/// </summary>
[Collection(StaticState.Name)]
public class MeasureRoom52Tests
{
    // a face-up card draws its face image once
    private static int CardsDrawn(HeadlessHost host)
    {
        int n = 0;
        foreach (ref readonly var item in host.DrawList.Items)
            if (item.Kind == DrawKind.Sprite && item.Content == AtlasNames.MatBai) n++;
        return n;
    }

    [Fact]
    public void The_real_play_room_waits_on_the_human_with_all_52_cards_in_view_and_a_play_landing()
    {
        StaticState.Reset();
        var host = GameStart.Headless(r => MeasureRoom52.Add(r));
        host.LoadScreen(MeasureRoom52.ScreenName);
        var room = Assert.IsType<PhongChoi>(host.CurrentScreen);
        Assert.True(host.RunUntil(() => room.btDanh.Shown, 10), "the human's turn did not come");
        host.RunFor(1);

        Assert.Equal(room.nguoiChoi, room.nguoiDangDanh);
        Assert.Equal(13, room.nguoiChoi.dsBaiTay.listBai.Count);
        // The human holds 13, so the other 39 must be drawn face up as well, each once.
        Assert.Equal(52, CardsDrawn(host));
        // the landing play turns in again and again, so frames never settle
        for (int i = 0; i < 5; i++)
        {
            // Five looks 0.37 apart catch the repeated landing at different points of its
            // movement.
            host.RunFor(0.37);
            Assert.True(host.Tweens.Count > 0);
            Assert.Equal(52, CardsDrawn(host));
        }
        Assert.False(room.isKetThucVan);
    }
}
