/*
 * Estimates the width of button captions from their length and font size, since no real text is
 * measured. Each test opens a screen in one language and passes its root to AssertCaptionsFit,
 * which walks the whole node tree and gathers every tight button before failing, so one run names
 * them all. The language has to be chosen before the screen is opened.
 */
using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Tests.Screens;

/// <summary>Every button's caption fits inside its button, in both languages.</summary>
[Collection(StaticState.Name)]
public class CaptionFitTests
{
    // a caption's letters are at most about this wide on average, as a share of the font size
    private const float RONG_CHU = 0.55f;

    /// <summary>
    /// Parents come before their children, and hidden nodes are included because Shown is not
    /// tested.
    /// </summary>
    private static IEnumerable<Node> All(Node n) => n.Children.SelectMany(All).Prepend(n);

    private static void AssertCaptionsFit(Node root)
    {
        var tight = new List<string>();
        foreach (var nut in All(root).OfType<Button>())
        {
            if (nut.Find("Chu") is not Label chu || chu.Text.Length == 0 || nut.Size.X <= 0) continue;
            // Ten letters at font size 20 count as 10 × 0.55 × 20 = 110, which needs a button at
            // least 118 wide, as 8 units are kept free.
            float rong = chu.Text.Length * RONG_CHU * chu.FontSize;
            if (rong > nut.Size.X - 8) tight.Add($"{nut.Name} \"{chu.Text}\" ({rong:0} in {nut.Size.X:0})");
        }
        Assert.True(tight.Count == 0, string.Join("; ", tight));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Vietnamese")]
    public void The_lobby_its_panels_and_the_rate_prompt(string language)
    {
        StaticState.Reset();
        Nen.Prefs.SetString(GameBai.Economy.HangSo.KEY_NGON_NGU, language);
        var (_, lobby) = Game.Start();
        lobby.popup.addinfoButtom(Nen.Loc.Text("Popup_rate_now"), Nen.Loc.Text("popup_not_show"));
        AssertCaptionsFit(lobby.Root);
        lobby.popup.addinfoButtom("", "");
        AssertCaptionsFit(lobby.Root);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Vietnamese")]
    public void The_play_room_and_its_result(string language)
    {
        var rig = RoomRig.Open(before: () => Nen.Loc.SetLanguage(language));
        rig.Host.RunFor(1);
        AssertCaptionsFit(rig.Room.Root);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Vietnamese")]
    public void The_guided_round_and_how_to_play_over_it(string language)
    {
        StaticState.Reset();
        Nen.Prefs.SetString(GameBai.Economy.HangSo.KEY_NGON_NGU, language);
        var (host, lobby) = Game.Start();
        lobby.onClickHocChoi();
        host.Step(1.0 / 60);
        var hoc = Assert.IsType<HocChoi>(host.CurrentScreen);
        host.RunFor(3);
        AssertCaptionsFit(hoc.Root);
        hoc.huongDan.Show();
        AssertCaptionsFit(hoc.Root);
        hoc.VeSanh();
        host.Step(1.0 / 60);
    }
}
