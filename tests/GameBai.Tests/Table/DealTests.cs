/*
 * Checks how a round is dealt, who leads it and how the seats show their cards. The first round in
 * a room is dealt at once, while later ones run on the host's simulated clock, so tests step time
 * and look at the table part-way. BanChoi.bobai is a static deck that must be empty after a full
 * deal. Tests of chance repeat over seeds, and the preset hand test also records the random draws
 * to learn which hand went where.
 */
using GameBai.Cards;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Table;

[Collection(StaticState.Name)]
public class DealTests
{
    [Fact]
    public void The_first_round_in_a_room_is_dealt_at_once_and_led_by_May_1_or_May_2()
    {
        var leaders = new HashSet<int>();
        // Each seed opens a new room, and thirty of them are enough for both possible leaders to
        // turn up.
        for (int seed = 1; seed <= 30; seed++)
        {
            var rig = TableRig.Open([], leader: -1, seed: seed, scripted: false);
            Assert.True(rig.Ban.isChiaXong);
            Assert.Equal(13, rig.Ban.nguoiChoi.dsBaiTay.listBai.Count);
            Assert.All(rig.Ban.CacCho, c => Assert.Equal(13, c.lBaiTrenTay.Count));
            Assert.Equal(0, BanChoi.bobai!.soBaiConLai());
            Assert.Equal("13", rig.Ban.may3.soBaiLable!.Text);
            leaders.Add(rig.Ban.cai!.ID);
        }
        Assert.Equal([1, 2], leaders.Order());
    }

    [Fact]
    public void A_later_round_is_dealt_card_by_card_and_led_by_the_first_seat_out_of_the_round_before()
    {
        var rig = TableRig.Open([], leader: -1, scripted: false);
        // Must be set before the new round starts, because onClickVanMoi picks the leader from it.
        rig.Ban.nhatVanTruoc = rig.Ban.may3;
        rig.Ban.onClickVanMoi();
        Assert.False(rig.Ban.isChiaXong);
        Assert.Equal(rig.Ban.may3, rig.Ban.cai);

        rig.Host.RunFor(1.0);
        Assert.False(rig.Ban.isChiaXong);
        // Part-way through, May 1's face-down pile holds some but not all of its thirteen cards.
        // It is emptied once the deal is done.
        Assert.InRange(rig.Ban.may1.baiUp!.Children.Count, 1, 12);
        Assert.True(rig.Host.RunUntil(() => rig.Ban.isChiaXong, 2));
        Assert.InRange(rig.Host.Clock.Time, 1.8, 2.0);
        Assert.Empty(rig.Ban.may1.baiUp.Children);
        Assert.Equal(13, rig.Ban.nguoiChoi.dsBaiTay.listBai.Count);
        Assert.Equal(0, BanChoi.bobai!.soBaiConLai());
        // the start check comes 3 s after the new round, then every 0.2 s
        Assert.True(rig.Host.RunUntil(() => rig.Log.Infos.Count(l => l.StartsWith("round start", StringComparison.Ordinal)) == 1, 4));
        // The deal is over by 2 s, so the very first check, at 3 s, already starts the round.
        Assert.InRange(rig.Host.Clock.Time, 3.0, 3.05);
    }

    /// <summary>
    /// The rows sit on the limits: at 1,000 a draw of 1 gives a preset hand and 2 does not, and at
    /// the top stake 5 does and 6 does not. Stakes such as 50 or 10,000,000 give none even on a
    /// draw of 0.
    /// </summary>
    [Theory]
    [InlineData(50, 0, false)]
    [InlineData(100, 0, false)]
    [InlineData(500, 0, false)]
    [InlineData(10_000_000, 0, false)]
    [InlineData(1_000, 1, true)]
    [InlineData(1_000, 2, false)]
    [InlineData(10_000, 2, true)]
    [InlineData(100_000, 3, true)]
    [InlineData(1_000_000, 4, true)]
    [InlineData(100_000_000, 5, false)]
    [InlineData(10_000_000_000, 5, true)]
    [InlineData(10_000_000_000, 6, false)]
    public void Only_some_stakes_may_deal_a_preset_hand(long stake, int draw, bool preset) =>
        Assert.Equal(preset, BanChoi.coBaiDep(stake, draw));

    [Fact]
    public void A_computer_play_makes_its_card_views_at_depths_95_100_105()
    {
        var rig = TableRig.Open(["", "3b,3t,3r", "", ""], leader: 1);
        var depths = new List<int>();
        var made = new List<Bai>();
        // Replaces the seat's card factory with one that still makes the normal face-up view but
        // keeps each in the order made.
        rig.Ban.may1.prefBai = p =>
        {
            var b = MauBai.TaoBaiNgua(p);
            made.Add(b);
            return b;
        };
        rig.Add("1:3b,3t,3r");
        rig.Host.RunUntil(() => made.Count == 3, 5);
        depths.AddRange(made.Select(b => b.depth));
        Assert.Equal([95, 100, 105], depths);
    }

