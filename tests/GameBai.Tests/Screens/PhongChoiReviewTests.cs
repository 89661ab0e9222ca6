using GameBai.Economy;
using GameBai.Resume;
using GameBai.Services;

namespace GameBai.Tests.Screens;

/// <summary>
/// The play room with the round kept under way: the review button once a round is settled, the
/// review on the round just played, its deal played again and marked a replay; leaving a running
/// round with the back button drops the kept round as it takes the four stakes.
/// </summary>
[Collection(StaticState.Name)]
public class PhongChoiReviewTests
{
    [Fact]
    public void A_settled_round_is_reviewed_from_the_room_and_its_deal_played_again_as_a_replay()
    {
        // four twos: the human wins at the deal
        var rig = RoomRig.Open(["2b,2t,2r,2c", "", "", ""], leader: 0);
        var room = rig.Room;
        Assert.False(room.nutXemLai.Nut.Shown);
        Assert.True(rig.Host.RunUntil(() => room.nutXemLai.Nut.IsShownInTree, 15));
        Assert.False(LiveRound.Any(Nen.Prefs));
        rig.Host.Press(room.nutXemLai.Nut);
        Assert.True(room.xemVan.Node.Shown);
        Assert.Equal("The deal: an instant win for you, four twos", room.xemVan.lblBuoc.Text.Split("   ")[0]);
        rig.Host.Press(room.xemVan.nutChoiLai.Nut);
        Assert.False(room.xemVan.Node.Shown);
        Assert.True(rig.Host.RunUntil(() => room.ktVan.nutVanMoi.IsShownInTree, 15));
        var kept = new GameBai.Record.RoundHistory(Nen.Rounds).Last(2);
        Assert.Equal(2, kept.Count);
        Assert.False(kept[0].Replay);
        Assert.True(kept[1].Replay);
        Assert.Equal(kept[0].Hands, kept[1].Hands);
        Assert.Equal(1, new GameBai.Record.RoundHistory(Nen.Rounds).Totals().Rounds);
    }

    [Fact]
    public void Leaving_a_running_round_drops_the_round_kept_with_the_four_stakes()
    {
        var rig = RoomRig.Open(stake: 100, chips: 5000);
        rig.RunToHumanTurn();
        Assert.True(LiveRound.Any(Nen.Prefs));
        long chips = HamHeThong.tienNguoiChoi();
        rig.PressBack();
        rig.PressBack();
        Assert.Equal(chips - 400, HamHeThong.tienNguoiChoi());
        Assert.False(LiveRound.Any(Nen.Prefs));
    }
}
