/*
 * Drives a HeadlessHost with simulated pointer input and checks when a button counts as clicked
 * and how it is drawn. Input given to host.Input is acted on in the next Step, after which the
 * tests read the click list, host.Pressed, host.Hovered and the draw list. Open builds the same
 * scene of two buttons for each test. The shared collection keeps xUnit from running this class
 * alongside the others in it.
 */
using System.Numerics;
using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Tests.Platform;

/// <summary>The pointer's press and release as a desktop has them: a click is down and up over the same button.</summary>
[Collection(StaticState.Name)]
public class ButtonPressTests
{
    /// <summary>
    /// The ok button is 100 by 60 at the default position and the other one stands at x = -300, so
    /// (10, 10) hits the first, (-300, 0) the second and (300, 0) neither.
    /// </summary>
    private static readonly Vector2 On = new(10, 10), Off = new(300, 0), OnOther = new(-300, 0);

    private static (HeadlessHost Host, Button Ok, List<string> Clicks) Open()
    {
        var clicks = new List<string>();
        // Filled in by the callback below, which has to run before EngineRig.Open returns because
        // the tests use the button at once.
        Button ok = null!;
        var (host, _) = EngineRig.Open(s =>
        {
            ok = s.Root.Add(new Button("ok") { Size = new Vector2(100, 60) });
            var other = s.Root.Add(new Button("other") { Position = new Vector2(-300, 0), Size = new Vector2(100, 60) });
            ok.Clicked += _ => clicks.Add("ok");
            other.Clicked += _ => clicks.Add("other");
        });
        return (host, ok, clicks);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_is_one_click()
    {
        var (host, _, clicks) = Open();
        host.Input.Press(On);
        // Both events arrive before the single Step, so a host that looked only at the pointer's
        // final state in each frame would miss the click.
        host.Input.Release(On);
        host.Step(0.016);
        Assert.Equal(["ok"], clicks);
        Assert.Null(host.Pressed);
    }

    [Fact]
    public void A_button_acts_on_release_not_on_press()
    {
        var (host, ok, clicks) = Open();
        host.Input.Press(On);
        host.Step(0.016);
        Assert.Empty(clicks);
        Assert.Same(ok, host.Pressed);
        // Holding for 0.3 s does not cancel the click, and the release at (30, 10) is still inside
        // the button.
        host.Step(0.3);
        host.Input.Release(On + new Vector2(20, 0)); // moved a little, still over it
        host.Step(0.016);
        Assert.Equal(["ok"], clicks);
    }

    [Theory]
    [InlineData(false)] // released over the bare table
    [InlineData(true)]  // released over another button
    public void A_press_dragged_off_the_button_does_nothing(bool overOther)
    {
        var (host, _, clicks) = Open();
        host.Input.Press(On);
        host.Step(0.016);
        host.Input.Move(overOther ? OnOther : Off);
        host.Step(0.016);
        host.Input.Release(overOther ? OnOther : Off);
        host.Step(0.016);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_press_off_the_button_released_over_it_does_nothing()
    {
        var (host, _, clicks) = Open();
        host.Input.Press(Off);
        // The pointer ends over the button, but a click needs the press to have begun there too.
        host.Input.Release(On);
        host.Step(0.016);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_hidden_while_held_is_not_clicked()
    {
        var (host, ok, clicks) = Open();
        host.Input.Press(On);
        host.Step(0.016);
        ok.Shown = false;
        host.Step(0.016);
        // Hiding drops the press for good. The button is shown again before the release, so a host
        // that only checked visibility at release time would click it.
        Assert.Null(host.Pressed);
        ok.Shown = true;
        host.Input.Release(On);
        host.Step(0.016);
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_button_under_the_pointer_grows_and_a_held_one_shrinks_and_darkens()
    {
        var (host, ok, _) = Open();
        // The button's look is read from this child's draw item, so the checks cover what is
        // really drawn, including the scale and colour passed down from the button.
        var anh = ok.Add(new Sprite("anh", "ui-button") { Size = new Vector2(100, 60) });
        host.Step(0.016);
        Assert.Equal(1f, Item(host, anh).Scale.X, 3);

        host.Input.Move(On);
        host.Step(0.016);
        Assert.Same(ok, host.Hovered);
        Assert.Equal(ButtonLooks.HoverScale, Item(host, anh).Scale.X, 3);
        Assert.Equal(Colour.White, Item(host, anh).Colour);

        host.Input.Press(On);
        host.Step(0.016);
        Assert.Equal(ButtonLooks.PressedScale, Item(host, anh).Scale.X, 3);
        Assert.True(Item(host, anh).Colour.R < 255);

        // held and dragged off: the plain look, and it takes no hover either
        host.Input.Move(Off);
        host.Step(0.016);
        Assert.Null(host.Hovered);
        Assert.Equal(1f, Item(host, anh).Scale.X, 3);

        host.Input.Move(Off, onCanvas: false);
        // The release comes after the pointer has left the canvas and must still clear
        // host.Pressed, or the button would stay held.
        host.Input.Release(Off);
        host.Step(0.016);
        Assert.Null(host.Hovered);
        Assert.Null(host.Pressed);
    }

    [Fact]
    public void A_disabled_button_takes_no_hover()
    {
        var (host, ok, _) = Open();
        ok.Enabled = false;
        host.Input.Move(On);
        host.Step(0.016);
        Assert.Null(host.Hovered);
    }

    /// <summary>
    /// Reads the list as the last Step left it. Single throws unless exactly one draw item belongs
    /// to the widget, so this works only for a visible widget drawn in one piece.
    /// </summary>
    private static DrawItem Item(HeadlessHost host, Widget w) => host.DrawList.Items.ToArray().Single(i => i.Node == w);
}
