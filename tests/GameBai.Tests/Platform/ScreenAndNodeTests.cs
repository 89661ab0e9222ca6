/*
 * Exercises the engine's screens and node tree: what dies on a screen switch or a destroy, child
 * order, grid layout and per-frame updates. Tests that need frames get a host and a screen from
 * EngineRig and move time by hand with Step or RunFor, so tick counts can be asserted exactly.
 * Tests of child order and layout alone build loose nodes without a host. Ticker and Named turn
 * engine callbacks into a count and a shared list that the asserts read.
 */
using System.Numerics;
using GameBai.Cards;
using GameBai.Engine;

namespace GameBai.Tests.Platform;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, so tests that touch
/// static state cannot disturb one another.
/// </summary>
[Collection(StaticState.Name)]
public class ScreenAndNodeTests
{
    [Fact]
    public void Switching_screens_destroys_the_old_tree_and_everything_scheduled_on_it()
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.Add(new Node("seat")).AddComponent(new Probe());
        var card = screen.Root.Add(new Sprite("card", "3b"));
        probe.InvokeRepeating(nameof(Probe.tick), 0.1, 0.1);
        // Due at 0.5, after the switch at 0.1, so "late call" reaches the log only if the schedule
        // outlives its screen.
        screen.Invoke(() => screen.Log.Add("late call"), 0.5);
        var r = probe.StartRoutine(Forever());
        card.MoveTo(new Vector2(100, 0), 1.0);
        // One step fires the repeating call once and leaves the routine and the one-second move
        // half done, so there is live work of three kinds to clear.
        host.Step(0.1);

        host.LoadScreen("Other");
        // Long enough for the late call and the move to have ended, and for many more ticks, had
        // they survived.
        host.RunFor(2);

        Assert.Equal(["created", "opened", "closing"], screen.Log);
        Assert.Equal(1, probe.Ticks);
        Assert.True(probe.Destroyed);
        Assert.True(card.IsDestroyed);
        Assert.False(r.IsRunning);
        // The counts belong to the host, not the screen: zero shows the work was removed and not
        // merely ignored.
        Assert.Equal((0, 0, 0), (host.Scheduler.Count, host.Routines.Count, host.Tweens.Count));
        Assert.Equal("Other", host.CurrentScreen!.Name);
        Assert.Equal(["created", "opened"], ((TestScreen)host.CurrentScreen).Log);

        // It has no end of its own, so only the switch can have stopped it.
        static IEnumerator<Wait> Forever()
        {
            while (true) yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void A_switch_asked_for_during_a_frame_happens_at_its_end()
    {
        var (host, screen) = EngineRig.Open();
        var back = screen.Root.Add(new Button("back") { Size = new Vector2(50, 50) });
        var updates = 0;
        screen.Update = () => updates++;
        back.Clicked += _ => host.LoadScreen("Other");
        screen.Root.Add(new Sprite("old", "old"));

        host.Tap(back);
        host.Step(0.1);

        Assert.Equal(1, updates); // the rest of that frame still ran on the old screen
        Assert.Equal("Other", host.CurrentScreen!.Name);
        Assert.Equal(0, host.DrawList.Count);
        // An unknown name throws from the call itself, not later when a frame ends.
        Assert.Throws<ArgumentException>(() => host.LoadScreen("NoSuchScreen"));
    }

    [Fact]
    public void Destroy_takes_the_node_out_of_its_parent_with_all_below_it()
    {
        var (_, screen) = EngineRig.Open();
        var seat = screen.Root.Add(new Node("seat"));
        var hand = seat.Add(new Node("hand"));
        var probe = hand.Add(new Node("card")).AddComponent(new Probe());

        seat.Destroy();
        Assert.Empty(screen.Root.Children);
        Assert.Null(seat.Parent);
        Assert.True(hand.IsDestroyed);
        Assert.True(probe.Destroyed);
        // Destroyed is final in both roles: such a node takes no children and cannot be added
        // elsewhere.
        Assert.Throws<InvalidOperationException>(() => seat.Add(new Node()));
        Assert.Throws<InvalidOperationException>(() => screen.Root.Add(hand));
    }

    [Fact]
    public void Children_keep_their_order_when_moved_and_a_node_cannot_hold_its_ancestor()
    {
        var root = new Node("root");
        var a = root.Add(new Node("a"));
        var b = root.Add(new Node("b"));
        var c = root.Add(new Node("c"));
        // The index counts the children as they stand before the move: a leaves place 0 of [a, b,
        // c] and 3 means the end, giving b, c, a.
        root.Insert(3, a);
        Assert.Equal(["b", "c", "a"], root.Children.Select(n => n.Name));
        root.Insert(0, c);
        Assert.Equal(["c", "b", "a"], root.Children.Select(n => n.Name));
        b.Add(a);
        Assert.Same(b, a.Parent);
        // By now a sits under b, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.Add(b));
    }

    /// <summary>
    /// Four of the five children are shown, in cells of 100 by 50, and lines further down have
    /// negative y. A limit of 0 never wraps; with 3 the fourth child starts a new row, or a new
    /// column when vertical.
    /// </summary>
    [Theory]
    [InlineData(GridArrangement.Horizontal, 0, false, "0,0 100,0 200,0 300,0")]
    [InlineData(GridArrangement.Horizontal, 3, false, "0,0 100,0 200,0 0,-50")]
    [InlineData(GridArrangement.Vertical, 3, false, "0,0 0,-50 0,-100 100,0")]
    [InlineData(GridArrangement.Horizontal, 0, true, "-150,0 -50,0 50,0 150,0")]
    [InlineData(GridArrangement.Horizontal, 2, true, "-50,25 50,25 -50,-25 50,-25")]
    public void A_grid_lays_its_shown_children_out_in_child_order(GridArrangement arrangement, int perLine, bool centred, string cells)
    {
        var grid = new Grid("gNoc") { Arrangement = arrangement, MaxPerLine = perLine, Centred = centred, CellWidth = 100, CellHeight = 50 };
        var nodes = Enumerable.Range(0, 5).Select(i => grid.Add(new Node($"n{i}"))).ToList();
        // A hidden child takes no cell, so n3 moves up into the third one.
        nodes[2].Shown = false;
        Assert.True(grid.NeedsLayout);

        grid.Reposition();
        var shown = nodes.Where(n => n.Shown).Select(n => $"{n.Position.X:0},{n.Position.Y:0}");
        Assert.Equal(cells, string.Join(' ', shown));
        Assert.False(grid.NeedsLayout);
    }

    [Fact]
    public void RemveAllChild_destroys_every_child_first_one_first_and_keeps_the_object()
    {
        var (_, screen) = EngineRig.Open();
        var ketQua = screen.Root.Add(new Node("ketQua"));
        var order = new List<string>();
        foreach (var name in new[] { "badge", "money", "text" })
            ketQua.Add(new Node(name)).AddComponent(new Named(name, order));

        HamVeGameObje.RemveAllChild(ketQua);
        HamVeGameObje.RemveAllChild(ketQua); // nothing left: no-op

        Assert.Equal(["badge", "money", "text"], order);
        Assert.Empty(ketQua.Children);
        Assert.False(ketQua.IsDestroyed);
    }

    [Fact]
    public void Per_frame_updates_follow_a_node_moved_detached_or_linked_in_with_its_component_already_on_it()
    {
        var (host, screen) = EngineRig.Open();
        var left = screen.Root.Add(new Node("left"));
        var right = screen.Root.Add(new Node("right"));
        var a = left.Add(new Node("a"));
        var ticker = a.AddComponent(new Ticker());
        host.Step(0.1);
        Assert.Equal(1, ticker.Ticks);

        right.Add(a); // moved: still updated, and only once
        host.Step(0.1);
        Assert.Equal(2, ticker.Ticks);

        // Detached is not destroyed: the count rests at 2 and goes on to 3 once the node is added
        // again below.
        a.Detach();
        host.Step(0.1);
        Assert.Equal(2, ticker.Ticks);

        // a subtree built off the screen comes in with its component
        var loose = new Node("loose");
        var b = loose.Add(new Node("b"));
        var late = b.AddComponent(new Ticker());
        right.Add(loose);
        left.Add(a);
        host.Step(0.1);
        Assert.Equal((3, 1), (ticker.Ticks, late.Ticks));

        // Only the ticker under left goes on, from 3 to 4; the late one sits under right and stays
        // at 1.
        right.Shown = false; // hidden subtrees are still skipped
        host.Step(0.1);
        Assert.Equal((4, 1), (ticker.Ticks, late.Ticks));
    }

    private sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        protected override void OnUpdate() => Ticks++;
    }

