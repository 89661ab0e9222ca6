/*
 * Checks what becomes of a round saved in the middle of play: taken up again, refused as
 * impossible or unreadable, or lost to another running copy. The comparing tests stop a first
 * table, read the stored round, let that table finish to learn the true end, then play the saved
 * round out on a second table. The order matters: the keeper is installed before a table opens,
 * the saved round is read before settlement clears it, and RoundResume.OnNextTable comes before
 * Open. Preferences, chips and the round waiting for the next table are static, so each test
 * begins with StaticState.Reset.
 */
using System.Globalization;
using GameBai.Economy;
using GameBai.Record;
using GameBai.Resume;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Store;
using GameBai.Table;
using Microsoft.Data.Sqlite;
using static GameBai.Tests.Resume.ResumeTests;

namespace GameBai.Tests.Resume;

/// <summary>
/// A kept round is stored data like any other: what it says of chips is shown, never written (the
/// store moves only by the payments still to come), its board is the board of the round played
/// through, it is kept from the moment its hands are dealt, and one that this game could not have
/// dealt or played is dropped with one line and no charge.
/// </summary>
[Collection(StaticState.Name)]
public class KeptRoundTests
{
    /// <summary>
    /// Compared with the whole log entry, not just its start, so a change to the logged wording
    /// must be made here too.
    /// </summary>
    private const string Unreadable = "a round under way was kept in a form this game does not read; it is dropped";

    // another copy of the game played on after the kill (5,000 now where the round began at 2,000),
    // or the kept figure was tampered with: neither is ever written back
    [Theory]
    [InlineData(51, 0, 5_000, null)]
    [InlineData(52, 14, 5_000, null)]
    [InlineData(53, 0, 5_000, long.MaxValue)]
    [InlineData(54, 25, 800, null)]
    [InlineData(90, 14, 5_000, null)] // a chop paid before the stop
    public void Resuming_moves_the_stored_chips_only_by_the_rounds_payments_still_to_come(int seed, int after, long storedAtOffer, long? keptChips)
    {
        StaticState.Reset(seed);
        LiveRoundKeeper.Install();
        var (hostA, a) = Open();
        var keeper = (LiveRoundKeeper)a.Observer!;
        // Exchanges are not counted as actions, so an after of 0 stops at the human's first turn
        // even when cards were traded first.
        PlayOn(hostA, a, () => HumanTurn(a) && keeper.Recorder.Current?.Events.Count(e => e.Kind != RoundEventKind.Exchange) >= after);
        var live = LiveRound.Stored(Nen.Prefs)!;
        long atStop = HamHeThong.tienNguoiChoi();
        PlayOn(hostA, a);
        var through = Latest();
        string board = Board(a);
        // Payments made before the stop are already inside atStop and drop out here. If the round
        // ends at 2,300 and stood at 1,900 when stopped, 400 is still to come, and a store holding
        // 5,000 must end at 5,400.
        long toCome = through.HumanChipsAfter - atStop;
        // A round that left the human's chips unchanged would prove little about which figure the
        // payments are added to, so such a seed fails here.
        Assert.NotEqual(0, through.ChipChange[0]);

        HamHeThong.capNhatTienNguoiChoi(storedAtOffer);
        // Only the kept figure changes, not the store; the checks below then show that neither the
        // seat nor the store takes its chips from it.
        if (keptChips is { } k) live.Round.ChipsBefore[0] = k;
        RoundResume.OnNextTable(live);
        var (hostB, b) = Open();
        // laid back, nothing played yet: the store is as it was, and the seat shows it
        Assert.Equal(storedAtOffer, HamHeThong.tienNguoiChoi());
        Assert.Equal(storedAtOffer, b.nguoiChoi.Tien);
        PlayOn(hostB, b);
        Assert.Equal(storedAtOffer + toCome, HamHeThong.tienNguoiChoi());
        Assert.Equal(board, Board(b));
    }

