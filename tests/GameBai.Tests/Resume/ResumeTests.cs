using GameBai.Economy;
using GameBai.Engine;
using GameBai.Record;
using GameBai.Resume;
using GameBai.Review;
using GameBai.Rules;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Resume;

/// <summary>
/// A round kept in the store as it is played and laid back on a fresh table: the hands, the play
/// on the table, whose turn, who passed, the pending chop, seats out and frozen and the chips are
/// as they were, and played on with the same choices it ends as the round that was never stopped.
/// </summary>
[Collection(StaticState.Name)]
public class ResumeTests
{
    [Theory]
    [InlineData(41, false, 50, 1)]
    [InlineData(42, false, 50, 9)]
    [InlineData(43, true, 1000, 14)]
    [InlineData(44, false, 10_000_000_000, 20)]
    [InlineData(45, false, 10_000_000_000, 31)]
    [InlineData(46, true, 100_000_000, 25)]
    [InlineData(47, false, 1000, 40)]
    public void A_round_stopped_after_some_actions_is_laid_back_as_it_was_and_ends_the_same(int seed, bool counting, long stake, int after)
    {
        StaticState.Reset(seed);
        if (counting) Nen.Prefs.SetInt(HangSo.KEY_KIEU_CHOI, 0);
        HamHeThong.capNhatTienCuoc(stake);
        LiveRoundKeeper.Install();
        // a few rounds first, so the tally and the streams are not where a fresh start has them
        var (hostA, a) = Open();
        for (int i = 0; i < 3; i++)
        {
            PlayOn(hostA, a);
            Assert.True(hostA.RunUntil(() => a.ktVan.nutVanMoi.Shown, 60));
            a.onClickVanMoi();
        }
        var keeper = (LiveRoundKeeper)a.Observer!;
        // to the human's turn once at least that many actions are made: the table waits there
        PlayOn(hostA, a, () => HumanTurn(a) && keeper.Recorder.Current?.Events.Count(e => e.Kind != RoundEventKind.Exchange) >= after);
        Assert.False(a.isKetThucVan, "the round ended before the stop");
        var stopped = Snapshot(a);
        long atStop = HamHeThong.tienNguoiChoi();
        var live = LiveRound.Stored(Nen.Prefs);
        Assert.NotNull(live);
        PlayOn(hostA, a);
        var ended = Latest();
        Assert.False(LiveRound.Any(Nen.Prefs));

        // the store as the kill left it: the round was played through above only to know its end
        HamHeThong.capNhatTienNguoiChoi(atStop);
        RoundResume.OnNextTable(live);
        var (hostB, b) = Open();
        Assert.Null(BanChoi.VanTiepTuc);
        Assert.Equal(live.Round.Events.Count, ((LiveRoundKeeper)b.Observer!).Recorder.Current!.Events.Count);
        // the turn that was due comes, and it is the human's with the table as it was
        Assert.True(hostB.RunUntil(() => HumanTurn(b), 60));
        Assert.Equal(stopped, Snapshot(b));
        PlayOn(hostB, b);
        var resumed = Latest();
        Assert.Equal(ended.Events, resumed.Events);
        Assert.Equal(ended.Finish, resumed.Finish);
        Assert.Equal(ended.Payments, resumed.Payments);
        Assert.Equal(ended.ChipChange, resumed.ChipChange);
        Assert.Equal(ended.ChipsBefore, resumed.ChipsBefore);
        Assert.Equal(ended.HumanChipsAfter, HamHeThong.tienNguoiChoi());
    }

    [Fact]
    public void The_settlement_and_leaving_take_the_round_out_of_the_store_and_declining_charges_four_stakes()
    {
        StaticState.Reset(7);
        HamHeThong.capNhatTienCuoc(100);
        LiveRoundKeeper.Install();
        var (host, ban) = Open();
        PlayOn(host, ban, () => HumanTurn(ban) && ban.listBaiVuaDanh.Count > 0);
        var live = LiveRound.Stored(Nen.Prefs);
        Assert.NotNull(live);
        Assert.Equal(100, live.Round.Stake);
        long chips = HamHeThong.tienNguoiChoi();
        ResumeOffer.Decline(live);
        Assert.False(LiveRound.Any(Nen.Prefs));
        Assert.Equal(chips - 400, HamHeThong.tienNguoiChoi());

        // the round goes on, kept again at its next action, and its settlement clears it
        ban.bamNutBo();
        host.Step(0);
        Assert.True(LiveRound.Any(Nen.Prefs));
        PlayOn(host, ban);
        Assert.False(LiveRound.Any(Nen.Prefs));
        BanChoi.BoVanDangChoi?.Invoke();
        Assert.False(LiveRound.Any(Nen.Prefs));
    }

