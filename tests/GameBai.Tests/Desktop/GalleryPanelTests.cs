using GameBai.Desktop.Gallery;
using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Tests.Desktop;

/// <summary>The gallery's panel shelf on a headless host: what the number keys and the back key open and close.</summary>
[Collection(StaticState.Name)]
public class GalleryPanelTests
{
    private static (HeadlessHost Host, MemoryLog Log) Gallery(string? first = null)
    {
        var log = StaticState.Reset();
        var screens = new ScreenRegistry();
        screens.Register(GalleryScreen.ScreenName, () => new GalleryScreen(first));
        var host = new HeadlessHost(screens);
        host.LoadScreen(GalleryScreen.ScreenName);
        host.Step(0.016);
        return (host, log);
    }

    private static void Press(HeadlessHost host, Key key)
    {
        host.PressKey(key);
        host.Step(0.016);
    }

    [Fact]
    public void The_title_ends_before_the_first_panel_button()
    {
        var (host, _) = Gallery();
        var title = (Label)host.CurrentScreen!.Root.Find("title")!;
        // letters at most about 0.55 of the font size wide on average (as the captions' check takes them)
        float end = title.Position.X + title.Text.Length * 0.55f * title.FontSize;
        float firstButton = GalleryBar.ButtonAt(0).X - GalleryBar.ButtonSize.X / 2;
        Assert.True(end < firstButton - 8, $"the title \"{title.Text}\" runs to x {end:0}, under the first button at {firstButton:0}");
    }

    [Fact]
    public void The_back_key_closes_the_top_panel_first_and_a_modal_panel_holds_the_number_keys()
    {
        var (host, log) = Gallery(GalleryPanels.Cards);
        Press(host, Key.Digit1); // settings over the card row
        Press(host, Key.Digit2); // ignored: the settings panel is modal
        Assert.DoesNotContain(GalleryPanels.OpenedLine(GalleryPanels.Dialog), log.Infos);

        Press(host, Key.Back);
        Assert.Contains(GalleryPanels.ClosedLine(GalleryPanels.Settings), log.Infos);
        Assert.DoesNotContain(GalleryPanels.ClosedLine(GalleryPanels.Cards), log.Infos);
        Press(host, Key.Back);
        Assert.Contains(GalleryPanels.ClosedLine(GalleryPanels.Cards), log.Infos);
        Assert.DoesNotContain(GalleryScreen.BackLine, log.Infos);
        Press(host, Key.Back); // nothing open: the gallery's own back key
        Assert.Contains(GalleryScreen.BackLine, log.Infos);
    }

    [Fact]
    public void A_table_piece_replaces_the_one_before_and_a_panel_closed_by_its_own_button_is_no_longer_the_top()
    {
        var (host, log) = Gallery();
        Press(host, Key.Digit4); // money
        Press(host, Key.Digit6); // spinner replaces it
        Assert.Contains(GalleryPanels.ClosedLine(GalleryPanels.Money), log.Infos);

        Press(host, Key.Digit2);
        var dialog = host.CurrentScreen!.Root.Find("Popup")!;
        host.Tap((Button)dialog.Find("No")!);
        host.Step(0.016);
        Assert.Contains(GalleryPanels.NoLine, log.Infos);
        Press(host, Key.Back); // closes the spinner, not the answered dialog
        Assert.Contains(GalleryPanels.ClosedLine(GalleryPanels.Spinner), log.Infos);
        Assert.False(host.CurrentScreen.Root.Find("Stage")!.Shown);
    }
}
