/*
 * Drives keyboard focus through a headless host: each test opens a screen of named buttons, sends
 * keys one frame at a time and reads which button holds the focus. Button clicks land in a shared
 * list, so a test can tell a focus move from a press. Covered are the walking order, Enter as a
 * press, the loss of focus when a button goes out of reach, the dialog's hold on the focus, opting
 * out and the frame drawn around the focused button. A key takes effect only in the step that
 * follows it, so checks come after a step.
 */
using System.Numerics;
using GameBai.Engine;
using GameBai.Screens;

namespace GameBai.Tests.Platform;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not overlap in
/// time with the others that carry the same collection name.
/// </summary>
[Collection(StaticState.Name)]
public class KeyboardFocusTests
{
    /// <summary>
    /// Half of this, 40 by 20, is the button's reach from its centre, which the frame test compares
    /// bar positions against.
    /// </summary>
    private static readonly Vector2 Small = new(80, 40);

    /// <summary>A screen with buttons a..d in reading order (a and b share a row), a hidden and a disabled one; clicks are logged.</summary>
    private static (HeadlessHost Host, TestScreen Screen, Dictionary<string, Button> Buttons, List<string> Clicks) Buttons()
    {
        // The click handlers capture this list, so clicks made after the method has returned still
        // show up in the copy the test holds.
        var clicks = new List<string>();
        var buttons = new Dictionary<string, Button>();
        var (host, screen) = EngineRig.Open(s =>
        {
            // added out of reading order on purpose; "b" is a little lower than "a" but in its row
            foreach (var (name, x, y) in new[] { ("d", 0f, -100f), ("b", 100f, 95f), ("a", -100f, 100f), ("c", 0f, 0f), ("hidden", 0f, 50f), ("off", 0f, -50f) })
            {
                var b = s.Root.Add(new Button(name) { Position = new Vector2(x, y), Size = Small });
                b.Clicked += _ => clicks.Add(name);
                buttons[name] = b;
            }
            // These two sit between c and d by position (y 50 and -50), so a walk that failed to
            // skip them would give the wrong name for the later Tab presses.
            buttons["hidden"].Shown = false;
            buttons["off"].Enabled = false;
        });
        return (host, screen, buttons, clicks);
    }

