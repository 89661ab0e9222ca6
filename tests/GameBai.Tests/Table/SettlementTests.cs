/*
 * Checks who pays whom, and how much, when a round ends. Table deals a round, then overwrites the
 * hands and chips. A test then puts the finishing order in listHetBai, calls one of ktVan's ending
 * methods directly, and reads the result back through Change in stakes of 50. No cards are played,
 * so a settlement depends on the hands, isCong flags and order that the test sets first. The last
 * two tests cover what surrounds the payment: the batched store writes and the buttons that appear
 * later.
 */
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Store;
using GameBai.Table;

namespace GameBai.Tests.Table;

[Collection(StaticState.Name)]
public class SettlementTests
{
    /// <summary>
    /// High enough that the payments here cannot empty a seat: the largest loss is 11 stakes, or
    /// 550 chips.
    /// </summary>
    private const long Chips = 100_000;

    /// <summary>A table just dealt, whose seats are then given these hands (empty = went out) and chips.</summary>
    private static TableRig Table(bool counting = false, params string[] hands)
    {
        // Opening with no fixed hands lets the seats get a random deal, which the loop below
        // replaces. Callers must pass exactly four hands, in the order human, May 1, May 2, May 3,
        // since hands[i] is read for each seat.
        var rig = TableRig.Open([], leader: 1, counting: counting);
        for (int i = 0; i < 4; i++)
        {
            rig.SetHand(rig.Seat(i), hands[i]);
            rig.Seat(i).Tien = Chips;
        }
        return rig;
    }

    /// <summary>
    /// Each seat's gain or loss in stakes, in seat order with the human first: 100,100 chips gives
    /// 2 and 99,700 gives -6. The 50 must match the default stake of TableRig.Open. The division
    /// drops any remainder, so a change of less than one stake would read as 0.
    /// </summary>
    private static long[] Change(TableRig rig) => [.. rig.Ban.CacCho.Select(c => (c.Tien - Chips) / 50)];

    [Fact]
    public void Standard_end_without_frozen_seats_or_leftovers_last_pays_6_to_first_and_third_pays_2_to_second()
    {
        var rig = Table(false, "", "", "3b,5t", "4b");
        // The finishing order has to be set by hand because no seat went out through play. May 1
        // is first, the human second, May 2 third and May 3 last.
        rig.Ban.listHetBai = [rig.Ban.may1, rig.Ban.nguoiChoi, rig.Ban.may2, rig.Ban.may3];
        rig.Ban.ktVan.HetVanThuong();

        Assert.Equal([2, 6, -2, -6], Change(rig));
        // the human second: a third of a win on the tally, and its gain may come again with a video
        Assert.Equal((1.34f, 1, 100L), (BanChoi.vanThang, BanChoi.vanThua, rig.Ban.tienThang));
        Assert.NotNull(rig.Ban.ktVan.ketQua.Find("ThuHang2"));
        Assert.NotNull(rig.Ban.may1.ketQua!.Find("ThuHang1"));
        // The human's 2 stakes of 50 must reach the stored chips as well as the seat.
        Assert.Equal(Chips + 100, HamHeThong.tienNguoiChoi());
    }

    [Fact]
    public void A_frozen_last_seat_with_a_black_two_and_a_four_of_a_kind_pays_11_stakes()
    {
        // May 3's 13 cards hold the black two 2b (1 stake) and four nines (4 stakes). With the 6 a
        // last seat pays, that makes 11. The human still holds two cards here yet is paid as
        // second, because the place comes from listHetBai and not from an empty hand.
        var rig = Table(false, "3c,5r", "", "4b", "2b,9b,9t,9r,9c,3b,3t,5b,6c,7r,8b,Jt,Qr");
        rig.Ban.may3.isCong = true;
        rig.Ban.listHetBai = [rig.Ban.may1, rig.Ban.nguoiChoi, rig.Ban.may2, rig.Ban.may3];
        rig.Ban.ktVan.HetVanThuong();

        Assert.Equal([2, 11, -2, -11], Change(rig));
    }

    [Fact]
    public void With_all_three_others_frozen_each_pays_6_and_its_leftovers_to_the_first()
    {
        var rig = Table(false, "", "2r,3b,3t,4b,4t,5b,5t,8c,9c,Tc,Jc,Qc,Kc", "2t,6b,6t,6r,6c,7b,8b,9b,Tb,Jb,Qb,Kb,Ab", "3c,4c,5c,6t,7t,8t,9t,Tt,Jt,Qt,Kt,At,Ar");
        foreach (var c in new[] { rig.Ban.may1, rig.Ban.may2, rig.Ban.may3 }) c.isCong = true;
        rig.Ban.listHetBai = [rig.Ban.nguoiChoi, rig.Ban.may1, rig.Ban.may2, rig.Ban.may3];
        rig.Ban.ktVan.HetVanThuong();

        // red two 2 + three pairs 3; black two 1 + four of a kind 4; nothing strong
        Assert.Equal([11 + 11 + 6, -11, -11, -6], Change(rig));
        Assert.Equal((2f, 1), (BanChoi.vanThang, BanChoi.vanThua));
        // The winnings are kept in chips, not stakes: 11 + 11 + 6 = 28 stakes of 50, or 1,400.
        Assert.Equal(28 * 50L, rig.Ban.tienThang);
    }

