using GameBai.Engine;
using GameBai.Services;
using GameBai.Store;
using GameBai.Record;
using GameBai.Screens;
using GameBai.Tests.Record;

namespace GameBai.Tests.Screens;

/// <summary>The lobby's statistics panel: reached by Tab, its figures from the history, by mode and stake, and emptied by clearing data.</summary>
[Collection(StaticState.Name)]
public class ThongKeTests
{
    private static readonly RoundRecord[] History =
    [
        MadeRounds.Round(1, 600, stake: 100, chopsMade: 1, chipsBefore: 10_000),
        MadeRounds.Round(4, -600, stake: 100, chipsBefore: 10_600),
        MadeRounds.Round(1, 300, counting: true, stake: 50, chipsBefore: 10_000),
    ];

    private static (HeadlessHost Host, SanhCho Lobby) Open(string language = "English")
    {
        StaticState.Reset();
        Nen.Prefs.SetString(GameBai.Economy.HangSo.KEY_NGON_NGU, language);
        var history = new RoundHistory(Nen.Rounds);
        foreach (var r in History) history.Add(r);
        Nen.Rounds.SetBest(Nen.Settings.LeaderboardChips, 25_000, 0);
        return Game.Start();
    }

    private static string Value(ThongKe t, string key) => t.dong.First(d => d.Ten.Text == Nen.Loc.Text(key)).GiaTri.Text;

    [Fact]
    public void The_lobby_s_statistics_button_is_in_the_tab_ring_and_opens_the_panel_over_the_lobby()
    {
        var (host, lobby) = Open();
        Assert.Contains(lobby.nutThongKe.Nut, host.Focus.Ring(lobby.Root));
        Assert.Equal("Statistics", lobby.nutThongKe.Chu.Text);
        host.Press(lobby.nutThongKe.Nut);
        Assert.True(lobby.thongKe.Node.Shown);
        // the open panel keeps Tab among its own buttons: the two choices, the review, the skill and goals pages and the close button
        var ring = host.Focus.Ring(lobby.Root);
        Assert.Equal(6, ring.Count);
        Assert.Contains(lobby.thongKe.nutKyNang.Nut, ring);
        Assert.Contains(lobby.thongKe.nutMucTieu.Nut, ring);
        Assert.Contains(lobby.thongKe.nutCheDo.Nut, ring);
        Assert.Contains(lobby.thongKe.nutMucCuoc.Nut, ring);
        Assert.Contains(lobby.thongKe.nutXemLai.Nut, ring);
    }

    [Theory]
    [InlineData("English", "Against par: +1.5 stakes a round (2 rounds, 95 %: +0.5 to +2.5)", "Goals (4/20)", "4/20")]
    [InlineData("Vietnamese", "So với chuẩn: +1.5 lần cược mỗi ván (2 ván, 95 %: +0.5 đến +2.5)", "Mục tiêu (4/20)", "4/20")]
    public void The_skill_page_sets_the_results_against_their_par_and_the_goals_page_counts_from_the_history(string language, string against, string goals, string stakes)
    {
        var (host, lobby) = Open(language);
        var history = new RoundHistory(Nen.Rounds);
        var kept = history.Last(10);
        // two rounds with a par: one above it by 1, one by 2
        history.SetPar(kept[0], new DealPar(new ParFigure(5, 5, 5, 1), new ParFigure(5, 5, 5, 1), 6));
        history.SetPar(kept[1], new DealPar(new ParFigure(-8, -8, -8, 1), new ParFigure(-7, -8, -6, 12), -6));
        host.Press(lobby.nutThongKe.Nut);
        host.Press(lobby.thongKe.nutKyNang.Nut);
        var k = lobby.thongKe.kyNang;
        Assert.True(k.Node.Shown);
        Assert.Equal(against, k.lblPar.Text);
        Assert.Equal(3, k.bieuDo.SoDoan + 1);
        host.Press(k.nutTrang.Nut);
        Assert.Equal(goals, k.lblTieuDe.Text);
        // the first round, the first win, the first chop and a round at every stake played so far (two of nine)
        var every = k.dongMucTieu[GameBai.Skill.Goals.All.ToList().FindIndex(g => g.Id == "every_stake")];
        Assert.Equal("2/9", every.TienDo.Text);
        Assert.Equal(stakes, $"{GameBai.Skill.Goals.All.Count(g => k.dongMucTieu[GameBai.Skill.Goals.All.ToList().IndexOf(g)].Ten.Text.StartsWith(Nen.Loc.Text("Goal_DaDat"), StringComparison.Ordinal))}/20");
    }

