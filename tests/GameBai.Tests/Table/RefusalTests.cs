/*
 * Checks the explanation given for a play the table refuses, first as a pure function from
 * selection and table to a text key and argument, then as wording in two languages, then on a
 * running table. The table tests script the machine seats up to the human's turn, press a button
 * or key, step the host so the input is handled, and read the notice and the log. Language and
 * services are static, so the class joins the shared collection, whose tests do not run in
 * parallel.
 */
using GameBai.Engine;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Table;

/// <summary>A play the table refuses is explained next to the hand, and H never answers with silence.</summary>
[Collection(StaticState.Name)]
public class RefusalTests
{
    /// <summary>
    /// The table's cards pick the suffix: 0 single, 1 pair, 2 triple, 3 straight. A selection of
    /// the same shape gets CaoHon, any other combination gets CungKieu. Only straights carry an
    /// argument, the length on the table: 3b,4t,5r against four cards gives "4", not "3".
    /// </summary>
    [Theory]
    [InlineData("", "5b", "LyDo_ChuaChon", "")]
    [InlineData("3b,5t", "", "LyDo_KhongPhaiBo", "")]        // no combination, even to lead
    [InlineData("3b,5t", "4b", "LyDo_KhongPhaiBo", "")]
    [InlineData("3b", "5b", "LyDo_CaoHon_0", "")]
    [InlineData("3b,3t", "5b,5t", "LyDo_CaoHon_1", "")]
    [InlineData("3b,3t,3r", "5b,5t,5r", "LyDo_CaoHon_2", "")]
    [InlineData("3b,4t,5r,6c", "6b,7t,8r,9c", "LyDo_CaoHon_3", "4")]
    [InlineData("9b", "5b,5t", "LyDo_CungKieu_1", "")]       // a single against a pair
    [InlineData("9b,9t", "5b", "LyDo_CungKieu_0", "")]
    [InlineData("3b,4t,5r", "6b,7t,8r,9c", "LyDo_CungKieu_3", "4")] // a straight of another length
    [InlineData("Jb,Jt,Jr,Jc", "5b,5t", "LyDo_CungKieu_1", "")]
    public void The_reason_names_what_the_selection_lacks(string chon, string ban, string key, string arg)
    {
        Assert.Equal((key, arg), LyDoKhongDanh.Tim(Hand.Of(chon), Hand.Of(ban)));
    }

    [Theory]
    [InlineData("English", "LyDo_CaoHon_1", "", "Play a higher pair.")]
    [InlineData("English", "LyDo_CungKieu_1", "", "A pair must answer a pair.")]
    [InlineData("English", "LyDo_KhongPhaiBo", "", "That is not a combination.")]
    [InlineData("English", "LyDo_KhongChanDuoc", "", "Nothing here beats that: pass.")]
    [InlineData("Vietnamese", "LyDo_CaoHon_1", "", "Hãy đánh đôi cao hơn.")]
    [InlineData("Vietnamese", "LyDo_CungKieu_3", "5", "Sảnh 5 lá phải chặn bằng sảnh 5 lá.")]
    public void Every_reason_has_its_text_in_both_languages(string language, string key, string arg, string text)
    {
        // The language is static state, so it is reset before each case picks its own.
        StaticState.Reset();
        Nen.Loc.SetLanguage(language);
        Assert.Equal(text, Nen.Loc.Text(key, arg));
    }

