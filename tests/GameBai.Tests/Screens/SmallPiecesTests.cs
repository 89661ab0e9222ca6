/*
 * Covers small screen parts that need no running game: money labels, the spinner, toasts, the
 * lifecycle logger, the guide, text breaking and the notice bar. Parts that live on a screen are
 * built on EngineRig's root and driven by stepping its host, while the text helpers are called
 * directly. Log checks read the MemoryLog behind Nen, which the rigs set up anew.
 */
using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Screens;

[Collection(StaticState.Name)]
public class SmallPiecesTests
{
    /// <summary>
    /// The amount's own sign is dropped: -12000 in the minus template gives "- $12K", and
    /// -2,500,000 in the plus one gives "+ $2M", cut and not rounded. 5000 is still written out in
    /// full. long.MinValue is there because its size does not fit in a long.
    /// </summary>
    [Theory]
    [InlineData(true, -12000, "- $12K")]
    [InlineData(false, 500, "+ $500")]
    [InlineData(false, 5000, "+ $5000")]
    [InlineData(true, 500, "- $500")]      // the sign comes from the template
    [InlineData(false, -2_500_000, "+ $2M")]
    [InlineData(false, 0, "+ $0")]
    [InlineData(true, long.MinValue, "- $9223372036B")]
    public void addText_shows_the_template_sign_and_the_money_text_of_the_size(bool isAm, long tien, string expected)
    {
        var node = new GameBai.Engine.Node();
        var label = isAm ? TextTien.TaoTru(node) : TextTien.TaoCong(node);
        label.addText(tien);
        Assert.Equal(expected, label.text.Text);
    }

    [Fact]
    public void The_spinner_turns_half_a_circle_per_pass_and_jumps_back()
    {
        var (host, screen) = EngineRig.Open();
        var spinner = QuayTron.Tao(screen.Root, default, 10);
        spinner.intTocdo = 2;
        spinner.Show();

        host.RunFor(1);
        Assert.Equal(90f, spinner.Node.RotationZ, 0.01f);
        // Rotate2 holds the end of the pass, 180; at speed 2 a pass takes two seconds, so one
        // second gives 90.
        Assert.Equal(180f, spinner.Rotate2.Z);

        host.RunFor(1.5); // past the end of the first pass, half way through the second's first quarter
        // At 2.5 seconds the second pass is half a second old: a quarter of 180 is 45, had the
        // angle jumped back to 0.
        Assert.InRange(spinner.Node.RotationZ, 40f, 50f);

        spinner.Node.Destroy();
        host.RunFor(3); // a destroyed spinner stops spinning without errors
    }

    [Fact]
    public void Toasts_are_ignored_off_Android()
    {
        var log = StaticState.Reset();
        var toast = new GameBai.Engine.Node().AddComponent(new ShowToast());

        toast.Toast("hi");
        // Off Android nothing may even be queued; on Android the toast is logged only once the
        // queue has run.
        Assert.Equal(0, Nen.MainQueue.Count);

        ((StubDevice)Nen.Device).Platform = PlatformKind.Android;
        toast.Toast("hi");
        Nen.MainQueue.RunPending();
        Assert.Contains("toast: hi", log.Infos);
    }

    [Fact]
    public void The_lifecycle_logger_writes_start_focus_pause_hide_and_destroy()
    {
        var (host, screen) = EngineRig.Open();
        var log = (MemoryLog)Nen.Log;
        var node = screen.Root.Add(new GameBai.Engine.Node("probe"));
        node.AddComponent(new LifecycleLog());

        host.Step(0.016);
        host.Input.Focus(false);
        host.Input.Pause(true);
        host.Step(0.016);
        node.Shown = false;
        // Hiding and showing are each given a frame, so that both are noticed as separate changes.
        host.Step(0.016);
        node.Shown = true;
        host.Step(0.016);
        node.Destroy();

        // Start comes before the first OnEnable, and the last OnDisable comes from destroying the
        // node while it is shown.
        Assert.Equal(
            ["Start", "OnEnable", "OnApplicationFocus False", "OnApplicationPause True", "OnDisable", "OnEnable", "OnDisable"],
            log.Infos.Where(l => l.StartsWith("Lifecycle probe: ", StringComparison.Ordinal)).Select(l => l["Lifecycle probe: ".Length..]));
    }

    [Fact]
    public void The_guide_shows_in_the_current_language_and_closes()
    {
        var (_, screen) = EngineRig.Open();
        var guide = Guilde.Tao(screen.Root);
        // Set after the guide is built, so its title must be filled when shown and not at
        // creation.
        Nen.Loc.SetLanguage(JsonLoc.Vietnamese);

        guide.Show();
        Assert.Equal("Hướng dẫn", guide.lblTieuDe.Text);
        guide.close();
        Assert.False(guide.Node.Shown);
    }

    /// <summary>
    /// With a limit of 9, "one two" fits but adding "three" would make 13, so a break replaces that
    /// space. Breaks already present start a new count, and a word longer than the limit stays
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("one two three four", 9, "one two\nthree\nfour")]
    [InlineData("a\nbb cc dd", 5, "a\nbb cc\ndd")]
    [InlineData("unbreakable words", 4, "unbreakable\nwords")]
    public void Long_texts_break_at_spaces(string text, int max, string expected) =>
        Assert.Equal(expected, XuongDong.Chia(text, max));

    [Fact]
    public void A_long_notice_keeps_its_text_in_a_bar_that_grows_and_a_debug_append_joins_the_given_text()
    {
        var (_, screen) = EngineRig.Open();
        var notice = ThongBao.Tao(screen.Root);
        // 61 characters with one space in the middle, enough to wrap into two lines and add one
        // line's height to the bar.
        var first = new string('a', 30) + " " + new string('b', 30);

        notice.hienThongBao(first, 2);
        Assert.Equal(first, notice.Msg.Text); // as given: the label wraps it at the bar's width
        Assert.True(notice.Msg.Size.X > 0);
        Assert.Equal(ThongBao.CAO_NEN + ThongBao.CAO_DONG, notice.Nen.Size.Y); // the bar holds both lines
        notice.hienThongBaoDebug("c", 2);
        Assert.EndsWith(new string('b', 30) + " c", notice.Msg.Text, StringComparison.Ordinal);
        notice.hienThongBao("short", 2);
        // The bar must shrink back, so a long notice leaves no extra height for the next one.
        Assert.Equal(ThongBao.CAO_NEN, notice.Nen.Size.Y);
    }

    [Theory]
    [InlineData("one\ntwo\nthree", "one two three")]
    [InlineData("one\n\ntwo", "one\n\ntwo")] // a blank line is a new paragraph
    [InlineData("no breaks", "no breaks")]
    public void The_guide_joins_its_table_line_breaks_and_keeps_paragraphs(string text, string expected) =>
        Assert.Equal(expected, Guilde.NoiLai(text));
}