    /// <summary>
    /// The stops range from the human's first turn to at least 35 actions in, under both ways of
    /// playing, so the board is compared with little and with much of the round replayed from the
    /// record.
    /// </summary>
    [Theory]
    [InlineData(61, false, 0)]
    [InlineData(62, false, 18)]
    [InlineData(63, true, 0)]
    [InlineData(64, true, 22)]
    [InlineData(65, false, 35)]
    [InlineData(67, true, 12)]
    public void The_board_of_a_resumed_round_is_the_board_of_the_round_played_through(int seed, bool counting, int after)
    {
        StaticState.Reset(seed);
        if (counting) Nen.Prefs.SetInt(HangSo.KEY_KIEU_CHOI, 0);
        HamHeThong.capNhatTienCuoc(ChonCuoc.C100);
        HamHeThong.capNhatTienNguoiChoi(50_000);
        LiveRoundKeeper.Install();
        var (hostA, a) = Open();
        var keeper = (LiveRoundKeeper)a.Observer!;
        PlayOn(hostA, a, () => HumanTurn(a) && keeper.Recorder.Current?.Events.Count(e => e.Kind != RoundEventKind.Exchange) >= after);
        var live = LiveRound.Stored(Nen.Prefs)!;
        PlayOn(hostA, a);
        string board = Board(a);

        // The store is not put back to its figure at the stop, so the second table starts from
        // chips the finished round has already moved; the board must come out the same even so.
        RoundResume.OnNextTable(live);
        var (hostB, b) = Open();
        PlayOn(hostB, b);
        Assert.Equal(board, Board(b));
    }

    [Theory]
    [InlineData(71, 0.1)]
    [InlineData(72, 0.7)]
    [InlineData(73, 1.5)]
    public void A_round_stopped_during_its_deal_is_kept_resumed_and_ends_as_the_round_never_stopped(int seed, double into)
    {
        StaticState.Reset(seed);
        LiveRoundKeeper.Install();
        var (hostA, a) = Open();
        PlayOn(hostA, a);
        // The first round is played out only to reach the new-round button: pressing it starts a
        // deal at a known moment, which can then be cut off after the given number of seconds.
        Assert.True(hostA.RunUntil(() => a.ktVan.nutVanMoi.Shown, 60));
        a.onClickVanMoi();
        hostA.RunFor(into);
        // Guards the case itself: with the deal already over, the checks below would say nothing
        // about a stop during it.
        Assert.False(a.isChiaXong, "the deal was over before the stop");
        var live = LiveRound.Stored(Nen.Prefs);
        Assert.NotNull(live);
        // Sorted because a seat may hold its cards in another order than the record, which lists
        // card indexes from low to high. The seats already have their full hands here, though the
        // deal is still running.
        Assert.Equal(a.CacCho.Select(c => CardIndex.Of(c.lBaiTrenTay).Order().ToArray()), live.Round.Hands);
        Assert.Empty(live.Round.Events);
        PlayOn(hostA, a);
        var through = Latest();

        RoundResume.OnNextTable(live);
        var (hostB, b) = Open();
        PlayOn(hostB, b);
        var resumed = Latest();
        // Actions and chip changes are compared, not balances, because the second table opens on a
        // store the first one has already settled into.
        Assert.Equal(through.Events, resumed.Events);
        Assert.Equal(through.ChipChange, resumed.ChipChange);
    }

    // each a round no table of this game deals: it is never offered, so never charged either
    [Theory]
    [InlineData("stake", 777L)]
    [InlineData("stake", 4_611_686_018_427_387_904L)]
    [InlineData("stake", 0L)]
    [InlineData("stake", ChonCuoc.C10t)] // on the ladder, but 2,000 chips do not cover it
    [InlineData("human", -5_000L)]
    [InlineData("machine", -1L)]
    [InlineData("strength", 0L)]
    public void A_kept_round_no_table_could_have_dealt_is_dropped_with_one_line_and_never_offered(string what, long value)
    {
        var log = StaticState.Reset(81);
        LiveRoundKeeper.Install();
        var (host, ban) = Open();
        PlayOn(host, ban, () => HumanTurn(ban) && ban.listBaiVuaDanh.Count > 0);
        var live = LiveRound.Stored(Nen.Prefs)!;
        // The same object that live holds, so the changes made through r are in the text that
        // live.Encode() writes below.
        var r = live.Round;
        switch (what)
        {
            // The largest stake is 2 to the power 62. It is positive, but four times it, the
            // charge for declining, is 2 to the power 64, which wraps to 0 in unchecked 64-bit
            // arithmetic, so a test for a positive stake alone would let it through.
            case "stake": r.Stake = value; break;
            case "human": r.ChipsBefore[0] = value; break;
            case "machine": r.ChipsBefore[2] = value; break;
            // The strength row lands here and its number is ignored; the name itself is what no
            // table deals.
            default: r.Strength = "ruthless"; break;
        }
        Nen.Prefs.SetString(LiveRound.KEY_VAN_DANG_CHOI, live.Encode());
        long chips = HamHeThong.tienNguoiChoi(), stake = HamHeThong.mucCuoc();

        var (_, lobby) = Game.Start();
        Assert.False(lobby.popup.Node.Shown);
        Assert.False(LiveRound.Any(Nen.Prefs));
        Assert.Single(log.Errors, e => e.StartsWith("a round under way was kept", StringComparison.Ordinal));
        Assert.Equal(chips, HamHeThong.tienNguoiChoi());
        Assert.Equal(stake, HamHeThong.mucCuoc());
        // the probe's way in (no lobby) refuses it too
        Nen.Prefs.SetString(LiveRound.KEY_VAN_DANG_CHOI, live.Encode());
        // The round had to be stored again first, since the lobby's refusal had already removed
        // it.
        Assert.False(RoundResume.OnNextTableFromStore());
        Assert.False(LiveRound.Any(Nen.Prefs));
    }

