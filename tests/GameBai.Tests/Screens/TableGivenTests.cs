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
}
