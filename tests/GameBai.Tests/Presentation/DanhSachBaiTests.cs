/*
 * Checks a row of cards through three views of its state that agree after a fill and may part
 * after other calls: listBai (the card views), listBc (the values) and the children of the grid.
 * Row and RowOf build a row on a Grid that is on no screen, so the row's calls act at once,
 * without a host to step. A card code is a rank followed by a suit letter, as in 3b or Kt. The tap
 * test alone opens a headless host, since a tap needs a screen to find the card under it.
 */
using GameBai.Cards;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Table;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Presentation;

[Collection(StaticState.Name)]
public class DanhSachBaiTests
{
    /// <summary>
    /// DEPTH is set before any card is added, because a fill counts its cards' depths from it.
    /// </summary>
    private static DanhSachBai Row(int depth = 10)
    {
        var row = new DanhSachBai { DEPTH = depth };
        new Grid("row").AddComponent(row);
        return row;
    }

    private static DanhSachBai RowOf(string codes, bool tappable = false, int depth = 10)
    {
        var row = Row(depth);
        row.themDsBai(Hand.Of(codes), tappable);
        return row;
    }

    private static IEnumerable<int> Depths(DanhSachBai row) => row.listBai.Select(b => b.Depth);

    /// <summary>
    /// Reads the order from the grid's children and not from listBai, so a list and a grid that
    /// have drifted apart give different strings.
    /// </summary>
    private static string ChildOrder(DanhSachBai row) =>
        string.Join(",", row.grid.Children.Select(c => Hand.Code(Bai.Of(c)!)));

    [Fact]
    public void Cards_take_every_sixth_depth_from_the_row_base()
    {
        // Card i sits at DEPTH + 6 * i, so a base of 10 gives 10, 16, 22. capNhatDepth(4) lifts
        // the row by 4 and leaves the gap of 6 as it was.
        var row = RowOf("3b,4t,5r");
        Assert.Equal([10, 16, 22], Depths(row));

        row.capNhatDepth(4);
        Assert.Equal([14, 20, 26], Depths(row));
        // a card's top layer (+4) stays below its neighbour's face
        Assert.True(row.listBai[0].laBai.DanhDau.Depth < row.listBai[1].matNgua.Depth);
    }

    [Fact]
    public void Filling_from_values_makes_new_views_under_the_grid_in_order()
    {
        var values = Hand.Of("Kc,3b,7r");
        var row = Row();
        row.themDsBai(values, false);

        Assert.Equal("Kc,3b,7r", Hand.Codes(row.listBai));
        Assert.Equal("Kc,3b,7r", ChildOrder(row));
        Assert.Equal(row.listBai.Cast<BC>(), row.listBc);
        // Compared by reference: a view carries the same rank and suit as its value but must be
        // another object, or the row would be changing its caller's hand.
        Assert.All(row.listBai, b => Assert.DoesNotContain(values, v => ReferenceEquals(v, b)));
        Assert.All(row.listBai, b => Assert.Same(row, b.dsBai));
        Assert.All(row.listBai, b => Assert.False(b.nut!.Enabled));
    }

    /// <summary>
    /// With no screen there is no host to keep the old objects as spares, so a second fill ends
    /// them for good. It replaces the cards and does not append to them.
    /// </summary>
    [Fact]
    public void Filling_again_replaces_the_old_cards_and_destroys_their_objects()
    {
        var row = RowOf("3b,4t,5r", tappable: true);
        var old = row.listBai[0].obj;

        row.themDsBai(Hand.Of("2c"), true);

        Assert.True(old.IsDestroyed);
        Assert.Single(row.grid.Children);
        Assert.Equal("2c", Hand.Codes(row.listBai));
        Assert.True(row.listBai[0].nut!.Enabled);
    }

    [Fact]
    public void Filling_with_an_empty_list_leaves_the_row_empty()
    {
        var row = RowOf("3b,4t");
        // The list's element type picks the overload: BC values get new views, while Bai views are
        // taken over as they are. Both have to cope with an empty list.
        row.themDsBai(new List<BC>(), true);
        Assert.Empty(row.listBai);
        Assert.Empty(row.grid.Children);

        row.themDsBai(new List<Bai>(), false);
        Assert.Empty(row.listBai);
    }

