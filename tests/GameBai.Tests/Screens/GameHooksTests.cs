using GameBai.Resume;
using GameBai.Screens;
using GameBai.Search;
using GameBai.Table;

namespace GameBai.Tests.Screens;

/// <summary>The game's start installs nothing on the table class: a room put in beside its screens is given what a table needs as the game's own are.</summary>
[Collection(StaticState.Name)]
public class GameHooksTests
{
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
