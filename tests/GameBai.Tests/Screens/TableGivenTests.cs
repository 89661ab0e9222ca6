using GameBai.Resume;
using GameBai.Screens;
using GameBai.Search;
using GameBai.Table;

namespace GameBai.Tests.Screens;

/// <summary>The game's screens give each table what it needs instead of hooks on the table class.</summary>
[Collection(StaticState.Name)]
public class TableGivenTests
{
    [Theory]
    [InlineData("BanChoi")]
    [InlineData("PhongChoi")]
    public void A_table_opened_by_name_has_its_seat_policy_and_what_keeps_its_rounds(string name)
    {
        StaticState.Reset();
        var host = new GameBai.Engine.HeadlessHost(GameStart.Screens());
        host.LoadScreen(name);
        var ban = Assert.IsAssignableFrom<BanChoi>(host.CurrentScreen);
        Assert.IsType<ChinhSachDoKho>(ban.ChinhSach);
        Assert.IsType<LiveRoundKeeper>(ban.Observer);
        Assert.NotNull(ban.BoVan);
        // none of it came through the class-wide hooks, which nothing installed here
        Assert.Null(BanChoi.ChonMay);
        Assert.Null(BanChoi.QuanSatVan);
    }

    // the game's start installs nothing on the table class either: a room put in beside its
    // screens (a test's own) is given what a table needs as the game's own are
    [Fact]
    public void The_start_installs_no_hook_and_a_room_put_in_beside_the_screens_is_given_its_policy_and_keeper()
    {
        StaticState.Reset();
        BanChoi.BoVanDangChoi = null;
        PhongChoi? made = null;
        var host = GameStart.Headless(r => r.Register("PhongChoi", () => made = new PhongChoi()));
        Assert.Null(BanChoi.ChonMay);
        Assert.Null(BanChoi.QuanSatVan);
        Assert.Null(BanChoi.BoVanDangChoi);
        host.LoadScreen("PhongChoi");
        Assert.NotNull(made);
        Assert.IsType<ChinhSachDoKho>(made.ChinhSach);
        Assert.IsType<LiveRoundKeeper>(made.Observer);
        Assert.NotNull(made.BoVan);
    }
}