    /// <summary>May 1 leads a pair of fives, the others pass: the human's turn to answer it.</summary>
    private static TableRig HumanAnswersPair()
    {
        // Only the cards a test needs are named; the rig fills the human's hand up to thirteen.
        // The 4b is there as a single that cannot answer a pair.
        var rig = TableRig.Open(["3b,3t,4b,6r", "5b,5t", "", ""], leader: 1);
        rig.Add("1: 5b,5t", "2: -", "3: -");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.IsHumanTurn, 30), "the human's turn did not come");
        return rig;
    }

    /// <summary>
    /// A notice may be broken over lines, so breaks become spaces and the wording is compared
    /// whatever the wrapping.
    /// </summary>
    private static string Shown(TableRig rig) => rig.Ban.lyDo.Msg.Text.Replace("\n", " ", StringComparison.Ordinal);

    [Fact]
    public void A_press_on_the_play_button_with_a_refused_selection_says_why_and_shakes_it()
    {
        var rig = HumanAnswersPair();
        var row = rig.Ban.nguoiChoi.dsBaiTay;
        rig.Host.Tap(row.listBai.First(b => Hand.Code(b) == "4b").nut!);
        rig.Host.Step(0.016);
        Assert.False(rig.Ban.btDanh.Enabled); // the table's rule: off while the selection may not be played
        // The resting place is noted before the press, to prove both that the button moves and
        // that it comes back.
        var at = rig.Ban.btDanh.Position;

        rig.Host.Tap(rig.Ban.btDanh);
        // The zero step handles the tap without using up time, so the next step samples the shake
        // at a known moment.
        rig.Host.Step(0);
        rig.Host.Step(0.025); // a quarter of a swing in
        Assert.True(rig.Ban.lyDo.Node.Shown);
        Assert.Equal("A pair must answer a pair.", Shown(rig));
        Assert.Contains("play refused: LyDo_CungKieu_1", rig.Log.Infos);
        Assert.NotEqual(at, rig.Ban.btDanh.Position);
        rig.Host.RunFor(1);
        Assert.Equal(at, rig.Ban.btDanh.Position);
        Assert.Equal(13, row.listBai.Count); // nothing was played
    }

    [Fact]
    public void Enter_on_a_refused_selection_says_why_too()
    {
        // No card is tapped here, so the selection is empty and the reason is the one for choosing
        // nothing.
        var rig = HumanAnswersPair();
        rig.Host.PressKey(Key.Enter);
        rig.Host.Step(0.016);
        Assert.Equal("Select the cards you want to play first.", Shown(rig));
    }

    [Fact]
    public void H_with_nothing_that_beats_the_table_says_to_pass()
    {
        // a pair of twos on the table: nothing in this hand answers it
        var rig = TableRig.Open(["3b,3t,4t,5r,6c,7b,8t,9r,Jb,Qt,Kr,Ac,2r", "2b,2t", "", ""], leader: 1);
        // All thirteen cards are named, so no filler can supply an answer: the hand's only pair is
        // the threes and it holds a single two.
        rig.Add("1: 2b,2t", "2: -", "3: -");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.IsHumanTurn, 30));
        rig.Host.PressKey(Key.H);
        rig.Host.Step(0.016);
        Assert.True(rig.Ban.lyDo.Node.Shown);
        Assert.Equal("Nothing here beats that: pass.", Shown(rig));
        Assert.Contains("no suggestion: LyDo_KhongChanDuoc", rig.Log.Infos);
    }

    [Fact]
    public void The_reason_goes_as_soon_as_the_selection_changes()
    {
        var rig = HumanAnswersPair();
        rig.Host.Tap(rig.Ban.btDanh);
        rig.Host.Step(0.016);
        Assert.True(rig.Ban.lyDo.Node.Shown);
        // Half a second passes with the selection untouched, which separates a notice that reacts
        // to change from one that vanishes on the next frame.
        rig.Host.Step(0.5);
        Assert.True(rig.Ban.lyDo.Node.Shown); // it stays while nothing changes
        var row = rig.Ban.nguoiChoi.dsBaiTay;
        rig.Host.Tap(row.listBai.First(b => Hand.Code(b) == "4b").nut!);
        rig.Host.Step(0.016);
        rig.Host.Step(0.016);
        Assert.False(rig.Ban.lyDo.Node.Shown);
    }

    /// <summary>
    /// Index 0 is the 3b, which loses to the 2b; index 12 is the 2c, the one card that beats it.
    /// </summary>
    [Theory]
    [InlineData(0, "This card does not beat that: try another card.")]
    [InlineData(12, "This card beats that on its own: Up or Space selects it.")]
    public void H_on_a_card_with_no_suggestion_says_whether_it_or_another_answers(int cursor, string text)
    {
        // a single two of spades on the table: only the two of hearts answers it
        var rig = TableRig.Open(["3b,4t,5r,6c,7b,8t,9r,Jb,Qt,Kr,Ac,Ab,2c", "2b", "", ""], leader: 1);
        rig.Add("1: 2b", "2: -", "3: -");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => rig.IsHumanTurn, 30));
        var row = rig.Ban.nguoiChoi.dsBaiTay;
        // The cursor only points at the card; nothing is selected when H is pressed, hence the
        // advice on how to select it.
        row.MoveCursor(cursor);
        rig.Host.PressKey(Key.H);
        rig.Host.Step(0.016);
        Assert.Equal(text, Shown(rig));
    }
}