    [Fact]
    public void A_seat_that_passes_is_drawn_half_transparent_until_the_next_trick()
    {
        var rig = TableRig.Open([], leader: 1);
        rig.Add("1:" + Hand.Code(rig.Ban.may1.lBaiTrenTay[0]), "2:-");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.Ban.may2.isBoLuot, 5));
        Assert.Equal(0.5f, rig.Ban.may2.baiTayUp!.Alpha);
        rig.Ban.luotMoi();
        Assert.Equal(1f, rig.Ban.may2.baiTayUp.Alpha);
    }

    [Fact]
    public void The_seat_goes_on_the_finishing_order_before_the_table_shows_its_last_play()
    {
        var rig = TableRig.Open([], leader: 1);
        rig.SetHand(rig.Ban.may1, "3b");
        int seen = -1;
        // The position is read at the moment of the call. If the seat were not yet on the list,
        // IndexOf would give -1 and the wait below would time out.
        rig.Ban.AfterPlay = (cho, _, _, _) => seen = rig.Ban.listHetBai.IndexOf(cho);
        rig.Add("1:3b");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => seen >= 0, 5));
        Assert.Equal(0, seen);
    }

    [Fact]
    public void A_preset_hand_goes_to_May_1_or_May_2_whole_before_the_others_are_dealt()
    {
        var seats = new HashSet<int>();
        try
        {
            RemoteConfig.config_game_chiaBai = 1; // the draw is always 0: the top stake always deals one
            for (int seed = 1; seed <= 20; seed++)
            {
                RecordingRandom? draws = null;
                // The recorder wraps the generator already in Nen.Random, so the draws stay those
                // of the seed.
                var rig = TableRig.Open([], leader: -1, stake: 10_000_000_000, seed: seed, scripted: false,
                    before: () => Nen.Random = draws = new RecordingRandom(Nen.Random));
                // the row is drawn among the 38, right after the seat among May 1 and May 2
                int row = draws!.Calls.FindIndex(c => c.Lo == 0 && c.Hi == BaiDep.listBai.Count);
                // The upper bound is exclusive, so this draw can only give 1 or 2, which then
                // indexes the seats.
                Assert.Equal((1, 3), (draws.Calls[row - 1].Lo, draws.Calls[row - 1].Hi));
                var seat = rig.Ban.CacCho[draws.Calls[row - 1].Value];
                seats.Add(seat.ID);

                Assert.All(BaiDep.listBai[draws.Calls[row].Value], c => Assert.Contains(seat.lBaiTrenTay, b => b.GiongNhau(c)));
                Assert.All(rig.Ban.CacCho, c => Assert.Equal(13, c.lBaiTrenTay.Count));
                // 52 different codes show that the preset cards left the deck and were not dealt
                // again to another seat.
                Assert.Equal(52, rig.Ban.CacCho.SelectMany(c => c.lBaiTrenTay).Select(Hand.Code).Distinct().Count());
                Assert.Equal(0, BanChoi.bobai!.soBaiConLai());
            }
        }
        finally
        {
            // The setting is static, so it is put back even when an assertion fails.
            RemoteConfig.config_game_chiaBai = RemoteConfig.Default_config_game_chiaBai;
        }
        Assert.Equal([1, 2], seats.Order());
    }

    [Theory]
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t,9r,9c,9b,Kc,2c")]     // four pairs in a row, a triple, twos
    [InlineData("3b,4t,5r,6c,7b,8t,9r,Tc,Jb,Qt,Kr,Ac,2b")]     // the longest straight
    [InlineData("7b,7t,7r,7c,Jb,Jt,Jr,Qb,Kt,Ab,2b,2t,2r")]     // four of a kind, a triple, three twos
    [InlineData("3b,3t,4r,5c,5b,6t,6r,8c,9b,9t,Tr,Tc,Ab")]     // pairs tangled with a straight
    public void A_computer_seat_accounts_for_every_dealt_card_and_logs_nothing(string codes)
    {
        // No table is opened here, so the services are reset by hand, before May is built, to
        // catch what it logs.
        var log = StaticState.Reset();
        var may = new May();
        may.chiaBai(Hand.Of(codes));
        Assert.Equal(13, may.lBaiTrenTay.Count);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Passes each Range call on and notes its bounds and result, so a test can find a draw by its
    /// range. Generators from NewGenerator come straight from the inner one, and their draws are
    /// not noted.
    /// </summary>
    private sealed class RecordingRandom(IRandom inner) : IRandom
    {
        public List<(int Lo, int Hi, int Value)> Calls { get; } = [];

        public int Range(int lo, int hi)
        {
            int v = inner.Range(lo, hi);
            Calls.Add((lo, hi, v));
            return v;
        }

        public IRandom NewGenerator() => inner.NewGenerator();
    }
}
