/*
 * Checks how money and bet levels look in the lobby's bet panel and at the table, and how the
 * focus ring is coloured. OpenPanel stores the chips, starts the lobby and presses the play
 * button, which brings up the panel; the tests of fading, caption and ring start from there. The
 * chip text test opens a table rig instead and sets the seat's chips directly.
 */
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Tests.Table;

namespace GameBai.Tests.Screens;

/// <summary>One money text on screen, the bet panel's faded levels, and a focus ring that is not the chosen level's gold.</summary>
[Collection(StaticState.Name)]
public class MoneyLookTests
{
    private static (HeadlessHost Host, SanhCho Lobby) OpenPanel(long chips)
    {
        StaticState.Reset();
        HamHeThong.capNhatTienNguoiChoi(chips);
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutChoiNgay.Nut);
        host.Step(0.016);
        return (host, lobby);
    }

    /// <summary>
    /// Covering a level takes much more than the level itself: 2,000 chips leave 500 faded, and
    /// 4,001 bring it in but not 1000.
    /// </summary>
    [Theory]
    [InlineData(2_000, "50,100")]
    [InlineData(4_001, "50,100,500")]
    [InlineData(900_000_000, "50,100,500,1000,10000,100000,1000000,Max")]
    public void Levels_the_chips_do_not_cover_are_faded_and_still_answer_a_tap(long chips, string covered)
    {
        var (host, lobby) = OpenPanel(chips);
        var p = lobby.chonCuoc;
        // nut and names run in parallel: the same index must mean the same level in both.
        var nut = new[] { p.go50, p.go100, p.go500, p.go1k, p.go10k, p.go100k, p.go1m, p.goMax };
        string[] names = ["50", "100", "500", "1000", "10000", "100000", "1000000", "Max"];
        // Split into whole names, so that "100" is not found inside "1000".
        var want = covered.Split(',');
        for (int i = 0; i < nut.Length; i++)
            Assert.Equal(want.Contains(names[i]) ? 1f : ChonCuocHien.DO_MO, nut[i].Alpha);
        if (chips == 2_000)
        {
            // a faded level is still a button: the tap gets the notice saying what it needs
            host.Press(p.go1k);
            Assert.True(p.thongbao.Node.Shown);
            // The tap on the uncovered level leaves the bet at 50.
            Assert.Equal(50, HamHeThong.mucCuoc());
        }
    }

    [Theory]
    [InlineData("English", "Max")]
    [InlineData("Vietnamese", "Tối đa")]
    public void Max_is_in_the_players_language(string language, string caption)
    {
        var (host, lobby) = OpenPanel(2_000);
        // Switched after the panel is built, so the caption has to follow a language change while
        // on screen.
        Nen.Loc.SetLanguage(language);
        host.Step(0.016);
        Assert.Equal(caption, ((Label)lobby.chonCuoc.goMax.Find("Chu")!).Text);
    }

    [Theory]
    [InlineData(2_000, "$2000")]
    [InlineData(13_200, "$13K")]     // as the computer seats and the lobby show it
    [InlineData(10_000_001, "$10M")]
    public void The_human_s_chips_read_in_the_same_money_text_as_every_other_amount(long chips, string text)
    {
        var rig = TableRig.Open([], leader: 1);
        rig.Ban.nguoiChoi.Tien = chips;
        rig.Host.Step(0.016);
        Assert.Equal(text, rig.Ban.nguoiChoi.tienLable!.Text);
        Assert.Equal(HamVeString.sTien(chips, true), rig.Ban.nguoiChoi.tienLable.Text);
    }

    [Fact]
    public void The_focus_ring_is_not_drawn_in_the_chosen_level_s_gold()
    {
        var (host, lobby) = OpenPanel(2_000);
        host.PressKey(Key.Tab);
        host.Step(0.016);
        var ring = host.DrawList.Items.ToArray().Where(i => i.Content == KeyboardFocus.RingImage).ToList();
        // The ring is drawn as four items that share one image.
        Assert.Equal(4, ring.Count);
        Assert.All(ring, i => Assert.Equal(KeyboardFocus.RingColour, i.Colour));
        var gold = BoCucBanColour();
        Assert.NotEqual(gold, KeyboardFocus.RingColour);
        // The gold's blue is 76, so the ring's blue has to be above 176 to pass.
        Assert.True(Math.Abs(KeyboardFocus.RingColour.B - gold.B) > 100, "the ring and the gold marker must differ in hue, not by a shade");
    }

    // the gold of the chosen level's frame (the atlas's ui-selected)
    private static Colour BoCucBanColour() => new(226, 180, 76);
}
