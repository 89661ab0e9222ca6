/*
 * Asks for a hint by the on-screen button or the H key and checks the cards it selects, the reason
 * it shows and the line it logs. The table tests fix the hands, let seat 1 lead and seats 2 and 3
 * pass by script, run until it is the human's turn, then ask and step one frame before reading the
 * result. The last test opens no table and only checks that the hint texts exist in both
 * languages.
 */
using GameBai.Ai;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Table;

/// <summary>The hint button and H: the computer player's choice selected in the hand, with its reason above it.</summary>
[Collection(StaticState.Name)]
public class HintTests
{
    /// <summary>
    /// The label's text can hold line breaks, so they become spaces before it is compared with a
    /// sentence.
    /// </summary>
    private static string Shown(TableRig rig) => rig.Ban.lyDo.Msg.Text.Replace("\n", " ", StringComparison.Ordinal);

    private static string Selected(TableRig rig) => Hand.Codes(rig.Ban.nguoiChoi.dsBaiTay.BaiDuocChon);

    /// <summary>
    /// In the first two rows 6t is the lowest card above the five and has no neighbour or twin in
    /// the hand. In the third, 6t, 7r and 8c form a straight, so the hint passes over all three and
    /// selects Jb, with another reason.
    /// </summary>
    [Theory]
    // a five on the table: the lowest loose card that beats it, selected and playable
    [InlineData("English", false, "3b,6t,9r,9c,Jb,Jt,Qr,Kt,Kc,Ab,Ac,2b,2t", "5b", "6t", "The lowest play that beats it: save your higher cards.")]
    [InlineData("Vietnamese", true, "3b,6t,9r,9c,Jb,Jt,Qr,Kt,Kc,Ab,Ac,2b,2t", "5b", "6t", "Bộ nhỏ nhất chặn được: giữ lá lớn hơn cho sau.")]
    // the six would beat it but sits in a straight
    [InlineData("English", true, "3b,6t,7r,8c,Jb,Qt,Qr,Kt,Kc,Ab,Ac,2b,2t", "5b", "Jb", "A lower card beats it too, but it sits in a run or a pair: keep that whole.")]
    public void The_hint_selects_the_computer_players_answer_and_says_why(string language, bool byKey, string hand, string lead,
        string selected, string text)
    {
        var rig = TableRig.Open([hand, lead, "", ""], leader: 1);
        Nen.Loc.SetLanguage(language);
        // Both other seats pass, so the turn reaches the human with seat 1's card still the one to
        // beat.
        rig.Add("1: " + lead, "2: -", "3: -");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.IsHumanTurn, 30));
        rig.Host.Step(0.016);
        Assert.True(rig.Ban.btGoiY.IsShownInTree, "the hint button is beside the play button on the human's turn");
        if (byKey) rig.Host.PressKey(Key.H);
        else rig.Host.Tap(rig.Ban.btGoiY);
        rig.Host.Step(0.016);
        Assert.Equal(selected, Selected(rig));
        Assert.True(rig.Ban.btDanh.Enabled);
        Assert.Equal(text, Shown(rig));
        Assert.Contains(rig.Log.Infos, l => l.StartsWith("hint: " + string.Join(",", selected.Split(',')), StringComparison.Ordinal));
        // the hint's cards play as any selection does
        rig.Host.Tap(rig.Ban.btDanh);
        rig.Host.RunFor(1);
        // The log line carries the human seat's name, which may be in either language, so both
        // forms are accepted.
        Assert.Contains(rig.Log.Infos, l => l.StartsWith("play: Bạn " + selected, StringComparison.Ordinal) || l.StartsWith("play: You " + selected, StringComparison.Ordinal));
    }

    [Fact]
    public void When_nothing_beats_the_table_the_hint_says_pass_and_what_would()
    {
        // The hand has one two, one pair and no four of a kind, so nothing in it can answer a pair
        // of twos.
        var rig = TableRig.Open(["3b,3t,4t,5r,6c,7b,8t,9r,Jb,Qt,Kr,Ac,2r", "2b,2t", "", ""], leader: 1);
        rig.Add("1: 2b,2t", "2: -", "3: -");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.IsHumanTurn, 30));
        rig.Host.Step(0.016);
        rig.Host.Tap(rig.Ban.btGoiY);
        rig.Host.Step(0.016);
        Assert.Equal("", Selected(rig));
        Assert.Equal("Nothing here beats that: pass.", Shown(rig));
        // What would beat the table appears in the general notice, apart from the reason above the
        // hand.
        Assert.Equal("A pair of twos falls only to a four of a kind or a run of four pairs.", rig.Ban.thongBao.Msg.Text.Replace("\n", " ", StringComparison.Ordinal));
        Assert.Equal(LoaiGoiY.KhongChan, rig.Ban.GoiYVuaRoi?.Loai);
    }

    [Fact]
    public void Every_reason_and_every_what_would_has_its_text_in_both_languages()
    {
        StaticState.Reset();
        // The keys are the reason of each LoaiGoiY value, the two texts for twos, and the numbered
        // ones from 0 to 7.
        var keys = Enum.GetValues<LoaiGoiY>().Select(BanChoi.LyDoKey)
            .Concat(new[] { "GoiY_CanGi_Hai", "GoiY_CanGi_DoiHai" })
            .Concat(Enumerable.Range(0, 8).Select(k => "GoiY_CanGi_" + k)).ToList();
        foreach (var language in new[] { "English", "Vietnamese" })
        {
            Nen.Loc.SetLanguage(language);
            // A text equal to its own key counts as missing.
            Assert.All(keys, k => Assert.NotEqual(k, Nen.Loc.Text(k)));
        }
    }
}
