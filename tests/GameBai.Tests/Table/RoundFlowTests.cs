using GameBai.Economy;
using GameBai.Engine;
using GameBai.Table;

namespace GameBai.Tests.Table;

[Collection(StaticState.Name)]
public class RoundFlowTests
{
    // every seat holds a ten-card straight of its suit and three cards of K, A and 2, no two
    // seats holding both a king and an ace (which with the straight would be a dragon)
    private static readonly string[] Deal =
    [
        "3c,4c,5c,6c,7c,8c,9c,Tc,Jc,Qc,Ab,At,2b",   // human: hearts
        "3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb,Kr,Kc,2r",   // May 1: spades
        "3t,4t,5t,6t,7t,8t,9t,Tt,Jt,Qt,Ar,Ac,2c",   // May 2: clubs
        "3r,4r,5r,6r,7r,8r,9r,Tr,Jr,Qr,Kb,Kt,2t",   // May 3: diamonds
    ];

    private const string S1 = "3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb", S2 = "3t,4t,5t,6t,7t,8t,9t,Tt,Jt,Qt",
        S3 = "3r,4r,5r,6r,7r,8r,9r,Tr,Jr,Qr", S0 = "3c,4c,5c,6c,7c,8c,9c,Tc,Jc,Qc";

    // the first three tricks: all four straights, then the aces, then May 2 goes out with its two
    private static readonly string[] Opening =
    [
        "1:" + S1, "2:" + S2, "3:" + S3, "0:" + S0, "1:-", "2:-", "3:-",
        "0:Ab,At", "1:-", "2:Ar,Ac", "3:-", "0:-",
        "2:2c", "3:-", "0:-", "1:-",
    ];

    private static (long, long, long, long) Chips(TableRig rig) =>
        (rig.Ban.nguoiChoi.Tien, rig.Ban.may1.Tien, rig.Ban.may2.Tien, rig.Ban.may3.Tien);

    [Fact]
    public void A_standard_round_plays_from_the_deal_to_the_settlement()
    {
        var rig = TableRig.Open(Deal, leader: 1);
        var (h, m1, m2, m3) = Chips(rig);
        rig.Add(Opening);
        // May 2 went out: its trick ends with everyone passing, and May 3, next in turn, leads
        rig.Add("3:Kb,Kt", "0:-", "1:Kr,Kc", "3:-", "1:2r", "3:-", "0:-", "3:2t");
        rig.RunScript();
        rig.RunToEnd();

        Assert.Empty(rig.Script);
        Assert.Equal([rig.Ban.may2, rig.Ban.may1, rig.Ban.may3, rig.Ban.nguoiChoi], rig.Ban.listHetBai);
        // the human, last with a black two, pays it to May 3 (out just before), then 6 stakes to May 2;
        // May 3 pays 2 to May 1
        Assert.Equal((h - 50 - 300, m1 + 100, m2 + 300, m3 + 50 - 100), Chips(rig));
        Assert.Equal(h - 350, HamHeThong.tienNguoiChoi());
        Assert.Equal((1f, 2), (BanChoi.vanThang, BanChoi.vanThua));
        Assert.Contains("round over: May 2, May 1, May 3, Bạn", rig.Log.Infos);
        Assert.Contains("leftovers: Bạn pays May 3 1 stakes", rig.Log.Infos);
        Assert.Empty(rig.Log.Errors);

        // the new-round button is on the result board at once; five seconds on, the offer counts the round once
        Assert.True(rig.Ban.ktVan.nutVanMoi.Shown);
        Assert.Equal(0, HamHeThong.sovan());
        rig.Host.RunFor(5.1);
        Assert.True(rig.Ban.ktVan.nutVanMoi.Shown);
        Assert.Equal(1, HamHeThong.sovan());
    }