    [Fact]
    public void Counting_end_each_loser_pays_its_cards_and_strong_leftovers()
    {
        var rig = Table(true, "", "2r,3b,5t,7r,9c", "4b", "Kc,Kr");
        rig.Ban.listHetBai = [rig.Ban.nguoiChoi, rig.Ban.may1, rig.Ban.may2, rig.Ban.may3];
        rig.Ban.ktVan.HetVanDemla();

        // May 1 pays 5 for its five cards and 2 more for the red two, 7 in all. May 2 pays 1 for
        // one card, May 3 pays 2 for two, and the human collects all 10.
        Assert.Equal([7 + 1 + 2, -7, -1, -2], Change(rig));
        Assert.Equal((1f, 1), (BanChoi.vanThang, BanChoi.vanThua)); // the tally is left alone
    }

    [Fact]
    public void Instant_win_every_other_seat_pays_6_and_its_leftovers_and_the_tally_stays()
    {
        var rig = Table(false, "3c,4c", "2b,2t,2r,2c,3b", "5b,2b", "6b");
        // The winner comes first in the list, and the human's last place costs it no more than the
        // others. May 2 pays 6 + 1 for its black two. May 1's own four twos cost it nothing.
        rig.Ban.ktVan.thangTrang([rig.Ban.may1, rig.Ban.may2, rig.Ban.may3, rig.Ban.nguoiChoi]);

        Assert.Equal([-6, 6 + 7 + 6, -7, -6], Change(rig));
        Assert.NotNull(rig.Ban.may1.ketQua!.Find("ThangTrang"));
        Assert.Equal((1f, 1, 0L), (BanChoi.vanThang, BanChoi.vanThua, rig.Ban.tienThang));
    }

    [Fact]
    public void The_settlement_writes_the_store_in_one_batch()
    {
        var rig = Table(false, "", "", "3b,5t", "4b");
        // Swapped in after the table is open, so that writes made while opening and dealing are
        // not counted.
        var prefs = new CountingPrefs();
        Nen.Prefs = prefs;
        rig.Ban.listHetBai = [rig.Ban.nguoiChoi, rig.Ban.may1, rig.Ban.may2, rig.Ban.may3];
        rig.Ban.ktVan.HetVanThuong();
        // One outer batch and no write outside it. A settlement that saved each value separately
        // would fail here even if the amounts were right.
        Assert.Equal((1, 0), (prefs.Batches, prefs.WritesOutside));
        Assert.True(prefs.WritesInside > 0);
    }

    [Fact]
    public void The_new_round_button_comes_5_s_later_with_feedback_for_a_winner_or_the_tiles_with_one_entry_shown_twice()
    {
        var rig = Table(false, "", "", "3b,5t", "4b");
        // This test fills in just the second entry, and both tiles are expected to show it.
        RemoteConfig.quan_cao_name2 = "Other game";
        RemoteConfig.quan_cao_image2 = "https://example.test/a.png";
        RemoteConfig.quan_cao_link2 = "https://example.test/app";
        try
        {
            rig.Ban.listHetBai = [rig.Ban.may1, rig.Ban.nguoiChoi, rig.Ban.may2, rig.Ban.may3];
            rig.Ban.ktVan.HetVanThuong();
            // 4.9 s is just short of the delay, and the further 0.2 s takes the clock to 5.1 s,
            // just past it.
            rig.Host.RunFor(4.9);
            Assert.False(rig.Ban.ktVan.nutVanMoi.Shown);
            rig.Host.RunFor(0.2);
            Assert.True(rig.Ban.ktVan.nutVanMoi.Shown && rig.Ban.ktVan.mo.Shown && !rig.Ban.ktVan.nutGopY.Shown);
            var tiles = new[] { rig.Ban.ktVan.quancao1, rig.Ban.ktVan.quancao2 };
            Assert.All(tiles, t => Assert.True(t.Node.Shown));
            Assert.Equal([("Other game", "https://example.test/app"), ("Other game", "https://example.test/app")],
                tiles.Select(t => (t.text.Text, t.linkapp)));

            // Settles the view again with the human as winner, then calls the button step directly
            // instead of waiting another five seconds. The feedback button must now take the place
            // of mo.
            rig.Ban.ktVan.configKt(rig.Ban.nguoiChoi);
            rig.Ban.ktVan.hienNutVanMoi();
            Assert.True(rig.Ban.ktVan.nutGopY.Shown && !rig.Ban.ktVan.nutVideo.Shown && !rig.Ban.ktVan.mo.Shown);
        }
        finally
        {
            // RemoteConfig is static, so these values would outlast the test. The finally block
            // clears them even when an assertion fails.
            RemoteConfig.quan_cao_name2 = RemoteConfig.quan_cao_image2 = RemoteConfig.quan_cao_link2 = "";
        }
    }

    /// <summary>
    /// A store that passes each call on to a MemoryPrefs and counts whether the writes came inside
    /// or outside a batch. DeleteAll is passed on without being counted.
    /// </summary>
    private sealed class CountingPrefs : IPrefs
    {
        private readonly MemoryPrefs inner = new();
        /// <summary>
        /// How many Batch calls are currently open; 0 means that a write now would stand alone.
        /// </summary>
        private int depth;
        public int Batches, WritesInside, WritesOutside;

        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
        public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) { Count(); inner.SetInt(key, value); }
        public void SetString(string key, string value) { Count(); inner.SetString(key, value); }
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteAll() => inner.DeleteAll();

        // a batch inside a batch is part of the outer one, as in the game's stores
        public void Batch(Action writes)
        {
            // Counted at depth 0, so a batch opened within another adds nothing. The finally block
            // lowers the depth even if the writes throw; otherwise later single writes would pass
            // as batched.
            if (depth == 0) Batches++;
            depth++;
            try { writes(); }
            finally { depth--; }
        }

        private void Count()
        {
            if (depth > 0) WritesInside++;
            else WritesOutside++;
        }
    }
}