    [Fact]
    public void A_kept_round_the_table_could_not_have_played_is_dropped_and_a_fresh_round_dealt()
    {
        var log = StaticState.Reset(9);
        LiveRoundKeeper.Install();
        var (host, ban) = Open();
        PlayOn(host, ban, () => HumanTurn(ban) && ban.listBaiVuaDanh.Count > 0);
        var live = LiveRound.Stored(Nen.Prefs)!;
        // the first seat to act passes instead, which no table allows on an empty table
        var bad = live.Round;
        int first = bad.Events.FindIndex(e => e.Kind == RoundEventKind.Lead);
        bad.Events[first] = new RoundEvent(RoundEventKind.Pass, bad.Events[first].Seat, []);
        RoundResume.OnNextTable(live with { Round = bad });
        long chips = HamHeThong.tienNguoiChoi();
        var (host2, ban2) = Open();
        Assert.Equal(chips, HamHeThong.tienNguoiChoi());
        Assert.Contains(log.Errors, e => e.StartsWith("a round under way could not be resumed: action ", StringComparison.Ordinal));
        // a new deal comes, and is kept in its turn
        Assert.True(host2.RunUntil(() => ban2.isChiaXong && LiveRound.Stored(Nen.Prefs)?.Round.Events.Count == 0, 30));
        Assert.NotEqual(bad.Hands, LiveRound.Stored(Nen.Prefs)!.Round.Hands);
    }