    [Fact]
    public void A_counting_round_ends_when_the_first_seat_goes_out_and_everyone_pays_cards_and_strong_leftovers()
    {
        var rig = TableRig.Open(Deal, leader: 1, counting: true);
        var (h, m1, m2, m3) = Chips(rig);
        rig.Add(Opening[..13]);
        rig.RunScript();
        rig.RunToEnd();

        Assert.Equal([rig.Ban.may2, rig.Ban.nguoiChoi, rig.Ban.may1, rig.Ban.may3], rig.Ban.listHetBai);
        // human 2b: 1 + 1 card; May 1 Kr,Kc,2r: 2 + 3; May 3 Kb,Kt,2t: 1 + 3
        Assert.Equal((h - 100, m1 - 250, m2 + 550, m3 - 200), Chips(rig));
        Assert.Single(rig.Lines("round over"));
        Assert.Equal((1f, 1), (BanChoi.vanThang, BanChoi.vanThua));
    }

    [Fact]
    public void Turns_go_counter_clockwise_and_a_trick_returns_to_the_last_player_when_everyone_else_passes()
    {
        var rig = TableRig.Open(Deal, leader: 1);
        rig.Add("1:" + S1, "2:-", "3:-", "0:-");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.Asked.Count == 5, 10));

        Assert.Equal([1, 2, 3, 0, 1], rig.Asked);
        Assert.Equal(rig.Ban.may1, rig.Ban.nguoiDangDanh);
        Assert.Empty(rig.Ban.listBaiVuaDanh);
        Assert.All(rig.Ban.CacCho, c => Assert.False(c.isBoLuot));
        Assert.Equal(["turn: May 1", "turn: May 2", "turn: May 3", "turn: Bạn", "turn: May 1"], rig.Lines("turn: "));
    }

    [Fact]
    public void After_a_seat_goes_out_the_next_seat_that_still_holds_cards_leads()
    {
        var rig = TableRig.Open(Deal, leader: 1);
        rig.Add(Opening);
        rig.RunScript();
        rig.Host.RunUntil(() => rig.Asked.Count == Opening.Length + 1, 10);

        Assert.Empty(rig.Ban.may2.lBaiTrenTay);
        Assert.Equal(rig.Ban.may2, rig.Ban.nhatVanTruoc);
        Assert.Equal(3, rig.Asked[^1]);
        Assert.Empty(rig.Ban.listBaiVuaDanh);
    }

    [Fact]
    public void The_human_turn_shows_pass_only_with_a_play_on_the_table_and_play_enabled_only_for_a_playable_selection()
    {
        var rig = TableRig.Open(Deal, leader: 0);
        rig.Host.RunUntil(() => rig.IsHumanTurn, 10);
        Assert.False(rig.Ban.btBo.Shown);
        Assert.False(rig.Ban.btDanh.Enabled);

        var row = rig.Ban.nguoiChoi.dsBaiTay;
        row.listBai.First(b => b.so == GameBai.Cards.BC.BA).onClick();
        rig.Host.Step(0.016);
        Assert.True(rig.Ban.btDanh.Enabled);
    }

    [Fact]
    public void The_human_plays_by_tapping_a_card_and_the_play_button()
    {
        var rig = TableRig.Open(Deal, leader: 0);
        Assert.True(rig.Host.RunUntil(() => rig.IsHumanTurn, 10));
        var three = rig.Ban.nguoiChoi.dsBaiTay.listBai[0];
        rig.Host.Input.Tap(three.matNgua.WorldPosition + new System.Numerics.Vector2(-30, 0));
        rig.Host.Step(0.016);
        Assert.True(three.chon);
        Assert.True(rig.Ban.btDanh.Enabled);

        rig.Host.Tap(rig.Ban.btDanh);
        Assert.True(rig.Host.RunUntil(() => rig.Ban.nguoiDanhTruoc == rig.Ban.nguoiChoi, 2));
        Assert.Contains(rig.Ban.listBaiVuaDanh, b => b.so == three.so && b.chat == three.chat);
        Assert.DoesNotContain(rig.Ban.nguoiChoi.lBaiTrenTay, b => b.so == three.so && b.chat == three.chat);
        Assert.False(rig.Ban.btDanh.Shown);
    }
}
