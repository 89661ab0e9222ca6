/*
 * Starts the game headless and checks the way in: the first screen, the registered screen names,
 * and the walk from lobby to play room and back. Button presses drive the walk, while the chosen
 * stake and mode are read back through HamHeThong.
 */
using GameBai.Economy;
using GameBai.Screens;

namespace GameBai.Tests.Screens;

[Collection(StaticState.Name)]
public class GameStartTests
{
    [Fact]
    public void The_game_opens_in_the_lobby_with_the_remote_values_read()
    {
        StaticState.Reset();
        // Set to 0 first, so the later check rests on what the start reads and not on a value left
        // by another test.
        RemoteConfig.tlhadmod = 0;
        var (host, lobby) = Game.Start();
        Assert.Equal("SanhCho", GameStart.FirstScreen);
        Assert.Equal("SanhCho", host.CurrentScreen!.Name);
        Assert.Same(lobby.thongBao, ThongBao.thongBao);
        Assert.Equal(RemoteConfig.Default_tlhadmod, RemoteConfig.tlhadmod);
        Assert.Equal("$2000", lobby.lblTien.Text);
    }

    [Fact]
    public void Every_screen_is_registered_under_its_class_name()
    {
        var screens = GameStart.Screens();
        Assert.Contains("SanhCho", screens.Names);
        Assert.All(screens.Names, n => Assert.DoesNotContain(".", n, StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_goes_from_the_lobby_through_the_bet_panel_to_the_play_room_and_back()
    {
        StaticState.Reset();
        HamHeThong.capNhatTienNguoiChoi(50_000);
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutChoiNgay.Nut);
        host.Press(lobby.chonCuoc.go1k);
        host.Press(lobby.chonCuoc.btKvDl);
        host.Press(lobby.chonCuoc.btChoi);
        Assert.Equal("PhongChoi", host.CurrentScreen!.Name);
        Assert.Equal((1_000L, true), (HamHeThong.mucCuoc(), HamHeThong.isKovanDemLa()));

        // Loading the lobby again makes a new screen, so the static notice must now point to that
        // one, and its bet panel must show the earlier choices.
        host.LoadScreen("SanhCho");
        var again = Assert.IsType<SanhCho>(host.CurrentScreen);
        Assert.Same(again.thongBao, ThongBao.thongBao);
        host.Press(again.nutChoiNgay.Nut);
        Assert.Same(again.chonCuoc.go1k, again.chonCuoc.goCHon!.Parent);
        Assert.True(again.chonCuoc.goCbKvDl.Shown);
    }
}