    // payments the round's actions do not make: laid back, they would be charged again or never
    [Theory]
    [InlineData("extra", 87)]
    [InlineData("changed", 90)]
    [InlineData("none", 114)]
    public void A_kept_round_whose_payments_are_not_its_actions_is_dropped_and_a_fresh_round_dealt(string tamper, int seed)
    {
        var log = StaticState.Reset(seed);
        LiveRoundKeeper.Install();
        var (host, ban) = Open();
        var keeper = (LiveRoundKeeper)ban.Observer!;
        // Waits for a payment as well as the human's turn, because two of the three changes below
        // need a first payment to work on.
        PlayOn(host, ban, () => HumanTurn(ban) && keeper.Recorder.Current?.Payments.Count > 0);
        var live = LiveRound.Stored(Nen.Prefs)!;
        var paid = live.Round.Payments;
        // Each change breaks the match in one way: a payment made twice, none at all, or the right
        // one with a wrong sum, as when 400 becomes 400,000.
        if (tamper == "extra") paid.Add(paid[0]);
        else if (tamper == "none") paid.Clear();
        else paid[0] = paid[0] with { Chips = paid[0].Chips * 1000 };
        long chips = HamHeThong.tienNguoiChoi();
        // Handed over directly rather than through the store and lobby, so it is the opening
        // table, replaying the actions, that has to notice the mismatch.
        RoundResume.OnNextTable(live);
        var (host2, ban2) = Open();
        Assert.Equal(chips, HamHeThong.tienNguoiChoi());
        Assert.Single(log.Errors, e => e.StartsWith("a round under way could not be resumed: ", StringComparison.Ordinal));
        // A stored round with no actions can only be the new deal, since the refused one had some.
        // While nothing is stored the comparison with null is false and the wait goes on.
        Assert.True(host2.RunUntil(() => ban2.isChiaXong && LiveRound.Stored(Nen.Prefs)?.Round.Events.Count == 0, 30));
    }

    [Theory]
    [InlineData("blob")]
    [InlineData("integer")]
    [InlineData("text")]
    public void A_kept_value_that_is_no_round_text_is_dropped_with_one_line(string kind)
    {
        var log = StaticState.Reset(83);
        using var folder = new TempFolder();
        // Writes a real row for the UPDATE below to hit. It has a log of its own, so the log
        // checked later holds only what reading the changed value reports.
        using (var prefs = new SqlitePrefs(folder.Path, new MemoryLog()))
            prefs.SetString(LiveRound.KEY_VAN_DANG_CHOI, "1;garbage");
        using (var db = new SqliteConnection("Data Source=" + Path.Combine(folder.Path, SqlitePrefs.FileName)))
        {
            db.Open();
            using var tamper = db.CreateCommand();
            tamper.CommandText = kind switch
            {
                "blob" => "UPDATE prefs SET value = randomblob(300) WHERE key = $key",
                "integer" => "UPDATE prefs SET value = 12345 WHERE key = $key",
                _ => "UPDATE prefs SET value = 'GameBai 1;;;' WHERE key = $key",
            };
            tamper.Parameters.AddWithValue("$key", LiveRound.KEY_VAN_DANG_CHOI);
            // One row changed proves the key was there; an UPDATE that matched nothing would leave
            // the first text in place and test the wrong value.
            Assert.Equal(1, tamper.ExecuteNonQuery());
        }
        using (var store = new SqlitePrefs(folder.Path, log))
        {
            Nen.Prefs = store;
            // Any reports that a value is present, not that it can be read, so the unreadable one
            // still counts until the lobby drops it.
            Assert.True(LiveRound.Any(store));
            long chips = HamHeThong.tienNguoiChoi();
            var (_, lobby) = Game.Start();
            Assert.False(lobby.popup.Node.Shown);
            Assert.Equal([Unreadable], log.Errors);
            Assert.False(LiveRound.Any(store));
            Assert.Equal(chips, HamHeThong.tienNguoiChoi());
        }
        // The store just disposed must not stay behind as the shared preferences. The same folder
        // is then opened again to show that the drop reached the disk: a second start logs
        // nothing.
        Nen.Prefs = new MemoryPrefs();
        log.Clear();
        using (var again = new SqlitePrefs(folder.Path, log))
        {
            Nen.Prefs = again;
            Game.Start();
            Assert.Empty(log.Errors);
        }
        Nen.Prefs = new MemoryPrefs();
    }