    [Fact]
    public void Showing_existing_views_as_the_previous_play_marks_them()
    {
        var played = RowOf("9b,9c");
        var previous = Row(40);
        // SCALE is set before the fill, which applies it to the cards it takes in. For a list of
        // views the second argument asks for the mark, not for tappable cards.
        previous.SCALE = 0.5f;

        previous.themDsBai(played.listBai, true);

        Assert.Equal(2, previous.grid.Children.Count);
        Assert.Empty(played.grid.Children); // the objects moved rows
        Assert.All(previous.listBai, b => Assert.True(b.laBai.DanhDau.Shown));
        Assert.All(previous.listBai, b => Assert.Equal(0.5f, b.obj.Scale.X));
        Assert.Equal([40, 46], Depths(previous));
    }

    /// <summary>
    /// The argument is the same list the fill replaces. Emptying listBai before reading the
    /// argument would leave the row with no cards.
    /// </summary>
    [Fact]
    public void A_row_given_its_own_list_keeps_its_cards()
    {
        var row = RowOf("5b,6b");
        row.themDsBai(row.listBai, false);
        Assert.Equal("5b,6b", Hand.Codes(row.listBai));
    }

    [Fact]
    public void Removing_a_card_that_is_not_in_the_row_still_relays_the_rest_in_order()
    {
        var row = RowOf("3b,4t,5r");
        // the objects drift out of list order, as a tween or a move might leave them
        row.grid.Insert(0, row.listBai[2].obj);
        Assert.Equal("5r,3b,4t", ChildOrder(row));

        // No Ac is held, so nothing leaves the list, yet the call puts the children back from
        // 5r,3b,4t to the list's 3b,4t,5r.
        row.xoaBai(new BC("Ac"), true);

        Assert.Equal("3b,4t,5r", Hand.Codes(row.listBai));
        Assert.Equal("3b,4t,5r", ChildOrder(row));
    }

    [Fact]
    public void Removing_by_rank_and_suit_matches_values_to_views()
    {
        var row = RowOf("3b,4t,5r,6c");
        // Hand.Of makes new values, so the row can only find these cards by rank and suit, not by
        // reference.
        row.xoaBai(Hand.Of("4t,6c"));

        Assert.Equal("3b,5r", Hand.Codes(row.listBai));
        Assert.Equal(4, row.grid.Children.Count); // objects stay until their owner clears them
        Assert.Equal(4, row.listBc.Count);
    }