    /// <summary>
    /// The list is shared by all instances of a test, so it records the order of destruction across
    /// nodes.
    /// </summary>
    private sealed class Named(string name, List<string> order) : Component
    {
        protected override void OnDestroyed() => order.Add(name);
    }
}

/// <summary>
/// Runs each list through single Add calls on one tree and through AddInOrder on a twin, then
/// compares both parents. A listed child moves to the end, so "c,a,b" gives d,e,c,a,b; for a name
/// listed twice the last place counts, so "c,a,c" gives b,d,e,a,c.
/// </summary>
public class AddInOrderTests
{
    // children "a".."e" under the parent, "x" and "y" under another node; the listed names are added in order
    [Theory]
    [InlineData("c,a,b")]
    [InlineData("e,d,c,b,a")]
    [InlineData("b,d")]
    [InlineData("")]
    [InlineData("a,b,c,d,e")]
    [InlineData("x,c,y")]
    [InlineData("c,a,c")]
    public void Adding_in_order_leaves_the_children_as_adding_one_by_one_does(string listed)
    {
        static (Node Parent, Dictionary<string, Node> ByName, Node Other) Tree()
        {
            // A grid as the parent lets the test see whether a layout was asked for.
            var parent = new Grid("p");
            var other = new Node("o");
            var byName = new Dictionary<string, Node>();
            foreach (var n in "abcde") byName[n.ToString()] = parent.Add(new Node(n.ToString()));
            foreach (var n in "xy") byName[n.ToString()] = other.Add(new Node(n.ToString()));
            return (parent, byName, other);
        }
        static string Names(Node n) => string.Join(",", n.Children.Select(c => c.Name));
        // Dropping empty entries turns "" into no names at all, not one empty name the dictionary
        // lacks.
        var names = listed.Split(',', StringSplitOptions.RemoveEmptyEntries);

        var (one, oneNodes, oneOther) = Tree();
        foreach (var n in names) one.Add(oneNodes[n]);
        var (all, allNodes, allOther) = Tree();
        ((Grid)all).Reposition();
        all.AddInOrder([.. names.Select(n => allNodes[n])]);

        Assert.Equal(Names(one), Names(all));
        // x and y must also have left their former parent.
        Assert.Equal(Names(oneOther), Names(allOther));
        Assert.All(all.Children, c => Assert.Same(all, c.Parent));
        // Reposition cleared the flag before the call, so it is set here only if the call moved
        // something; an empty list must not ask for a layout.
        Assert.Equal(names.Length > 0, ((Grid)all).NeedsLayout);
    }
}