    [Fact]
    public void A_round_another_running_copy_is_playing_is_not_its_to_offer_and_a_dead_copys_is()
    {
        StaticState.Reset(10);
        using var folder = new TempFolder();
        string? was = GameBai.Store.DataFolder.Current;
        GameBai.Store.DataFolder.Current = folder.Path;
        try
        {
            LiveRoundKeeper.Install();
            var (host, ban) = Open();
            PlayOn(host, ban, () => HumanTurn(ban));
            var live = LiveRound.Stored(Nen.Prefs)!;
            Assert.Equal(LiveRound.ThisCopy, live.Owner);
            Assert.False(live.PlayedElsewhere);
            // keeping the round took this copy's lock in the data folder
            Assert.Contains($"copy-{LiveRound.ThisCopy}.lock", folder.Names());
            // another copy is known by the lock it holds, as long as it holds it
            string other = Guid.NewGuid().ToString("N");
            var theirs = live with { Owner = other };
            using (var held = CopyLock.Take(folder.Path, other))
            {
                Assert.NotNull(held);
                Assert.True(theirs.PlayedElsewhere);
                Assert.Equal(other, LiveRound.Decode(theirs.Encode())!.Owner);
            }
            Assert.False(theirs.PlayedElsewhere);
            // a copy killed leaves its file unlocked: gone, and the file with it once looked at
            File.WriteAllText(folder.File($"copy-{other}.lock"), "");
            Assert.False(theirs.PlayedElsewhere);
            Assert.DoesNotContain($"copy-{other}.lock", folder.Names());
            // names no copy has, or that would reach out of the folder, are nobody's
            foreach (string owner in (string[])["garbage", "1234:638000000000000000", "../" + other[3..], other.ToUpperInvariant()])
                Assert.False((live with { Owner = owner }).PlayedElsewhere);
        }
        finally
        {
            GameBai.Store.DataFolder.Current = was;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("1;not base64!;1:2;1;1")]
    [InlineData("2;AAAA;;1;1")]
    [InlineData("1;AQ==;;1;1")]
    [InlineData("1;;;;")]
    public void A_kept_round_that_does_not_read_is_none(string text) => Assert.Null(LiveRound.Decode(text));

    [Theory]
    [InlineData(1, 0)]
    [InlineData(99, 7)]
    [InlineData(-5, 1000)]
    public void A_stream_taken_up_from_its_state_goes_on_as_it_would_have(int seed, int drawn)
    {
        var a = new SeededRandom(seed);
        for (int i = 0; i < drawn; i++) a.Range(0, i % 7 == 0 ? 3 : 1000);
        if (drawn > 0) a.NewGenerator();
        var b = SeededRandom.FromState(a.State)!;
        for (int i = 0; i < 50; i++) Assert.Equal(a.Range(-100, 100), b.Range(-100, 100));
        Assert.Equal(a.State, b.State);
        Assert.Null(SeededRandom.FromState("x:1"));
        Assert.Null(SeededRandom.FromState("1:-1"));
    }

    [Fact]
    public void A_deal_played_again_has_the_same_hands_and_leader_and_is_marked_a_replay_out_of_the_place_shares()
    {
        StaticState.Reset(8);
        LiveRoundKeeper.Install();
        var (host, ban) = Open();
        PlayOn(host, ban);
        var first = Latest();
        Assert.True(host.RunUntil(() => ban.ktVan.nutVanMoi.Shown, 60));
        ChoiLaiVan.ApplyTo(ban, first);
        ban.onClickVanMoi();
        PlayOn(host, ban);
        var again = Latest();
        Assert.True(again.Replay);
        Assert.False(first.Replay);
        Assert.Equal(first.Hands, again.Hands);
        Assert.Equal(first.FirstLeader, again.FirstLeader);
        var totals = new RoundHistory(Nen.Rounds).Totals();
        Assert.Equal(1, totals.Rounds);
        // the deal after it is the deck's own again
        Assert.True(host.RunUntil(() => ban.ktVan.nutVanMoi.Shown, 60));
        ban.onClickVanMoi();
        PlayOn(host, ban);
        Assert.False(Latest().Replay);
        Assert.NotEqual(first.Hands, Latest().Hands);
    }

    internal static RoundRecord Latest() => new RoundHistory(Nen.Rounds).Last(1)[0];

    internal static (HeadlessHost Host, BanChoi Ban) Open()
    {
        var screens = new ScreenRegistry();
        BanChoi? ban = null;
        screens.Register("BanChoi", () => ban = new BanChoi());
        var host = new HeadlessHost(screens);
        host.LoadScreen("BanChoi");
        return (host, ban!);
    }

    // the crash probe's human: the lowest single that may be played, else a pass
    internal static void PlayOn(HeadlessHost host, BanChoi ban, Func<bool>? until = null)
    {
        while (true)
        {
            Assert.True(host.RunUntil(() => (until?.Invoke() ?? false) || HumanTurn(ban) || (ban.isKetThucVan && ban.isChiaXong), 900), "the table stalled");
            if (ban.isKetThucVan || (until?.Invoke() ?? false)) return;
            var row = ban.nguoiChoi.dsBaiTay;
            var pick = row.listBai.OrderBy(x => x.so * 10 + x.chat)
                .FirstOrDefault(x => KiemTra.Danh([x], ban.listBaiVuaDanh).iKieuTrat != TrangThaiDanh.KHONG_HOP_LE);
            if (pick is null) ban.bamNutBo();
            else
            {
                pick.Chon = true;
                row.listChon = [pick];
                ban.bamNutDanh();
            }
            host.Step(0);
        }
    }

    internal static bool HumanTurn(BanChoi ban) => ban.btDanh.Shown && ban.nguoiDangDanh == ban.nguoiChoi && !ban.isKetThucVan && ban.isChiaXong;

    internal static string Snapshot(BanChoi ban) => string.Join(" | ",
        string.Join(" ", ban.CacCho.Select(c => $"{c.ID}:{BanChoi.TheBai(c.lBaiTrenTay)}:{(c.isBoLuot ? "p" : "")}{(c.isCong ? "f" : "")}:{c.Tien}")),
        "table " + BanChoi.TheBai(ban.listBaiVuaDanh),
        $"last {ban.nguoiDanhTruoc?.ID} acting {ban.nguoiDangDanh?.ID} leader {ban.cai?.ID}",
        $"chop {ban.iDiemTrat} {ban.biTrat?.ID} {ban.nguoiTrat?.ID}",
        "out " + string.Join(",", ban.listHetBai.Select(c => c.ID)),
        $"stake {ban.TienCuoc} due {ban.isLuotTiep} over {ban.isKetThucVan}",
        "played " + string.Concat(BanChoi.mangCacBaiDaDanh.SelectMany(r => r)),
        $"tally {BanChoi.vanThang} {BanChoi.vanThua}");
}
