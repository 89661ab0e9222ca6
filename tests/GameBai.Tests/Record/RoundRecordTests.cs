/*
 * Plays seeded rounds on the real table with a RoundRecorder as its observer, and holds each
 * record against three things: what the table itself shows, its own encoded bytes read back, and a
 * replay by RoundReplay. Play is the shared driver: it returns the records and the table's results
 * in the same order, so the two lists can be compared by index. Other tests cover an instant win,
 * the stored strength, the text form, chips gained in mid-round and damaged bytes. The size test
 * at the end reuses Play to fill a database and measure its growth.
 */
using GameBai.Economy;
using GameBai.Record;
using GameBai.Rules;
using GameBai.Table;
using GameBai.Tests.Table;
using Xunit.Abstractions;

namespace GameBai.Tests.Record;

/// <summary>
/// Seeded rounds through the real table with a recorder watching: each record, read back from its
/// bytes and played again on its dealt hands by the rules alone, gives the same places, frozen
/// seats, payments and chip changes as the table did.
/// </summary>
[Collection(StaticState.Name)]
public class RoundRecordTests(ITestOutputHelper output)
{
    /// <summary>
    /// Both modes are covered, at stakes from 50 up to 10,000,000,000. The largest does not fit in
    /// 32 bits, so chips cut to an int anywhere on the way would show as a difference.
    /// </summary>
    [Theory]
    [InlineData(11, false, 50, 40)]
    [InlineData(12, true, 1000, 30)]
    [InlineData(13, false, 10_000_000_000, 40)]
    [InlineData(14, true, 100_000_000, 30)]
    public void Every_recorded_round_replays_to_what_the_table_did(int seed, bool counting, long stake, int rounds)
    {
        var (records, table) = Play(seed, counting, stake, rounds);
        // Records and table results are paired by index below, which holds only if the recorder
        // handed over exactly one record for each round.
        Assert.Equal(rounds, records.Count);
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            var t = table[i];
            string name = $"round {i}";
            // The replay further down uses this decoded copy, so the bytes alone must carry enough
            // to play the round again.
            var read = RoundCodec.Decode(RoundCodec.Encode(r));
            Assert.NotNull(read);
            AssertSame(r, read);

            Assert.Equal(t.Finish, r.Finish);
            Assert.Equal(t.Chips, r.ChipChange);
            // This holds here because Play gives no chips between the deal and the end of a round;
            // a gift in that time would add to ChipsAfter without being in ChipChange.
            Assert.Equal(r.ChipsBefore.Zip(r.ChipChange, (b, c) => b + c), r.ChipsAfter);
            Assert.Equal(counting, r.Counting);
            Assert.Equal(t.Stake, r.Stake);
            Assert.Equal("standard", r.Strength);

            var replay = RoundReplay.Play(read);
            // The replay's own list of problems is checked before its results, so that a failure
            // says which step went wrong and not merely that the places differ.
            Assert.True(replay.Problems.Count == 0, name + ": " + string.Join("; ", replay.Problems));
            Assert.Equal(r.Finish, replay.Finish);
            Assert.Equal(r.Frozen, replay.Frozen);
            Assert.Equal(r.InstantWin, replay.InstantWin);
            Assert.Equal(r.Payments, replay.Payments);
            Assert.Equal(r.ChipChange, replay.ChipChange);
        }
        int bytes = records.Sum(r => RoundCodec.Encode(r).Length);
        output.WriteLine($"{records.Count} rounds, {bytes / records.Count} bytes a round on average, at most {records.Max(r => RoundCodec.Encode(r).Length)}; "
            + $"{records.Sum(r => r.Events.Count(e => e.Kind == RoundEventKind.Exchange))} exchanges, {records.Sum(r => r.Payments.Count(p => p.Chop))} chops paid, "
            + $"{records.Count(r => r.InstantWin >= 0)} instant wins, {records.Count(r => r.Frozen.Any(f => f))} with a frozen seat");
    }

    [Fact]
    public void The_high_stakes_rounds_include_trades_between_computer_seats_and_the_replay_follows_them()
    {
        // The same seed, mode, stake and number of rounds as the third case above. It proves that
        // the case really contains exchanges, without which its replay would pass without testing
        // them.
        var (records, _) = Play(13, false, 10_000_000_000, 40);
        Assert.Contains(records, r => r.Events.Any(e => e.Kind == RoundEventKind.Exchange));
    }

    [Fact]
    public void An_instant_win_is_recorded_with_no_events_and_replays_to_the_same_payments()
    {
        // four twos in the human's hand win at the deal
        var rig = TableRig.Open(["2b,2t,2r,2c", "", "", ""], leader: 1, scripted: false);
        var records = new List<RoundRecord>();
        // The observer must be in place before the new round starts, since this round is decided
        // at the deal and has no later moves to watch.
        rig.Ban.Observer = new RoundRecorder(records.Add);
        rig.Ban.onClickVanMoi();
        Assert.True(rig.Host.RunUntil(() => records.Count == 1, 30));
        var r = records[0];
        Assert.Equal(0, r.InstantWin);
        Assert.Empty(r.Events);
        // With no play to decide the other places, the winner comes first and the rest follow in
        // seat order.
        Assert.Equal([0, 1, 2, 3], r.Finish);
        Assert.Contains("2b,2t,2r,2c", r.HandCodes.First(), StringComparison.Ordinal);
        var replay = RoundReplay.Play(r);
        Assert.Equal(0, replay.InstantWin);
        Assert.Equal(r.ChipChange, replay.ChipChange);
        Assert.True(r.ChipChange[0] > 0);
    }

    [Theory]
    [InlineData(null, "standard")]
    [InlineData(0, "relaxed")]
    [InlineData(1, "standard")]
    [InlineData(2, "strong")]
    [InlineData(7, "standard")]
    public void The_computer_strength_is_read_from_the_store_and_kept_through_the_bytes(int? stored, string strength)
    {
        // The reset comes before any value is stored, so that the null case really reads a store
        // without the key. Both a missing value and one out of range, such as 7, give standard.
        StaticState.Reset();
        if (stored is { } n) GameBai.Services.Nen.Prefs.SetInt(GameBai.Search.DoKhoMay.KEY_DO_KHO, n);
        Assert.Equal(strength, RoundRecorder.Strength());
        var r = MadeRounds.Round(1, 100);
        r.Strength = strength;
        Assert.Equal(strength, RoundCodec.Decode(RoundCodec.Encode(r))!.Strength);
    }

    [Fact]
    public void A_record_reads_as_text_in_card_codes()
    {
        // Place 2 gives the order 1, 0, 2, 3 seen in the places line, and the one chop suffered is
        // 4 stakes of 100, hence the 400 chips. The made hands deal seat 0 the cards whose index
        // divides by 4, which are the thirteen b cards expected in the text.
        var r = MadeRounds.Round(2, -200, stake: 100, chopsSuffered: 1);
        r.Events.Add(new RoundEvent(RoundEventKind.Lead, 1, CardIndex.Of(Hand.Of("3b,4t,5r"))));
        r.Events.Add(new RoundEvent(RoundEventKind.Pass, 2, []));
        r.Events.Add(new RoundEvent(RoundEventKind.Exchange, 0, CardIndex.Of(Hand.Of("2c")), [3]));
        string text = RoundText.Describe(r);
        Assert.Contains("dealt Bạn: 3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb,Kb,Ab,2b (10000 chips)", text, StringComparison.Ordinal);
        Assert.Contains("May 1 leads 3b,4t,5r\nMay 2 passes\nexchange: 2c to May 3\n", text, StringComparison.Ordinal);
        Assert.Contains("chop: Bạn pays May 2 4 stakes (400 chips)", text, StringComparison.Ordinal);
        Assert.Contains("places: 1 May 1, 2 Bạn, 3 May 2, 4 May 3", text, StringComparison.Ordinal);
        Assert.Contains("chips: Bạn -200, May 1 +200", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_gift_taken_during_a_round_is_in_the_chips_after_it_but_not_in_what_the_round_moved()
    {
        var rig = TableRig.Open([], leader: -1, seed: 41, scripted: false);
        var ban = rig.Ban;
        var records = new List<RoundRecord>();
        ban.Observer = new RoundRecorder(records.Add);
        ban.onClickVanMoi();
        bool given = false;
        while (true)
        {
            // Stops at the human's turn or at the end of the round, whichever comes first, so the
            // end has to be checked before a card is picked.
            Assert.True(rig.Host.RunUntil(() => (rig.IsHumanTurn && ban.isChiaXong) || ban.isKetThucVan, 900), "stalled");
            if (ban.isKetThucVan) break;
            if (!given)
            {
                // Gain raises the human's chips directly, outside the round's payments. The flag
                // keeps it to one gift, so the expected difference is exactly 700.
                ban.nguoiChoi.Gain(700); // the round gift's button, tapped in the middle of the round
                given = true;
            }
            // Sorted by so first, with chat breaking ties, and the first card that KiemTra.Danh
            // accepts alone on the last play is taken. None found means a pass.
            var pick = ban.nguoiChoi.dsBaiTay.listBai.OrderBy(b => b.so * 10 + b.chat)
                .FirstOrDefault(b => KiemTra.Danh([b], ban.listBaiVuaDanh).iKieuTrat != TrangThaiDanh.KHONG_HOP_LE);
            if (pick is null) rig.HumanPasses();
            else rig.HumanPlays(Hand.Code(pick));
        }
        var r = Assert.Single(records);
        Assert.True(given);
        Assert.Equal(ban.nguoiChoi.Tien, r.HumanChipsAfter);
        // ChipsAfter is the real balance, while ChipChange covers only what the round moved; the
        // gift is the gap between them.
        Assert.Equal(r.ChipsBefore[0] + r.ChipChange[0] + 700, r.HumanChipsAfter);
        Assert.Equal(r.ChipChange, RoundReplay.Play(r).ChipChange);
        AssertSame(r, RoundCodec.Decode(RoundCodec.Encode(r))!);
    }

    [Fact]
    public void A_damaged_or_newer_round_reads_as_nothing()
    {
        var (records, _) = Play(11, false, 50, 1);
        byte[] bytes = RoundCodec.Encode(records[0]);
        // One byte short and one byte too many must both fail: a decoder that ignored what is left
        // over would let the second through.
        Assert.Null(RoundCodec.Decode(bytes.AsSpan(0, bytes.Length - 1)));
        Assert.Null(RoundCodec.Decode([.. bytes, 0]));
        // The format number is the first byte. This changes the array in place, so the two length
        // checks have to come before it.
        bytes[0] = RoundCodec.Format + 1;
        Assert.Null(RoundCodec.Decode(bytes));
        Assert.Null(RoundCodec.Decode([]));
    }

    internal sealed record TableRound(int[] Finish, long[] Chips, long Stake);

    /// <summary>Rounds one after another at <paramref name="stake"/>, the human playing its lowest card that may be played.</summary>
    internal static (List<RoundRecord> Records, List<TableRound> Table) Play(int seed, bool counting, long stake, int rounds)
    {
        var rig = TableRig.Open([], leader: -1, counting: counting, stake: stake, seed: seed, scripted: false);
        var ban = rig.Ban;
        var records = new List<RoundRecord>();
        var table = new List<TableRound>();
        long[] before = new long[4];
        ban.Observer = new RoundRecorder(records.Add);
        for (int i = 0; i < rounds; i++)
        {
            // the same stake every round, and sometimes too few chips to pay in full
            ban.capNhatTienCuoc(stake);
            // Rounds 0, 3, 6 and so on start with the human at 1000 stakes; the rounds between
            // carry over whatever chips the human has left.
            if (i % 3 == 0) ban.nguoiChoi.Tien = stake * 1000;
            ban.onClickVanMoi();
            Assert.True(rig.Host.RunUntil(() => ban.isChiaXong, 30), "no deal");
            // Read once the deal is done and before the human acts, as the starting point for the
            // table's own chip changes. The array is reused, so the differences are taken before
            // the next round overwrites it.
            for (int s = 0; s < 4; s++) before[s] = ban.CacCho[s].Tien;
            while (true)
            {
                Assert.True(rig.Host.RunUntil(() => (rig.IsHumanTurn && ban.isChiaXong) || ban.isKetThucVan, 900), $"round {i} stalled");
                if (ban.isKetThucVan) break;
                var hand = ban.nguoiChoi.dsBaiTay.listBai.OrderBy(b => b.so * 10 + b.chat).ToList();
                var pick = hand.FirstOrDefault(b => KiemTra.Danh([b], ban.listBaiVuaDanh).iKieuTrat != TrangThaiDanh.KHONG_HOP_LE);
                if (pick is null) rig.HumanPasses();
                else rig.HumanPlays(Hand.Code(pick));
            }
            // Taken from the table's seats and not from the recorder, so that the comparison in
            // the tests has two independent sides. Finish lists the seats' IDs in the order they
            // stand in listHetBai.
            table.Add(new TableRound([.. ban.listHetBai.Select(c => c.ID)], [.. ban.CacCho.Select((c, s) => c.Tien - before[s])], ban.TienCuoc));
            // The next pass presses for a new round, so wait until the button for it is shown.
            Assert.True(rig.Host.RunUntil(() => ban.ktVan.nutVanMoi.Shown, 10));
        }
        Assert.Empty(rig.Log.Errors);
        return (records, table);
    }

    /// <summary>
    /// Fields are compared one by one, so that a failure points at the one that differs; lists and
    /// arrays are compared by content.
    /// </summary>
    internal static void AssertSame(RoundRecord a, RoundRecord b)
    {
        Assert.Equal(a.When, b.When);
        Assert.Equal(a.Counting, b.Counting);
        Assert.Equal(a.Stake, b.Stake);
        Assert.Equal(a.Strength, b.Strength);
        Assert.Equal(a.FirstLeader, b.FirstLeader);
        Assert.Equal(a.Hands, b.Hands);
        Assert.Equal(a.Events, b.Events);
        Assert.Equal(a.Payments, b.Payments);
        Assert.Equal(a.Finish, b.Finish);
        Assert.Equal(a.Frozen, b.Frozen);
        Assert.Equal(a.InstantWin, b.InstantWin);
        Assert.Equal(a.ChipsBefore, b.ChipsBefore);
        Assert.Equal(a.ChipChange, b.ChipChange);
        Assert.Equal(a.ChipsAfter, b.ChipsAfter);
    }
}

/// <summary>What a round costs on disk: real rounds written into prefs.db, the file measured before and after.</summary>
[Collection(StaticState.Name)]
public class RoundSizeTests(ITestOutputHelper output)
{
    [Fact]
    public void A_round_takes_well_under_a_kilobyte_of_prefs_db()
    {
        var (records, _) = RoundRecordTests.Play(21, false, 10_000, 40);
        using var folder = new TempFolder();
        using var prefs = new GameBai.Store.SqlitePrefs(folder.Path, new GameBai.Services.MemoryLog());
        var store = new GameBai.Store.SqliteRoundStore(prefs);
        var history = new RoundHistory(store);
        // One round goes in before the first measurement, so the average covers rounds added to a
        // history already in use, not the cost of its first entry.
        history.Add(records[0]);
        long before = FileBytes(prefs);
        const int n = 4000;
        store.Batch(() =>
        {
            // The 40 played rounds are used in turn, 100 times each, which gives real sizes
            // without playing 4000 rounds.
            for (int i = 0; i < n; i++) history.Add(records[i % records.Count]);
        });
        long per = (FileBytes(prefs) - before) / n;
        output.WriteLine($"{n} rounds: {per} bytes a round in prefs.db (the encoded round alone: {records.Average(r => RoundCodec.Encode(r).Length):F0} bytes)");
        // The lower bound of 1 catches a measurement in which the file did not grow at all, which
        // would otherwise pass as very small.
        Assert.InRange(per, 1, 1024);
    }

    // the file as it stands once the journal is folded in
    private static long FileBytes(GameBai.Store.SqlitePrefs prefs)
    {
        using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={prefs.FilePath};Pooling=False");
        c.Open();
        using var q = c.CreateCommand();
        // Recent writes may still be in the write-ahead log beside the database. The checkpoint
        // moves them into the main file, whose length would otherwise miss them.
        q.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        q.ExecuteNonQuery();
        return new FileInfo(prefs.FilePath).Length;
    }
}
