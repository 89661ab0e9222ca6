/*
 * Checks caption sentences at two levels: MomentText.Caption on moments built by hand, and
 * MomentPresenter on a table playing a scripted round. The first tests reset the shared state,
 * choose a language through Nen.Loc and compare one sentence. The presenter tests open a TableRig,
 * queue plays, run the host until the moment is in Shown, then read CaptionTexts, the title and
 * the tweens. Language, preferences and audio are reached through the static Nen, so the class
 * joins the StaticState collection and a test sets what it needs before it reads.
 */
using GameBai.Cards;
using GameBai.Economy;
using GameBai.Moments;
using GameBai.Services;
using GameBai.Table;
using GameBai.Tests.Table;

namespace GameBai.Tests.Moments;

/// <summary>What the captions say, in both languages, and how the presenter shows them.</summary>
[Collection(StaticState.Name)]
public class MomentCaptionTests
{
    /// <summary>
    /// Seat 0 is the human, told as "You" or "bạn"; seats 1 to 3 are May 1 to May 3. The default of
    /// -1 for the other seat means none, and an empty card string gives an empty list without going
    /// through Hand.Of.
    /// </summary>
    private static Moment Make(MomentKind kind, int seat, string cards = "", int other = -1, string beaten = "", int stakes = 0,
        long chips = 0, int place = 0, bool counting = false) =>
        new(kind, seat, cards.Length == 0 ? [] : Hand.Of(cards))
        {
            Other = other,
            Beaten = beaten.Length == 0 ? [] : Hand.Of(beaten),
            Stakes = stakes,
            Chips = chips,
            Place = place,
            Counting = counting,
        };