    [Fact]
    public void Clearing_destroys_the_objects_but_keeps_listBc()
    {
        var row = RowOf("3b,4t");
        var first = row.listBai[0].obj;
        // Only the views and their objects go. listBc still answers with the two values that were
        // shown.
        row.xoaHetBai();

        Assert.Empty(row.listBai);
        Assert.Empty(row.grid.Children);
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, row.listBc.Count);
    }

    [Fact]
    public void Dropping_a_card_keeps_its_object_in_the_grid()
    {
        var row = RowOf("3b,4t");
        var bai = row.listBai[1];
        // loaiBai takes the view off the list only; its object stays under the grid until
        // something else moves or clears it.
        row.loaiBai(bai);

        Assert.Equal("3b", Hand.Codes(row.listBai));
        Assert.Same(row.grid, bai.obj.Parent);
    }

    [Fact]
    public void Sorting_orders_the_lists_the_children_and_the_depths()
    {
        var row = RowOf("2c,3b,Kt,3r");
        // Ranks run from 3 up to 2, and equal ranks go by suit. The 2c therefore moves from first
        // to last, and its depth from 10 to 28.
        row.sapXepLaiBai();

        Assert.Equal("3b,3r,Kt,2c", Hand.Codes(row.listBai));
        Assert.Equal("3b,3r,Kt,2c", Hand.Codes(row.listBc));
        Assert.Equal("3b,3r,Kt,2c", ChildOrder(row));
        Assert.Equal([10, 16, 22, 28], Depths(row));
    }

    [Fact]
    public void Reposition_lays_the_grid_out_in_child_order()
    {
        var row = RowOf("3b,4t,5r");
        row.grid.CellWidth = 40;
        // The new cell width takes effect on the cards when the row is laid out: child i goes to x
        // = 40 * i.
        row.reposition();

        Assert.Equal([0f, 40f, 80f], row.listBai.Select(b => b.obj.Position.X));
    }

    [Fact]
    public void ShowList_prints_rank_and_suit_numbers()
    {
        // Rank 3 prints as 1 and rank 2 as 13, suit b as 0 and c as 3. A comma follows each card,
        // the last one too, and an empty row prints nothing.
        Assert.Equal("1-0,13-3,", RowOf("3b,2c").ShowList());
        Assert.Equal("", Row().ShowList());
    }

    [Fact]
    public void On_a_screen_the_card_drawn_on_top_takes_the_tap()
    {
        var (host, screen) = EngineRig.Open();
        var grid = screen.Root.Add(new Grid { CellWidth = 30 });
        var row = grid.AddComponent(new DanhSachBai { DEPTH = 100 });
        row.themDsBai(Hand.Of("3b,4b"), true);
        grid.Reposition();

        // The cards lie 30 apart at depths 100 and 106, so the 4b covers the 3b at x = 20. The
        // step after the tap lets the host deal with it.
        host.Tap(20, 0); // inside both cards, which overlap
        host.Step(0.016);
        Assert.Equal([false, true], row.listBai.Select(b => b.Chon));

        // With its button off the 4b no longer stops the tap, which reaches the 3b beneath. The 4b
        // stays chosen from the first tap.
        row.listBai[1].enabledButton(false);
        host.Tap(20, 0);
        host.Step(0.016);
        Assert.Equal([true, true], row.listBai.Select(b => b.Chon));
    }

    [Fact]
    public void The_debug_panel_shows_a_hand_and_clears_it_on_close()
    {
        var panel = new Node("debug") { Shown = false };
        var row = Row();
        panel.Add(row.grid);
        var debug = panel.AddComponent(new DebugShowListCard { dsbai = row });

        // showBai both fills the row and shows the hidden panel; onClik undoes both.
        debug.showBai(Hand.Of("3b,Qc"));
        Assert.True(panel.Shown);
        Assert.Equal("3b,Qc", Hand.Codes(row.listBai));
        Assert.All(row.listBai, b => Assert.False(b.nut!.Enabled));

        debug.onClik();
        Assert.False(panel.Shown);
        Assert.Empty(row.grid.Children);
    }

    [Fact]
    public void The_debug_panel_shows_a_seats_hand_given_the_seat()
    {
        var panel = new Node("debug") { Shown = false };
        var row = Row();
        panel.Add(row.grid);
        var debug = panel.AddComponent(new DebugShowListCard { dsbai = row });
        var seat = new May { lBaiTrenTay = Hand.Of("4t,9r,2c") };

        // Given a seat, the panel reads the hand from lBaiTrenTay.
        debug.showBai(seat);
        Assert.True(panel.Shown);
        Assert.Equal("4t,9r,2c", Hand.Codes(row.listBai));
        Assert.All(row.listBai, b => Assert.False(b.nut!.Enabled));
    }

    [Fact]
    public void A_row_and_views_made_on_their_own_lay_out_on_a_grid_of_their_own()
    {
        // The row is never added to a node here; it supplies its own, and that node is the grid.
        var row = new DanhSachBai { DEPTH = 10 };
        row.themDsBai(Hand.Of("3b,4t,5r"), false);
        Assert.Equal([10, 16, 22], Depths(row));
        Assert.Same(row.Node, row.grid);

        var view = new Bai();
        // A bare view has rank and suit 0 until init gives it a card, so init comes before
        // themBai.
        Assert.Equal((0, 0), (view.so, view.chat));
        view.init(new BC("2c"), row);
        row.themBai(view, true, true);
        Assert.Equal("3b,4t,5r,2c", ChildOrder(row));
        // The fourth card lands at 10 + 6 * 3 = 28.
        Assert.Equal(28, view.Depth);
    }
}
