/*
 * Opens the play room through RoomRig with fixed hands and reads its labels, redeal button and
 * gift notice as a player would meet them. Each test presses real buttons through the headless
 * host and lets its clock run until the room has reacted. The scripted leader decides whether a
 * card has been played by the human's first turn, and that is what makes a redeal ask first or
 * happen at once.
 */
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Tests.Screens;

/// <summary>The room says what is being played for, asks before throwing a round in, and explains the gift.</summary>
[Collection(StaticState.Name)]
public class RoomContextTests
{
    /// <summary>
    /// Turns line breaks into spaces, so the expected texts hold wherever a label breaks its line.
    /// </summary>
    private static string Text(Label l) => l.Text.Replace("\n", " ", StringComparison.Ordinal);

    [Theory]
    [InlineData(false, "Stake $100 Standard")]
    [InlineData(true, "Stake $100 Card count")]
    public void The_stake_and_the_mode_are_labelled_by_the_human_s_chips(bool counting, string text)
    {
        // The mode is stored before the room opens: 0 gives the card count label, 1 the standard
        // one.
        var rig = RoomRig.Open(stake: 100, before: () => Nen.Prefs.SetInt(HangSo.KEY_KIEU_CHOI, counting ? 0 : 1));
        rig.Host.RunFor(1);
        Assert.Equal(text, Text(rig.Room.lblBoiCanh!));
        Assert.Equal("100", rig.Room.mucCuoc.Text); // the stake label keeps its own plain text
    }

    [Fact]
    public void Deal_again_before_anyone_played_deals_at_once()
    {
        var rig = RoomRig.Open(leader: 0);
        rig.RunToHumanTurn();
        rig.Host.Press(rig.Room.nutChiaLai.Nut);
        Assert.False(rig.Room.popup.Node.Shown);
        // The opening deal logged the first "round start"; the redeal must log the second within
        // 10 seconds.
        Assert.True(rig.Host.RunUntil(() => rig.Log.Infos.Count(l => l.StartsWith("round start", StringComparison.Ordinal)) == 2, 10));
    }

    [Fact]
    public void Deal_again_after_the_first_play_asks_first_and_no_keeps_the_round()
    {
        var rig = RoomRig.Open(leader: 1);
        // Seat 1 leads this card from its fixed hand; with the queue then empty, the other
        // computer seats pass.
        rig.Moves.Enqueue("3b");
        rig.RunToHumanTurn();
        // A copy, so the later comparison is against the cards held before the question.
        var hand = rig.Room.nguoiChoi.lBaiTrenTay.ToList();

        rig.Host.Press(rig.Room.nutChiaLai.Nut);
        Assert.True(rig.Room.popup.Node.IsShownInTree);
        Assert.Equal(Nen.Loc.Text("PhongChoi_ChiaLai_Hoi"), rig.Room.popup.lblMsg.Text);
        rig.Host.Press(rig.Room.popup.btNo);
        Assert.False(rig.Room.popup.Node.Shown);
        Assert.Equal(hand, rig.Room.nguoiChoi.lBaiTrenTay);

        rig.Host.Press(rig.Room.nutChiaLai.Nut);
        rig.Host.Press(rig.Room.popup.btOk);
        Assert.Contains("deal again asked", rig.Log.Infos);
        Assert.True(rig.Host.RunUntil(() => rig.Log.Infos.Count(l => l.StartsWith("round start", StringComparison.Ordinal)) == 2, 10));
    }

    [Fact]
    public void Deal_again_sits_away_from_deselect()
    {
        var rig = RoomRig.Open();
        var chiaLai = rig.Room.nutChiaLai.Nut.WorldPosition;
        var boChon = rig.Room.nguoiChoi.dsBaiTay.btnHuyCHon.WorldPosition;
        Assert.True(System.Numerics.Vector2.Distance(chiaLai, boChon) > 300);
    }

    [Theory]
    [InlineData(0, "The gift is ready in 10 more rounds.")]
    [InlineData(9, "The gift is ready after one more round.")]
    public void A_tap_on_the_gift_before_it_is_ready_says_how_many_rounds_are_left(int played, string text)
    {
        var rig = RoomRig.Open();
        Qua.iSoVan = played;
        rig.Host.RunFor(1);
        Assert.Equal("Gift", rig.Room.lblQua.Text);
        Assert.False(rig.Room.qua.nutQUa.Enabled);
        // The button is disabled, yet a press on it must still bring up the notice.
        rig.Host.Press(rig.Room.qua.nutQUa);
        Assert.True(rig.Room.thongBao.Node.Shown);
        Assert.Equal(text, Text(rig.Room.thongBao.Msg));
    }
}