    /// <summary>
    /// Stakes and chips are given separately, and the caption has to show both as they stand. Most
    /// rows come to 100 chips a stake, but the pair of twos has 2 stakes for $100, so a sentence
    /// that assumed one fixed rate would fail. The row with counting on leaves both at 0, and its
    /// sentence names no amount.
    /// </summary>
    public static TheoryData<string, Moment, string> Captions => new()
    {
        { "English", Make(MomentKind.Chop, 2, "3b,3t,4b,4t,5b,5t", 1, "2c", 4, 400), "May 2 chops May 1: three pairs in a row over a red two. 4 stakes ($400) pending" },
        // the human's own sentences: "You chop", "chops you", never "You chops"
        { "English", Make(MomentKind.Chop, 0, "6b,6t,6r,6c", 3, "2t", 2, 200), "You chop May 3: four 6s over a black two. 2 stakes ($200) pending" },
        { "English", Make(MomentKind.ChopOverChop, 3, "Jb,Jt,Jr,Jc", 0, "3b,3t,4b,4t,5b,5t", 8, 800), "May 3 chops back at you: four jacks over three pairs in a row. The chop doubles: 8 stakes ($800) pending" },
        { "English", Make(MomentKind.ChopPaid, 0, other: 3, stakes: 8, chips: 800), "You pay May 3 $800 for the chop (8 stakes)" },
        { "English", Make(MomentKind.Two, 1, "2b,2c", stakes: 2, chips: 100), "May 1 plays a pair of twos: a chop would cost it 2 stakes ($100)" },
        { "English", Make(MomentKind.Bomb, 0, "8b,8t,9b,9t,Tb,Tt,Jb,Jt"), "You play four pairs in a row: it can chop twos" },
        { "English", Make(MomentKind.Out, 2, place: 2, stakes: 2, chips: 200), "May 2 goes out second: + 2 stakes ($200) from third place" },
        { "English", Make(MomentKind.Out, 0, place: 1, counting: true), "You go out first and win: every other seat pays a stake a card, plus its strong cards" },
        { "English", Make(MomentKind.Frozen, 0, stakes: 7, chips: 700), "You are frozen with all 13 cards: you pay 7 stakes ($700)" },
        { "Vietnamese", Make(MomentKind.Chop, 2, "3b,3t,4b,4t,5b,5t", 0, "2c", 4, 400), "May 2 chặt bạn: ba đôi thông chặt heo đỏ. Chờ trả 4 cược ($400)" },
        { "Vietnamese", Make(MomentKind.ChopPaid, 1, other: 2, stakes: 4, chips: 400), "May 1 trả May 2 $400 vì bị chặt (4 cược)" },
        { "Vietnamese", Make(MomentKind.Out, 0, place: 3, stakes: 2, chips: 200), "Bạn về ba: trả 2 cược ($200) cho người về nhì" },
        { "Vietnamese", Make(MomentKind.Frozen, 3, stakes: 10, chips: 1000), "May 3 bị cóng, còn nguyên 13 lá: trả 10 cược ($1000)" },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void A_moment_says_who_did_what_with_which_cards_and_what_it_costs(string language, Moment moment, string caption)
    {
        // Caption takes only the moment, so the language must be set globally, after the reset and
        // before the sentence is asked for.
        StaticState.Reset();
        Nen.Loc.SetLanguage(language);
        Assert.Equal(caption, MomentText.Caption(moment));
    }

    /// <summary>
    /// The moment carries no cards here, so the name of the win can come only from InstantWin. Make
    /// has no parameter for that, hence the moment built in place.
    /// </summary>
    [Theory]
    [InlineData("English", GameBai.Rules.ThangTrangKieu.SanhRong, "May 1 wins at the deal with a dragon, three to ace: every other seat pays 6 stakes ($300) plus its strong cards")]
    [InlineData("Vietnamese", GameBai.Rules.ThangTrangKieu.SauDoi, "May 1 thắng trắng với sáu đôi: mỗi người còn lại trả 6 cược ($300) cộng bài mạnh")]
    public void An_instant_win_is_named(string language, GameBai.Rules.ThangTrangKieu kieu, string caption)
    {
        StaticState.Reset();
        Nen.Loc.SetLanguage(language);
        var m = new Moment(MomentKind.InstantWin, 1, []) { InstantWin = kieu, Stakes = 6, Chips = 300 };
        Assert.Equal(caption, MomentText.Caption(m));
    }

    /// <summary>May 1 leads a red two and May 2 chops it: the caption's pending line becomes the paid line.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chop_caption_reads_pending_then_paid_and_reduced_motion_keeps_it_still(bool reduced)
    {
        var rig = TableRig.Open(["", "2c", "3b,3t,4b,4t,5b,5t", ""], leader: 1,
            before: () => Nen.Prefs.SetInt(HangSo.KEY_GIAM_CHUYEN_DONG, reduced ? 1 : 0));
        var p = Assert.IsType<MomentPresenter>(rig.Ban.Moments);
        // Each entry is a seat and its play, with "-" for a pass. After May 2's chop the seats 3,
        // 0 and 1 all pass, which closes the trick and lets the chop be paid.
        rig.Add("1:2c", "2:3b,3t,4b,4t,5b,5t", "3:-", "0:-", "1:-");
        Assert.True(rig.Host.RunUntil(() => p.Shown.Any(m => m.Kind == MomentKind.Chop), 20));
        // RunUntil stops as soon as the chop is in Shown; the texts and tweens are read one short
        // step later.
        rig.Host.Step(0.02);

        // the chop's line takes the place of the two's it is about
        Assert.Equal(["Chop! May 2 chops May 1: three pairs in a row over a red two. 4 stakes ($200) pending"], p.CaptionTexts);
        // Stands before the branch because the sound is due with reduced motion too.
        Assert.Contains(MomentSounds.Chop, ((StubAudio)Nen.Audio).Played);
        if (reduced)
        {
            // nothing lands, shakes or fades: the caption is there in full at once
            Assert.False(p.TitleNode.Shown);
            Assert.Equal(1f, p.Caption.Alpha);
            Assert.False(rig.Host.Tweens.IsTweening(p.Caption) || rig.Host.Tweens.IsTweening(p.TitleNode));
        }
        else
        {
            Assert.True(p.TitleNode.Shown);
            Assert.Equal("Chop!", p.TitleText.Text);
            Assert.True(rig.Host.Tweens.IsTweening(p.TitleNode));
        }

        rig.RunScript();
        // iDiemTrat holds the stakes of the pending chop and falls to 0 once they are paid. It is
        // a sign of payment only because the script, chop included, has been run by now.
        Assert.True(rig.Host.RunUntil(() => rig.Ban.iDiemTrat == 0, 10));
        rig.Host.Step(0.02);
        Assert.Equal(["Paid! May 1 pays May 2 $200 for the chop (4 stakes)"], p.CaptionTexts);
        // The extra 0.1 s takes the clock just past the caption's time, so both its text and its
        // ribbon must be gone.
        rig.Host.RunFor(MomentPresenter.CAPTION_SECONDS + 0.1);
        Assert.Empty(p.CaptionTexts);
        Assert.False(p.Caption.Shown);
    }

    [Theory]
    [InlineData("Chop! May 2 chops May 1: three pairs in a row over a red two. 4 stakes ($200) pending", 2)]
    [InlineData("Về ba! May 3 về ba: trả 2 cược ($100) cho người về nhì", 1)]
    [InlineData("Thắng trắng! May 1 thắng trắng với sảnh rồng, từ 3 đến A: mỗi người còn lại trả 6 cược ($300) cộng bài mạnh", 2)]
    public void A_caption_is_broken_at_spaces_into_rows_that_fit_the_ribbon(string text, int rows)
    {
        var r = MomentPresenter.Rows(text);
        Assert.Equal(rows, r.Count);
        // Joining the rows with single spaces must give the text back, so no word is lost, split
        // or doubled at a break.
        Assert.Equal(text, string.Join(" ", r));
        // Width is estimated at half the font size a character: a row of 40 characters counts as
        // 20 times CAPTION_SIZE. The 24 taken off keeps the row short of the ribbon's full width.
        Assert.All(r, row => Assert.True(row.Length * MomentPresenter.CAPTION_SIZE * 0.5f <= MomentPresenter.CAPTION_WIDTH - 24, row));
    }

    /// <summary>Where nothing is drawn the ribbon is not laid out, yet its texts are the same when asked for.</summary>
    [Fact]
    public void A_run_nobody_watches_lays_no_ribbon_out_and_keeps_the_same_caption_texts()
    {
        var rig = TableRig.Open(["", "2c", "3b,3t,4b,4t,5b,5t", ""], leader: 1);
        // Drawing is turned off before any play is queued, so the chop's caption never has a drawn
        // frame.
        rig.Host.Draws = false;
        var p = Assert.IsType<MomentPresenter>(rig.Ban.Moments);
        rig.Add("1:2c", "2:3b,3t,4b,4t,5b,5t", "3:-", "0:-", "1:-");
        Assert.True(rig.Host.RunUntil(() => p.Shown.Any(m => m.Kind == MomentKind.Chop), 20));
        rig.Host.Step(0.02);

        Assert.Equal(["Chop! May 2 chops May 1: three pairs in a row over a red two. 4 stakes ($200) pending"], p.CaptionTexts);
        // The labels stay empty while CaptionTexts has the full sentence, so those texts must not
        // be read from the labels.
        Assert.All(p.Caption.Children.OfType<GameBai.Engine.Label>(), l => Assert.Equal("", l.Text));
        Assert.False(rig.Host.Tweens.IsTweening(p.Caption));
    }

    [Fact]
    public void A_caption_on_screen_follows_a_language_switch_at_once()
    {
        var rig = TableRig.Open(["", "2c", "", ""], leader: 1);
        var p = Assert.IsType<MomentPresenter>(rig.Ban.Moments);
        rig.Add("1:2c");
        rig.RunScript();
        Assert.True(rig.Host.RunUntil(() => p.Shown.Count > 0, 10));
        // Nothing more is played after the switch, so the Vietnamese sentence must be made again
        // from the moment already on screen. A red two stands for 4 stakes, $200 at this table's
        // 50 chips a stake.
        Nen.Loc.SetLanguage(JsonLoc.Vietnamese);
        rig.Host.Step(0.02);
        Assert.Equal(["Heo! May 1 đánh heo đỏ: bị chặt thì mất 4 cược ($200)"], p.CaptionTexts);
        Assert.Equal("Heo!", p.TitleText.Text);
    }
}