    /// <summary>
    /// Sends the key and runs one frame per press, because several presses without a step between
    /// them would not be separate frames. Returns the focused button's name after the last frame,
    /// or "none" when nothing is focused.
    /// </summary>
    private static string Press(HeadlessHost host, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            host.PressKey(key);
            host.Step(1.0 / 60);
        }
        return host.Focus.Focused?.Name ?? "none";
    }

    /// <summary>
    /// The walk has four stops, a, b, c and d, so the fifth Tab is back at a. Larger y comes first,
    /// and a and b count as one row although their y differs by 5, so b follows a by its x.
    /// </summary>
    [Theory]
    [InlineData(Key.Tab, 1, "a")]
    [InlineData(Key.Tab, 4, "d")]
    [InlineData(Key.Tab, 5, "a")]      // wraps round
    [InlineData(Key.ShiftTab, 1, "d")] // backwards starts at the end
    [InlineData(Key.ShiftTab, 2, "c")]
    public void Tab_walks_the_shown_enabled_buttons_in_reading_order(Key key, int presses, string expected)
    {
        var (host, _, _, _) = Buttons();
        Assert.Equal(expected, Press(host, key, presses));
    }

    [Fact]
    public void Enter_presses_the_focused_button_as_a_tap_and_the_screen_no_longer_sees_it()
    {
        var (host, screen, _, clicks) = Buttons();
        var seen = new List<bool>();
        // Update adds one entry per frame, so the list of four booleans below lines up with the
        // four key presses of this test.
        screen.Update = () => seen.Add(host.Input.WentDown(Key.Enter));

        Press(host, Key.Enter);            // nothing focused: the screen has the key
        Press(host, Key.Tab, 2);
        Press(host, Key.Enter);

        Assert.Equal(["b"], clicks);
        // Only the first Enter reaches the screen. The two middle entries are Tab frames, and the
        // last is the Enter that the focused b used up.
        Assert.Equal([true, false, false, false], seen);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("hide parent")]
    public void The_focus_goes_when_its_button_can_no_longer_be_pressed(string how)
    {
        var (host, screen, _, clicks) = Buttons();
        var holder = screen.Root.Add(new Node("holder"));
        // At (300, 100) the new button joins the row of a and b on its right, so the walk goes a,
        // b, e and the third Tab lands on it.
        var e = holder.Add(new Button("e") { Position = new Vector2(300, 100), Size = Small });
        Press(host, Key.Tab, 3);
        Assert.Same(e, host.Focus.Focused);

        switch (how)
        {
            case "hide": e.Shown = false; break;
            case "disable": e.Enabled = false; break;
            case "destroy": e.Destroy(); break;
            default: holder.Shown = false; break;
        }
        // The host needs a frame to notice the change, and only then is the focus expected to be
        // empty.
        host.Step(1.0 / 60);
        Assert.Null(host.Focus.Focused);
        // With the focus gone Enter must not click one of the logged buttons. The Tab after it
        // gives a, not the button that would have followed e, so the old place in the walk is
        // forgotten.
        Press(host, Key.Enter);
        Assert.Empty(clicks);
        Assert.Equal("a", Press(host, Key.Tab)); // starts afresh
    }

    [Fact]
    public void An_open_dialog_keeps_the_focus_among_its_own_buttons()
    {
        var (host, screen, buttons, clicks) = Buttons();
        var popup = Popup.Tao(screen.Root);
        Press(host, Key.Tab);
        Assert.Same(buttons["a"], host.Focus.Focused);

        popup.Node.Shown = true;
        // Showing the dialog is enough to drop the focus from a at the next frame, without a key
        // being pressed.
        host.Step(1.0 / 60);
        Assert.Null(host.Focus.Focused); // the button behind the dialog is out of reach

        var ring = new List<string>();
        for (int i = 0; i < 4; i++) ring.Add(Press(host, Key.Tab));
        // The fourth Tab left the focus on "No", so this Enter presses that button and closes the
        // dialog, while the buttons behind it log no click.
        Press(host, Key.Enter);

        Assert.Equal(["Ok", "No", "Ok", "No"], ring);
        Assert.False(popup.Node.Shown); // "No" closed it
        Assert.Empty(clicks);
        // Once the dialog is hidden the screen's own buttons can be reached again, and the walk
        // begins at a.
        Assert.Equal("a", Press(host, Key.Tab));
    }

    [Fact]
    public void Buttons_that_opt_out_are_never_focused()
    {
        var (host, _, buttons, _) = Buttons();
        // The button stays shown and enabled, so the flag alone makes the first Tab pass over a
        // and stop at b.
        buttons["a"].TakesFocus = false;
        Assert.Equal("b", Press(host, Key.Tab));
    }

    [Fact]
    public void The_focused_button_is_framed_by_four_bars_just_outside_it_drawn_above_it()
    {
        var (host, _, buttons, _) = Buttons();
        var c = buttons["c"];
        // Any depth would do as long as it is known: the bars are expected at exactly one more, 8,
        // so that they are drawn over the button.
        c.Depth = 7;
        host.Step(1.0 / 60);
        Assert.DoesNotContain(host.DrawList.Items.ToArray(), i => i.Content == KeyboardFocus.RingImage);

        Press(host, Key.Tab, 3);
        var bars = host.DrawList.Items.ToArray().Where(i => i.Content == KeyboardFocus.RingImage).ToList();

        Assert.Equal(4, bars.Count);
        Assert.All(bars, b => Assert.Equal(8, b.Depth));
        // Half the button's width, 40, plus the gap and the bar's thickness gives the distance
        // from the button's centre to the outer edge of the frame.
        float outer = Small.X / 2 + KeyboardFocus.RingGap + KeyboardFocus.RingThickness;
        Assert.Equal(2 * outer, bars.Max(b => b.Position.X + b.Size.X / 2) - bars.Min(b => b.Position.X - b.Size.X / 2), 3);
        // c sits at the origin, so a bar's position is also its offset from the button, and each
        // bar's centre has to lie beyond the button's edge on at least one axis.
        Assert.All(bars, b => Assert.True(MathF.Abs(b.Position.X) > Small.X / 2 || MathF.Abs(b.Position.Y) > Small.Y / 2));
    }
}