    // two copies shown the same offer: the one answering second finds the round taken
    [Theory]
    [InlineData(true, "English")]
    [InlineData(false, "English")]
    [InlineData(true, "Vietnamese")]
    public void A_round_another_copy_took_after_the_offer_is_neither_laid_back_nor_charged(bool resume, string language)
    {
        StaticState.Reset(91);
        using var folder = new TempFolder();
        // The data folder is static and decides where copies' locks are looked for, so it is put
        // back in the finally block even when a check fails.
        string? was = DataFolder.Current;
        DataFolder.Current = folder.Path;
        try
        {
            Nen.Prefs.SetString(HangSo.KEY_NGON_NGU, language);
            LiveRoundKeeper.Install();
            var (host, ban) = Open();
            PlayOn(host, ban, () => HumanTurn(ban));
            // as a copy killed mid-round leaves it
            var live = LiveRound.Stored(Nen.Prefs)! with { Owner = Guid.NewGuid().ToString("N") };
            Nen.Prefs.SetString(LiveRound.KEY_VAN_DANG_CHOI, live.Encode());
            long chips = HamHeThong.tienNguoiChoi();
            var (lobbyHost, lobby) = Game.Start();
            Assert.True(lobby.popup.Node.Shown);

            string other = Guid.NewGuid().ToString("N");
            // Taken only after the offer is on screen. Until now the owner was an id without a
            // lock, which counts as a dead copy; from here the stored round belongs to one that is
            // running.
            using var held = CopyLock.Take(folder.Path, other);
            string theirs = (live with { Owner = other }).Encode();
            Nen.Prefs.SetString(LiveRound.KEY_VAN_DANG_CHOI, theirs);
            lobbyHost.Press(resume ? lobby.popup.btOk : lobby.popup.btNo);
            Assert.IsType<SanhCho>(lobbyHost.CurrentScreen);
            Assert.Null(BanChoi.VanTiepTuc);
            // Matters most for the No button, where declining a round that is still this copy's to
            // refuse would cost four stakes.
            Assert.Equal(chips, HamHeThong.tienNguoiChoi());
            Assert.Equal(theirs, Nen.Prefs.GetString(LiveRound.KEY_VAN_DANG_CHOI, ""));
            Assert.Equal(Nen.Loc.Text("TiepTuc_NoiKhac"), lobby.thongBao.Msg.Text);
            // Were a key without a translation to come back as itself, both sides of the check
            // above would be equal; this makes sure a real message is shown.
            Assert.NotEqual("TiepTuc_NoiKhac", lobby.thongBao.Msg.Text);
        }
        finally
        {
            DataFolder.Current = was;
        }
    }

    [Fact]
    public void The_offer_taken_claims_the_round_for_this_copy_before_the_table_opens()
    {
        StaticState.Reset(92);
        LiveRoundKeeper.Install();
        var (host, ban) = Open();
        PlayOn(host, ban, () => HumanTurn(ban));
        // A new id that holds no lock stands for a copy that was killed, which is what lets the
        // lobby offer its round.
        var live = LiveRound.Stored(Nen.Prefs)! with { Owner = Guid.NewGuid().ToString("N") };
        Nen.Prefs.SetString(LiveRound.KEY_VAN_DANG_CHOI, live.Encode());
        var (lobbyHost, lobby) = Game.Start();
        lobbyHost.Press(lobby.popup.btOk);
        Assert.IsType<DummyRoom>(lobbyHost.CurrentScreen);
        Assert.NotNull(BanChoi.VanTiepTuc);
        // The table has not opened yet, but the stored owner has already changed, so another copy
        // looking now sees the round as taken.
        Assert.Equal(LiveRound.ThisCopy, LiveRound.Stored(Nen.Prefs)!.Owner);
        // No table opens here to take the waiting round up, so it is cleared by hand; left in the
        // static field, it would be laid on the next table opened.
        BanChoi.VanTiepTuc = null;
    }

    // what the board shows, row by row, and the human's line under it
    internal static string Board(BanChoi ban) =>
        string.Join(" | ", ban.bangKetQua.DongDaHien.Select(d => string.Create(CultureInfo.InvariantCulture, $"{d.Cho.ID}:{d.ThuHang}:{d.ChiTiet}:{d.TienVan}")))
        + " / " + ban.bangKetQua.tienNguoi.Text;
}
