using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;

namespace GameBai.Tests.Table;

[Collection(StaticState.Name)]
public class HandCursorTests
{
    /// <summary>Each key in its own frame; the table's frame step hands it to the row. The keys are "L,R,U,S,H,E,P".</summary>
    private static void Keys(HumanSeat t, string keys)
    {
        foreach (var k in keys.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            t.Host.PressKey(k switch
            {
                "L" => Key.Left, "R" => Key.Right, "U" => Key.Up, "S" => Key.Space,
                "H" => Key.H, "E" => Key.Enter, "P" => Key.P, _ => throw new ArgumentException(k),
            });
            t.Host.Step(1.0 / 60);
        }
    }

    private static string CursorCode(HumanSeat t) => t.Row.CursorCard is { } b ? Hand.Code(b) : "";

    [Theory]
    [InlineData("R", "3b")]             // the first press only shows where the cursor is
    [InlineData("R,R", "5t")]
    [InlineData("R,R,R,R,R,R,R", "Jc")] // stops at the right end
    [InlineData("R,R,R,L,L,L,L", "3b")] // and at the left one
    public void Left_and_right_move_the_cursor_along_the_row_and_stop_at_its_ends(string keys, string expected)
    {
        var t = HumanSeat.At("3b,5t,9r,Jc");
        Keys(t, keys);
        Assert.Equal(expected, CursorCode(t));
        Assert.Equal("", t.Selection);
    }

    [Theory]
    [InlineData("R,R,U", "7b,7t,7c", true)] // a tap's suggestion: all the sevens
    [InlineData("R,R,S", "7b,7t,7c", true)]
    [InlineData("R,R,U,U", "7b,7c", true)]  // again: that card leaves the selection, as a second tap
    [InlineData("R,R,R,R,S", "9r", true)]
    public void Up_or_space_taps_the_cursor_card(string keys, string selected, bool playable)
    {
        var t = HumanSeat.At("7b,7t,7c,9r");
        Keys(t, keys);
        Assert.Equal(selected, t.Selection);
        Assert.Equal(selected, t.Raised);
        Assert.Equal(playable, t.Ban.btDanh.Enabled);
    }

    [Fact]
    public void A_card_a_tap_cannot_reach_is_not_toggled_either()
    {
        var t = HumanSeat.At("3b,5t,9r");
        t.Row.listBai[0].enabledButton(false);
        Keys(t, "S");
        Assert.Equal("", t.Selection);

        var popup = Popup.Tao(t.Host.CurrentScreen!.Root);
        popup.Node.Shown = true;
        Keys(t, "R,S,H");
        Assert.Equal("", t.Selection);
    }

    [Theory]
    [InlineData("9r", "9r,9c,9b", true)]  // the suggestion around the cursor card replaces the selection
    [InlineData("5t", "3b", false)]       // none there: the selection stays as it was
    public void H_shows_the_suggestion_around_the_cursor_card(string cursorCard, string selected, bool shown)
    {
        var t = HumanSeat.At("3b,5t,9b,9r,9c");
        t.Tap("3b");
        int at = t.Row.listBai.FindIndex(b => Hand.Code(b) == cursorCard);
        t.Row.MoveCursor(at);

        Assert.Equal(shown, t.Row.ShowSuggestion());
        Assert.Equal(Hand.Codes(Hand.Sorted(selected)), t.Selection);
        Assert.Equal(t.Selection, t.Raised);
    }

    [Fact]
    public void Enter_plays_the_selection_and_p_passes()
    {
        var t = HumanSeat.At("3b,5t,9r");
        Keys(t, "R,R,S,E");
        Assert.Equal("3b,9r", Hand.Codes(t.Row.listBai));

        var u = HumanSeat.At("3b,5t,9r", "8r");
        Keys(u, "E"); // nothing selected: the play button is disabled and takes no key
        Assert.Equal(3, u.Row.listBai.Count);
        Keys(u, "P");
        Assert.True(u.Seat.isBoLuot);
    }

    [Fact]
    public void The_cursor_marker_frames_the_cursor_face_over_its_card_and_under_the_next_once_a_key_used_it()
    {
        var t = HumanSeat.At("3b,5t,9r");
        t.Host.Step(1.0 / 60);
        Assert.DoesNotContain(t.Host.DrawList.Items.ToArray(), i => i.Content == AtlasNames.Cursor);

        Keys(t, "R,R,S");
        t.Host.Step(1.0 / 60);
        var items = t.Host.DrawList.Items.ToArray();
        var marker = Assert.Single(items, i => i.Content == AtlasNames.Cursor);
        var face = t.Card("5t").matNgua;

        Assert.Equal(face.WorldPosition, marker.Position);
        Assert.True(face.Position.Y > 0, "the tapped face is raised and the marker with it");
        // over every piece of its own card (and those before it), under the next card, whose index stays whole
        Assert.True(marker.Depth > items.Where(i => IsOf(i.Node, "3b") || IsOf(i.Node, "5t")).Max(i => i.Depth));
        Assert.True(marker.Depth < items.Where(i => IsOf(i.Node, "9r")).Min(i => i.Depth));

        Keys(t, "R");
        t.Host.Step(1.0 / 60);
        items = t.Host.DrawList.Items.ToArray();
        marker = Assert.Single(items, i => i.Content == AtlasNames.Cursor);
        Assert.True(marker.Depth > items.Where(i => i.Node is Sprite { Name: MauBai.NGUA }).Max(i => i.Depth), "the last card's frame shows whole");

        bool IsOf(Node? n, string code)
        {
            var card = t.Card(code).obj;
            for (; n is not null; n = n.Parent)
                if (ReferenceEquals(n, card)) return true;
            return false;
        }
    }
}
