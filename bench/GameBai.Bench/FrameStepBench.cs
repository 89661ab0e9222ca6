/*
 * Measures the cost of stepping a headless host by one sixtieth of a second while a busy screen is
 * loaded. Setup registers and loads TableScreen, whose OnCreated builds the nodes, tweens,
 * repeated call and routines, and then checks the scene's size before Frame is timed. The scene is
 * built once and kept, so each timed step carries on from the state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Bench;

/// <summary>
/// One headless frame of a table-sized screen: about 150 nodes (60 of them card sprites under
/// four rows), a dozen running tweens, a repeated named call, a waiting routine and one waiting
/// for a looping tween to be stopped.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameStepBench
{
    private HeadlessHost host = null!;

    public int NodeCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Nen.Log = new MemoryLog();
        var screens = new ScreenRegistry();
        screens.Register("PhongChoi", () => new TableScreen());
        host = new HeadlessHost(screens);
        host.LoadScreen("PhongChoi");
        // One step is taken before counting and timing, so the screen's first frame is not part of
        // the measurement.
        host.Step(1.0 / 60);
        NodeCount = Count(host.CurrentScreen!.Root);
        // Results compare only while the scene stays the same size, so any other count stops the
        // benchmark. The 150 are the root, the table, 4 seats of 21 nodes (84), 15 hit buttons, 5
        // buttons of 3 nodes (15) and 34 info labels. Change OnCreated and these numbers must
        // follow.
        if (NodeCount != 150 || host.Tweens.Count != 12) throw new InvalidOperationException($"scene drifted: {NodeCount} nodes, {host.Tweens.Count} tweens");
    }

    [Benchmark]
    public void Frame() => host.Step(1.0 / 60);

    /// <summary>
    /// Counts the node itself plus its whole subtree; a leaf gives 1, as the sum over no children
    /// is 0.
    /// </summary>
    private static int Count(Node n) => 1 + n.Children.Sum(Count);

    private sealed class TableScreen : Screen
    {
        private int frames;

        protected override void OnCreated()
        {
            Root.Add(new Sprite("table", "table") { Size = new Vector2(1280, 720) });
            for (int seat = 0; seat < 4; seat++)
            {
                var panel = Root.Add(new Node($"seat{seat}") { Position = new Vector2(-400 + seat * 260, 250 - seat * 120) });
                panel.Add(new Sprite("avatar", "avatar") { Depth = 2, Size = new Vector2(80, 80) });
                panel.Add(new Label("name", $"May {seat}") { Depth = 3, Position = new Vector2(0, -50) });
                panel.Add(new Label("money", "12.500") { Depth = 3, Position = new Vector2(0, -75) });
                panel.Add(new Sprite("marker", "turn") { Depth = 4, Shown = seat == 0 });
                var row = panel.Add(new Grid("hand") { CellWidth = 40, Centred = true });
                for (int c = 0; c < 15; c++)
                {
                    var card = row.Add(new Sprite($"card{c}", "3b") { Depth = 10 + c * 5, Size = new Vector2(90, 126) });
                    // Just the first seat's cards get a hit button, which adds 15 nodes.
                    if (seat == 0) card.Add(new Button("hit") { Depth = 10 + c * 5, Size = new Vector2(90, 126) });
                }
            }
            foreach (var name in new[] { "btDanh", "btBo", "btDanhNhanh", "back", "setup" })
            {
                var b = Root.Add(new Button(name) { Size = new Vector2(160, 60), Depth = 50 });
                b.Add(new Sprite("bg", "button") { Depth = 50, Size = new Vector2(160, 60) });
                b.Add(new Label("text", name) { Depth = 51 });
            }
            for (int i = 0; i < 34; i++) Root.Add(new Label($"info{i}", "0/10") { Depth = 60 });

            // a dozen cards bob for ever, so every frame has tweens to run
            Tween? bob = null;
            for (int i = 0; i < 12; i++)
            {
                // Card i of seat i % 4 is a different card for each i, so no card gets two tweens:
                // seat 0 moves cards 0, 4 and 8. Durations run from 0.5 s to 1.05 s, which keeps
                // the tweens out of step.
                var card = Root.Find($"seat{i % 4}")!.Find("hand")!.Children[i];
                bob = card.MoveTo(new Vector2(0, 20), 0.5 + i * 0.05).SetLoop(LoopMode.PingPong).SetEase(Ease.InOutSine);
            }
            InvokeRepeating(nameof(check), 0.1, 0.1);
            StartRoutine(Turns());
            // Waits on the last tween made, which loops, so the routine stays pending while frames
            // are timed.
            StartRoutine(Until(bob!));
        }

        private void check() => frames++;

        protected override void OnUpdate() => frames++;

        private static IEnumerator<Wait> Turns()
        {
            while (true) yield return Wait.Seconds(0.5);
        }

        private static IEnumerator<Wait> Until(Tween stopped)
        {
            yield return Wait.For(stopped);
        }
    }
}