    [Fact]
    public void The_figures_come_from_the_history_for_all_rounds_a_mode_or_a_stake()
    {
        var (host, lobby) = Open();
        var t = lobby.thongKe;
        host.Press(lobby.nutThongKe.Nut);
        Assert.Equal("3", Value(t, "ThongKe_SoVan"));
        Assert.Equal("2 (66.7 %)", Value(t, "ThongKe_Nhat"));
        Assert.Equal("2.00", Value(t, "ThongKe_HangTrungBinh"));
        Assert.Equal("$900", Value(t, "ThongKe_TienThang"));
        Assert.Equal("1 / 0", Value(t, "ThongKe_Chat"));
        // from the chips before the first round to those after the last: a segment a round
        Assert.Equal(3, t.bieuDo.SoDoan);
        Assert.Contains("Most chips: $25K", t.lblKyLuc.Text, StringComparison.Ordinal);

        host.Press(t.nutCheDo.Nut); // the standard mode
        Assert.Equal("Mode: Standard", t.nutCheDo.Chu.Text);
        Assert.Equal("2", Value(t, "ThongKe_SoVan"));
        host.Press(t.nutMucCuoc.Nut); // the lowest stake played, 50: no standard round there
        Assert.Equal("Stake: $50", t.nutMucCuoc.Chu.Text);
        Assert.Equal("0", Value(t, "ThongKe_SoVan"));
        Assert.Equal("-", Value(t, "ThongKe_HangTrungBinh"));
        host.Press(t.nutMucCuoc.Nut);
        Assert.Equal("2", Value(t, "ThongKe_SoVan"));
        host.Press(t.nutMucCuoc.Nut); // past the last stake: all stakes again
        Assert.Equal("Stake: all", t.nutMucCuoc.Chu.Text);
        host.Press(t.nutCheDo.Nut); // the counting mode
        Assert.Equal("1", Value(t, "ThongKe_SoVan"));
    }

    [Fact]
    public void Clearing_all_data_empties_the_statistics()
    {
        var (host, lobby) = Open();
        lobby.DongYXoaDuLieu(null);
        host.Press(lobby.nutThongKe.Nut);
        Assert.Equal("0", Value(lobby.thongKe, "ThongKe_SoVan"));
        Assert.Equal(0, lobby.thongKe.bieuDo.SoDoan);
        Assert.Equal("No rounds played yet.", lobby.thongKe.lblChuaCo.Text);
        Assert.Equal("", lobby.thongKe.lblKyLuc.Text);
    }

    [Fact]
    public void The_panel_speaks_vietnamese()
    {
        var (host, lobby) = Open("Vietnamese");
        host.Press(lobby.nutThongKe.Nut);
        Assert.Equal("Thống kê", lobby.thongKe.lblTieuDe.Text);
        Assert.Equal("Chế độ: tất cả", lobby.thongKe.nutCheDo.Chu.Text);
        Assert.Equal("3", Value(lobby.thongKe, "ThongKe_SoVan"));
    }

    // "Rounds won" 2 beside "First place" 1, and a replay in the chart and the chips but not in the rounds played
    [Fact]
    public void Every_figure_counts_the_same_rounds_and_the_panel_says_what_a_replay_counts_for()
    {
        var (host, lobby) = Open();
        var replay = MadeRounds.Round(1, 900, stake: 100, chopsMade: 1, instant: true, chipsBefore: 10_300);
        replay.Replay = true;
        new RoundHistory(Nen.Rounds).Add(replay);
        Nen.Rounds.SetBest(Nen.Settings.LeaderboardRoundsWon, 7, 0);
        var t = lobby.thongKe;
        host.Press(lobby.nutThongKe.Nut);
        Assert.Equal("4 (1 replay)", Value(t, "ThongKe_SoVan"));
        Assert.Equal(4, t.bieuDo.SoDoan); // the chart's rounds are the rounds played
        Assert.Equal("Your chips over the last 4 rounds", t.lblBieuDo.Text);
        // the replay's chips count; its place, chop and instant win do not
        Assert.Equal("$1800", Value(t, "ThongKe_TienThang"));
        Assert.Equal("2 (66.7 %)", Value(t, "ThongKe_Nhat"));
        Assert.Equal("1 / 0", Value(t, "ThongKe_Chat"));
        Assert.Equal("0", Value(t, "ThongKe_ThangTrang"));
        Assert.Contains("replayed deal", t.lblGiaiThich.Text, StringComparison.Ordinal);
        // the leaderboard's own count of won rounds follows another rule: not shown beside First place
        Assert.DoesNotContain("Rounds won", t.lblKyLuc.Text, StringComparison.Ordinal);
        Assert.Contains("Most chips: $25K", t.lblKyLuc.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Chips_lost_read_as_a_loss_in_red_with_its_sign()
    {
        var (host, lobby) = Open();
        host.Press(lobby.nutThongKe.Nut);
        var row = lobby.thongKe.dong.First(d => d.Ten.Text == Nen.Loc.Text("ThongKe_TienThua"));
        Assert.Equal("- $600", row.GiaTri.Text);
        Assert.Equal(GameBai.Economy.ChuTien.MAU_MAT, row.GiaTri.Colour);
    }
}
