/*
 * Checks the turn rules by playing short scripted rounds on a real table: freezing, refused plays,
 * skipped seats, fast play and the return of a seat that passed. Most tests open the table with
 * Deal, change a hand or a card count, queue steps and call RunScript. They then run the host
 * until the state they wait for appears, because the table acts over time and not within the call.
 * Asked records which seats had to choose, which is how a skipped seat is told from one that
 * passed.
 */
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Table;

[Collection(StaticState.Name)]
public class TurnRuleTests
{
    /// <summary>
    /// All 52 cards, 13 to a seat, in the order human, May 1, May 2, May 3. Each hand is a ten-card
    /// straight in one suit, a pair and one two, so each seat's leftovers hold a two that costs
    /// something.
    /// </summary>
    private static readonly string[] Deal =
    [
        "3c,4c,5c,6c,7c,8c,9c,Tc,Jc,Qc,Ab,At,2b",
        "3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb,Kr,Kc,2r",
        "3t,4t,5t,6t,7t,8t,9t,Tt,Jt,Qt,Ar,Ac,2c",
        "3r,4r,5r,6r,7r,8r,9r,Tr,Jr,Qr,Kb,Kt,2t",
    ];

    /// <summary>
    /// The second number matters only as zero or not zero: the device is expected to be called once
    /// or not at all.
    /// </summary>
    [Theory]
    [InlineData(1, 7)] // vibration on: the round's end shakes the table
    [InlineData(0, 0)]
    public void The_first_seat_out_with_the_others_still_at_13_cards_freezes_them_and_ends_the_round_at_once(int dung, int vibrations)
    {
        var rig = TableRig.Open(Deal, leader: 1);
        Nen.Prefs.SetInt(HangSo.KEY_DUNG, dung);
        // Down to one card, May 1 goes out with its first play while the other three still hold
        // 13.
        rig.SetHand(rig.Ban.may1, "3b");
        var (h, m1, m2, m3) = (rig.Ban.nguoiChoi.Tien, rig.Ban.may1.Tien, rig.Ban.may2.Tien, rig.Ban.may3.Tien);
        rig.Add("1:3b");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.Ban.isKetThucVan, 10));

        Assert.All(new ChoNgoi[] { rig.Ban.nguoiChoi, rig.Ban.may2, rig.Ban.may3 }, c => Assert.True(c.isCong && c.goCong!.Shown));
        // The frozen seats follow the winner in seat order (0, 2, 3), not in turn order from May 1
        // (2, 3, 0).
        Assert.Equal([rig.Ban.may1, rig.Ban.nguoiChoi, rig.Ban.may2, rig.Ban.may3], rig.Ban.listHetBai);
        // each pays 6 and its strong leftovers: a black two 1, a red two 2
        Assert.Equal((h - 7 * 50, m1 + 22 * 50, m2 - 8 * 50, m3 - 7 * 50),
            (rig.Ban.nguoiChoi.Tien, rig.Ban.may1.Tien, rig.Ban.may2.Tien, rig.Ban.may3.Tien));
        Assert.Equal(vibrations == 0 ? 0 : 1, rig.Device.Vibrations);
        Assert.Equal(2, BanChoi.vanThua);
        Assert.Equal(3, rig.Lines("frozen: ").Count);
    }

    [Fact]
    public void One_frozen_seat_does_not_end_the_round_and_is_skipped_from_then_on()
    {
        var rig = TableRig.Open(Deal, leader: 1);
        rig.SetHand(rig.Ban.may1, "3b");
        // Down to 12 cards, May 2 and May 3 escape the freeze, and the human with its 13 is the
        // one seat caught.
        rig.Ban.may2.lBaiTrenTay.RemoveAt(0);
        rig.Ban.may3.lBaiTrenTay.RemoveAt(0);
        rig.Add("1:3b", "2:-", "3:-");
        rig.RunScript();
        // The script has three steps, so the fourth request comes after it has run out and is
        // answered with a pass. Waiting for it shows who leads once the trick is over.
        Assert.True(rig.Host.RunUntil(() => rig.Asked.Count == 4, 10));

        Assert.True(rig.Ban.nguoiChoi.isCong);
        Assert.False(rig.Ban.isKetThucVan);
        Assert.Equal([1, 2, 3, 2], rig.Asked); // the frozen human is passed over; May 2 leads after May 1 went out
    }

    [Fact]
    public void A_computer_play_that_is_not_allowed_is_not_put_on_the_table_the_seat_passes_and_the_log_names_the_cards()
    {
        var rig = TableRig.Open(Deal, leader: 1);
        // 3b,5b is no valid combination, though May 1 holds both cards. May 2's two then proves
        // that the turn moved on after the refusal.
        rig.Add("1:3b,5b", "2:2c");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.Ban.nguoiDanhTruoc is not null, 10));

        Assert.Contains(rig.Log.Errors, e => e.Contains("May 1", StringComparison.Ordinal) && e.Contains("3b,5b", StringComparison.Ordinal));
        Assert.Equal(13, rig.Ban.may1.lBaiTrenTay.Count);
        Assert.True(rig.Ban.may1.isBoLuot);
        Assert.Equal(rig.Ban.may2, rig.Ban.nguoiDanhTruoc);
        // A refused play must not be counted as played either, or the card would be both in the
        // hand and in the played counts.
        Assert.Equal(0, BanChoi.mangCacBaiDaDanh[0][0]);
    }

    [Fact]
    public void A_computer_play_of_cards_it_does_not_hold_is_refused_the_same_way()
    {
        var rig = TableRig.Open(Deal, leader: 1);
        // A single two would be a valid lead, but 2c is in May 2's hand, so holding the card is
        // the one thing that fails here.
        rig.Add("1:2c");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.Ban.may1.isBoLuot, 10));
        Assert.Contains(rig.Log.Errors, e => e.Contains("2c", StringComparison.Ordinal));
        Assert.Equal(13, rig.Ban.may2.lBaiTrenTay.Count);
        Assert.Empty(rig.Ban.listBaiVuaDanh);
    }

    [Fact]
    public void Nothing_answers_five_pairs_in_a_row_the_computer_seats_pass_without_a_search()
    {
        var rig = TableRig.Open(Deal, leader: 1);
        // given after the deal's instant-win check would see it (five pairs in a row win at once)
        rig.Host.RunFor(0.2);
        // The Kr is left over after the ten cards, so May 1 stays in the round and this does not
        // turn into a test of going out.
        rig.SetHand(rig.Ban.may1, "3b,3t,4b,4t,5b,5t,6b,6t,7b,7t,Kr");
        rig.Add("1:3b,3t,4b,4t,5b,5t,6b,6t,7b,7t");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.IsHumanTurn, 10));

        // Two passes are logged, yet May 2 and May 3 never reached the chooser. The human does get
        // its turn, but with the play button disabled.
        Assert.Equal([1], rig.Asked);
        Assert.Equal(2, rig.Lines("pass: ").Count);
        Assert.False(rig.Ban.btDanh.Enabled);
    }

    [Fact]
    public void The_human_going_out_first_in_the_standard_mode_shows_the_fast_play_button_which_speeds_up_the_turns()
    {
        var rig = TableRig.Open(Deal, leader: 0);
        rig.SetHand(rig.Ban.nguoiChoi, "3c");
        // With 12 cards each, the others are not frozen when the human goes out, so the round goes
        // on and there are turns left to speed up.
        rig.Ban.may1.lBaiTrenTay.RemoveAt(0);
        rig.Ban.may2.lBaiTrenTay.RemoveAt(0);
        rig.Ban.may3.lBaiTrenTay.RemoveAt(0);
        rig.Add("0:3c");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.Ban.btDanhNhanh.Shown, 10));
        Assert.False(rig.Ban.isKetThucVan);

        // One tap is enough: both waiting times drop and the button hides itself.
        rig.Host.Tap(rig.Ban.btDanhNhanh);
        rig.Host.Step(0.016);
        Assert.Equal((0.08f, 0.02f, false), (rig.Ban.doiDanh, rig.Ban.nghiDanh, rig.Ban.btDanhNhanh.Shown));
    }

    [Fact]
    public void Each_round_start_reports_to_the_leaderboard_when_signed_in_and_counts_the_human_win_of_the_round_before()
    {
        // The sign-in has to happen in the before action, which runs ahead of loading the screen.
        // Done after Open, it could come too late for the first round's report.
        var rig = TableRig.Open(Deal, leader: 1, before: () => ((StubLeaderboard)Nen.Leaderboard).IsSignedIn = true);
        rig.Host.RunFor(0.2);
        var board = (StubLeaderboard)Nen.Leaderboard;
        Assert.Equal([(Nen.Settings.LeaderboardChips, 2000L), (Nen.Settings.LeaderboardRoundsWon, 0L)], board.Reports);

        // Names the human as winner of the round before without playing one. The next round start
        // should add 1 to the stored wins and report the new total.
        rig.Ban.nhatVanTruoc = rig.Ban.nguoiChoi;
        rig.Ban.onClickVanMoi();
        // Each round start sends two reports, chips and then rounds won, so four means that the
        // second start has reported and index 3 is its win count.
        Assert.True(rig.Host.RunUntil(() => board.Reports.Count == 4, 10));
        Assert.Equal(1, Nen.Prefs.GetInt(HangSo.KEY_VAN_THANG_NGUOI_CHOI, 0));
        Assert.Equal((Nen.Settings.LeaderboardRoundsWon, 1L), board.Reports[3]);
    }

    [Fact]
    public void The_human_going_out_second_in_the_standard_mode_also_shows_the_fast_play_button()
    {
        var rig = TableRig.Open(Deal, leader: 1);
        rig.SetHand(rig.Ban.may1, "3b");
        rig.SetHand(rig.Ban.nguoiChoi, "4c");
        // nobody may still hold 13 cards, or the first seat out would freeze them and end the round
        rig.Ban.may2.lBaiTrenTay.RemoveAt(0);
        rig.Ban.may3.lBaiTrenTay.RemoveAt(0);
        // May 1 goes out with 3b, May 2 and May 3 pass, and the human's 4c beats the 3b and
        // empties its hand for second place.
        rig.Add("1:3b", "2:-", "3:-", "0:4c");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.Ban.btDanhNhanh.Shown, 10));
        Assert.Equal([rig.Ban.may1, rig.Ban.nguoiChoi], rig.Ban.listHetBai);
        Assert.False(rig.Ban.isKetThucVan);
    }

    // the seat that passed holds 8-8-9-9-10-10-J-J unless said otherwise
    [Theory]
    [InlineData("2b", "", true)]
    [InlineData("2b,2t", "", true)]
    [InlineData("3b,3t,4b,4t,5b,5t", "", true)]
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t", "", true)]
    [InlineData("4b,4t,4r,4c", "", true)]
    [InlineData("Ab", "", false)]
    [InlineData("Ab,At", "", false)]
    [InlineData("2b,2t,2r", "", false)]                            // three cards, though twos
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t,7b,7t", "", false)]        // five pairs in a row
    [InlineData("2b", "8b,8t,9b,9t,Tb,Tt,3r", false)]              // three pairs in a row are not enough
    public void A_seat_that_passed_comes_back_only_with_four_pairs_in_a_row_against_a_two_or_a_bomb(string play, string hand, bool back)
    {
        var rig = TableRig.Open([], leader: 1);
        var seat = GameBai.Tests.Ai.AiFixture.Seat(hand.Length == 0 ? "8b,8t,9b,9t,Tb,Tt,Jb,Jt" : hand);
        var table = GameBai.Tests.Ai.AiFixture.Play(play);
        // The cards on the table and their kind are set together, in place of a real play, since
        // the two must describe the same cards.
        rig.Ban.listBaiVuaDanh = table;
        rig.Ban.trangThaiVuaDanh = GameBai.Tests.Ai.AiFixture.KindOf(table);
        // The seat comes from the fixture and is not one of the table's four; the method is asked
        // about it directly, with no turn played.
        Assert.Equal(back, rig.Ban.isBoThong4(seat));
    }
}
