using GameBai.Economy;
using GameBai.Platform;

namespace GameBai.Tests.Platform;

[Collection(StaticState.Name)]
public sealed class DataServicesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = StaticState.Reset();

    [Fact]
    public void Installed_services_read_the_data_folder_and_keep_chips_across_runs()
    {
        File.WriteAllText(folder.File("settings.json"), """{ "feedbackMail": "me@example.org" }""");
        File.WriteAllText(folder.File("remote-settings.json"), """{ "config_game_doi_bai": 8 }""");

        using (var first = DataServices.Install(folder.Path, log))
        {
            Assert.Equal("me@example.org", Nen.Settings.FeedbackMail);
            Assert.Equal(8, Nen.Remote.GetInt("config_game_doi_bai", 12));
            Assert.Equal(2000, HamHeThong.tienNguoiChoi());
            HamHeThong.congTienNguoiChoi(3_000_000_000);
            HamHeThong.tangSovan();
        }

        using var second = DataServices.Install(folder.Path, log);
        Assert.Same(second.Prefs, Nen.Prefs);
        Assert.Equal(3_000_002_000, HamHeThong.tienNguoiChoi());
        Assert.Equal(1, HamHeThong.sovan());
        Assert.Empty(log.Errors);
    }

    public void Dispose()
    {
        StaticState.Reset();
        folder.Dispose();
    }
}
