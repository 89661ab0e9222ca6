using GameBai.Economy;
using GameBai.Moments;
using GameBai.Services;
using GameBai.Table;
using GameBai.Tests.Table;

namespace GameBai.Tests.Moments;

/// <summary>The table tells its big moments as they happen, with what each costs, and the round's end stays in view before the board.</summary>
[Collection(StaticState.Name)]
public class MomentTests
{
    private const string Pairs = "3b,3t,4b,4t,5b,5t";

    /// <summary>Keeps what the table told, in order.</summary>
    private sealed class Seen : IMomentObserver
    {
        public List<Moment> All { get; } = [];

        public void Saw(Moment moment) => All.Add(moment);
    }

    private static string Short(Moment m) =>
        $"{m.Kind} {m.Seat}{(m.Other >= 0 ? ">" + m.Other : "")} {m.Stakes}" + (m.Place > 0 ? $" #{m.Place}" : "");

    private static (TableRig Rig, Seen Seen) Open(string[] hands, int leader)
    {
        var rig = TableRig.Open(hands, leader);
        var seen = new Seen();
        rig.Ban.Moments = seen;
        return (rig, seen);
    }

    // May 1 leads a two, May 2 chops it with three pairs, then maybe May 3 with four sixes; all pass and it is paid
    [Theory]
    [InlineData("2c", "", new[] { "Two 1 4", "Chop 2>1 4", "ChopPaid 1>2 4" })]
    [InlineData("2b", "", new[] { "Two 1 2", "Chop 2>1 2", "ChopPaid 1>2 2" })]
    [InlineData("2c", "6b,6t,6r,6c", new[] { "Two 1 4", "Chop 2>1 4", "ChopOverChop 3>2 8", "ChopPaid 2>3 8" })]
    [InlineData("2b", "6b,6t,6r,6c", new[] { "Two 1 2", "Chop 2>1 2", "ChopOverChop 3>2 4", "ChopPaid 2>3 4" })]
    public void A_chop_is_told_as_played_with_its_pending_stakes_and_again_when_paid(string two, string four, string[] expected)
    {
        var (rig, seen) = Open(["", two, Pairs, four], leader: 1);
        long payer = four == "" ? rig.Ban.may1.Tien : rig.Ban.may2.Tien;
        rig.Add("1:" + two, "2:" + Pairs, four == "" ? "3:-" : "3:" + four, "0:-", "1:-");
        if (four != "") rig.Add("2:-");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.Ban.iDiemTrat == 0 && seen.All.Count == expected.Length, 10));

        Assert.Equal(expected, seen.All.Select(Short));
        var chop = seen.All.Single(m => m.Kind is MomentKind.Chop);
        Assert.Equal([two], chop.Beaten.Select(BanChoi.MaBai));
        Assert.Equal(Pairs, BanChoi.TheBai(chop.Cards));
        // what the paid line says moved is what the payer's chips lost
        var paid = seen.All[^1];
        Assert.Equal(paid.Stakes * 50L, paid.Chips);
        Assert.Equal(payer - paid.Chips, (four == "" ? rig.Ban.may1 : rig.Ban.may2).Tien);
    }

    /// <summary>The human leads a red two and May 1 chops it: the human's loss floats up clear of its name ("You").</summary>
    [Fact]
    public void The_human_s_chop_amount_never_covers_its_name_as_it_floats()
    {
        var rig = TableRig.Open(["2c", Pairs, "", ""], leader: 0);
        rig.Add("0:2c", "1:" + Pairs, "2:-", "3:-", "0:-");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.Ban.iDiemTrat == 0, 10));
        var loss = rig.Ban.nguoiChoi.ketQua!.Find("TruTien")!;
        var name = Box.Of((GameBai.Engine.Label)rig.Ban.nguoiChoi.Node.Find("Ten")!);
        for (int i = 0; i < 8; i++)
        {
            var text = Box.Of((GameBai.Engine.Label)loss.Find("Text")!);
            var chip = Box.Of((GameBai.Engine.Sprite)loss.Find("Chip")!);
            Assert.False(text.Meets(name) || chip.Meets(name), $"{i * 0.5} s into its float the amount covers the name");
            rig.Host.RunFor(0.5);
        }
    }

    [Theory]
    [InlineData("7b,7t,7r,7c", "Bomb 1 0")]
    [InlineData("8b,8t,9b,9t,Tb,Tt", "Bomb 1 0")]
    [InlineData("2t,2c", "Two 1 2")] // a pair of twos led by a black two chops as black
    [InlineData("9b", null)]
    public void A_two_or_a_bomb_that_chops_nothing_is_told_and_a_plain_play_is_not(string play, string? expected)
    {
        var (rig, seen) = Open(["", play, "", ""], leader: 1);
        rig.Add("1:" + play);
        rig.RunScript();
        rig.Settle(1);
        Assert.Equal(expected is null ? [] : [expected], seen.All.Select(Short));
    }

    // no strong cards but one black two each for the human and May 2; May 3 holds the two red twos
    private static readonly string[] FrozenDeal =
    [
        "3b,3t,5r,5c,7b,7t,9r,Jb,Kr,Kc,Ab,Ac,2b",
        "9c",
        "4b,4t,6r,6c,8b,8t,Tr,Qb,Qt,3r,9b,Jt,2t",
        "4r,4c,6b,6t,8r,8c,Tb,Tt,Qr,Kb,Ar,2r,2c",
    ];

    /// <summary>May 1 goes out with its only card: the seats still holding thirteen are frozen and the round ends.</summary>
    [Theory]
    [InlineData(false, new[] { "Out 1 6 #1", "Frozen 0 7", "Frozen 2 7", "Frozen 3 10" })] // three frozen: each pays as last
    [InlineData(true, new[] { "Out 1 6 #1", "Frozen 2 3", "Frozen 3 10" })] // two: the first in seat order pays as third
    public void Frozen_seats_are_told_with_what_the_settlement_then_takes_from_them(bool humanPlayedOne, string[] expected)
    {
        var (rig, seen) = Open(FrozenDeal, leader: 1);
        rig.SetHand(rig.Ban.may1, "9c");
        if (humanPlayedOne)
        {
            rig.Ban.nguoiChoi.dsBaiTay.xoaHetBai();
            rig.SetHand(rig.Ban.nguoiChoi, "3b,3t,5r,5c,7b,7t,9r,Jb,Kr,Kc,Ab,Ac");
        }
        var before = rig.Ban.CacCho.Select(c => c.Tien).ToArray();
        rig.Add("1:9c");
        rig.RunScript();
        rig.RunToEnd(10, toBoard: false);

        Assert.Equal(expected, seen.All.Select(Short));
        foreach (var m in seen.All.Where(m => m.Kind == MomentKind.Frozen))
            Assert.Equal(before[m.Seat] - m.Chips, rig.Ban.CacCho[m.Seat].Tien);
    }

    [Fact]
    public void An_instant_win_is_told_with_which_one_and_the_winner_s_cards_and_its_board_names_it()
    {
        var rig = TableRig.Open(["", "2b,2t,2r,2c", "", ""], leader: 1);
        var presenter = Assert.IsType<MomentPresenter>(rig.Ban.Moments);
        Assert.True(rig.Host.RunUntil(() => rig.Ban.isKetThucVan, 5));

        var m = Assert.Single(presenter.Shown);
        Assert.Equal((MomentKind.InstantWin, 1, GameBai.Rules.ThangTrangKieu.TuQuyHai, 13), (m.Kind, m.Seat, m.InstantWin, m.Cards.Count));
        // the winner's hand lies in the middle, the board waits
        Assert.Equal(13, presenter.WinnerCards.listBai.Count);
        Assert.False(rig.Ban.bangKetQua.Node.Shown);
        rig.RunToBoard();
        Assert.Equal("May 1 wins at the deal: four twos", rig.Ban.bangKetQua.tieuDe.Text);
        Assert.Empty(presenter.WinnerCards.listBai);
        Assert.Empty(presenter.CaptionTexts);
    }

    /// <summary>May 2, May 1, May 3 go out in that order; May 3's last two ends the round.</summary>
    [Fact]
    public void The_last_play_stays_in_view_a_second_while_the_settlement_is_already_done()
    {
        var rig = TableRig.Open(RoundEndHandTests.Deal, leader: 1);
        long human = rig.Ban.nguoiChoi.Tien;
        rig.Add(RoundEndHandTests.Opening);
        rig.Add(RoundEndHandTests.Finish);
        rig.RunScript();
        rig.RunToEnd(toBoard: false);
        double end = rig.Host.Clock.Time;

        // settled as at once: the flag, the chips, the badges, the settlement's amounts
        Assert.True(rig.Ban.isKetThucVan);
        Assert.True(rig.Ban.nguoiChoi.Tien < human);
        Assert.True(rig.Ban.ktVan.ketQua.Children.Count > 0);
        Assert.Contains(rig.Log.Infos, l => l.StartsWith("settlement: ", StringComparison.Ordinal));
        // the play that ended it is still on the table, the board not yet over it
        Assert.Equal("2t", Hand.Codes(rig.Ban.dsVuaDanh.listBai));
        Assert.False(rig.Ban.bangKetQua.Node.Shown);
        Assert.DoesNotContain(rig.Log.Infos, l => l.StartsWith("result board: ", StringComparison.Ordinal));

        rig.Host.RunFor(BanChoi.CHO_BANG - 0.1);
        Assert.False(rig.Ban.bangKetQua.Node.Shown);
        rig.RunToBoard();
        Assert.InRange(rig.Host.Clock.Time - end, BanChoi.CHO_BANG - 0.05, BanChoi.CHO_BANG + 0.1);
        Assert.True(rig.Ban.ktVan.nutVanMoi.Shown);
    }

    [Fact]
    public void A_new_round_begun_in_the_pause_takes_the_board_that_was_coming_with_it()
    {
        var rig = TableRig.Open(RoundEndHandTests.Deal, leader: 1);
        rig.Add(RoundEndHandTests.Opening);
        rig.Add(RoundEndHandTests.Finish);
        rig.RunScript();
        rig.RunToEnd(toBoard: false);
        rig.Ban.batDauChoi();
        rig.Host.RunFor(BanChoi.CHO_BANG + 0.5);
        Assert.False(rig.Ban.bangKetQua.Node.Shown);
        Assert.Empty(((MomentPresenter)rig.Ban.Moments!).CaptionTexts);
    }
}
