using GameBai.Engine;

namespace GameBai.Tests.Platform;

/// <summary>
/// The host keeps the list of components to update between frames and collects it again only when
/// the tree's updating part changed: every change between two frames must show in the next one.
/// </summary>
[Collection(StaticState.Name)]
public class UpdateListTests
{
    private sealed class Ticker(string name, List<string> log) : Component
    {
        protected override void OnUpdate() => log.Add(name);
    }

    // a screen with panels A (holding a and b), B (holding c) and a hidden one (holding e), each leaf a ticker named after it
    [Theory]
    [InlineData("nothing", "a,b,c")]
    [InlineData("hide A", "c")]
    [InlineData("hide a", "b,c")]
    [InlineData("hide then show A", "a,b,c")]
    [InlineData("add d under B", "a,b,c,d")]
    [InlineData("add d under hidden", "a,b,c")]
    [InlineData("move a under B", "b,c,a")]
    [InlineData("move B first", "c,a,b")]
    [InlineData("reorder A", "b,a,c")]
    [InlineData("destroy A", "c")]
    [InlineData("detach b", "a,c")]
    [InlineData("ticker on A itself", "A,a,b,c")]
    [InlineData("show hidden", "a,b,c,e")]
    public void A_change_between_frames_shows_in_the_next_frame(string change, string updated)
    {
        var log = new List<string>();
        Node a = null!, b = null!, panelA = null!, panelB = null!, hidden = null!;
        Node Leaf(Node parent, string name)
        {
            var n = parent.Add(new Node(name));
            n.AddComponent(new Ticker(name, log));
            return n;
        }
        var (host, _) = EngineRig.Open(s =>
        {
            panelA = s.Root.Add(new Node("A"));
            panelB = s.Root.Add(new Node("B"));
            hidden = s.Root.Add(new Node("hidden") { Shown = false });
            a = Leaf(panelA, "a");
            b = Leaf(panelA, "b");
            Leaf(panelB, "c");
            Leaf(hidden, "e");
        });
        host.Step(0.1);
        Assert.Equal("a,b,c", string.Join(",", log));
        log.Clear();

        switch (change)
        {
            case "hide A": panelA.Shown = false; break;
            case "hide a": a.Shown = false; break;
            case "hide then show A": panelA.Shown = false; host.Step(0.1); log.Clear(); panelA.Shown = true; break;
            case "add d under B": Leaf(panelB, "d"); break;
            case "add d under hidden": Leaf(hidden, "d"); break;
            case "move a under B": panelB.Add(a); break;
            case "move B first": panelB.Parent!.Insert(0, panelB); break;
            case "reorder A": panelA.AddInOrder([b, a]); break;
            case "destroy A": panelA.Destroy(); break;
            case "detach b": b.Detach(); break;
            case "ticker on A itself": panelA.AddComponent(new Ticker("A", log)); break;
            case "show hidden": hidden.Shown = true; break;
        }
        host.Step(0.1);

        Assert.Equal(updated, string.Join(",", log));
    }
}
