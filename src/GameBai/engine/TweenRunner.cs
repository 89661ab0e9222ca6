using System.Numerics;

namespace GameBai.Engine;

/// <summary>The host's running tweens, applied in the order they were started.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = [];
    private readonly Clock clock;
    private readonly Action<Exception, string> onError;

    internal TweenRunner(Clock clock, Action<Exception, string> onError)
    {
        this.clock = clock;
        this.onError = onError;
    }

    public int Count => tweens.Count(static t => t.IsActive);

    public Tween MoveTo(Node node, Vector2 to, double seconds) =>
        Add(new Tween(node, TweenKind.Move, node.Position, to, clock.Time, seconds));

    /// <summary>A move whose time is the distance divided by <paramref name="speed"/> (units per second).</summary>
    public Tween MoveAtSpeed(Node node, Vector2 to, double speed)
    {
        if (speed <= 0) throw new ArgumentOutOfRangeException(nameof(speed));
        return MoveTo(node, to, Vector2.Distance(node.Position, to) / speed);
    }

    public Tween RotateTo(Node node, float z, double seconds) =>
        Add(new Tween(node, TweenKind.Rotate, new Vector2(node.RotationZ, 0), new Vector2(z, 0), clock.Time, seconds));

    public Tween ScaleTo(Node node, Vector2 to, double seconds) =>
        Add(new Tween(node, TweenKind.Scale, node.Scale, to, clock.Time, seconds));

    /// <summary>Fades the node's group alpha to <paramref name="alpha"/> (0..1).</summary>
    public Tween FadeTo(Node node, float alpha, double seconds) =>
        Add(new Tween(node, TweenKind.Fade, new Vector2(node.Alpha, 0), new Vector2(Math.Clamp(alpha, 0f, 1f), 0), clock.Time, seconds));

    /// <summary>Shakes the position by up to <paramref name="amount"/> on each axis, fading to rest at the start position.</summary>
    public Tween ShakePosition(Node node, Vector2 amount, double seconds) =>
        Add(new Tween(node, TweenKind.Shake, node.Position, amount, clock.Time, seconds));

    private Tween Add(Tween t)
    {
        ArgumentNullException.ThrowIfNull(t.Target);
        tweens.Add(t);
        return t;
    }

    /// <summary>Stops every tween of this name (on <paramref name="node"/> only, when given).</summary>
    public void Stop(string name, Node? node = null)
    {
        foreach (var t in tweens)
            if (t.Name == name && (node is null || ReferenceEquals(t.Target, node))) t.IsActive = false;
    }

    /// <summary>Stops every tween driving <paramref name="node"/>.</summary>
    public void StopAll(Node node)
    {
        foreach (var t in tweens)
            if (ReferenceEquals(t.Target, node)) t.IsActive = false;
    }

    /// <summary>Stops every tween driving <paramref name="root"/> or a node below it (as destroying the tree would).</summary>
    public void StopAllUnder(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var t in tweens)
            for (var n = t.Target; n is not null; n = n.Parent)
                if (ReferenceEquals(n, root))
                {
                    t.IsActive = false;
                    break;
                }
    }

    /// <summary>Stops every tween (safe from an end callback: the list is compacted after the tween step).</summary>
    public void StopAll()
    {
        foreach (var t in tweens) t.IsActive = false;
    }

    public bool IsTweening(Node node)
    {
        foreach (var t in tweens)
            if (t.IsActive && ReferenceEquals(t.Target, node)) return true;
        return false;
    }

    /// <summary>The earliest end of a once-tween, or null (looping tweens never end).</summary>
    public double? NextEnd
    {
        get
        {
            double? best = null;
            foreach (var t in tweens)
                if (t.IsActive && t.Loop == LoopMode.Once && (best is null || t.EndTime < best)) best = t.EndTime;
            return best;
        }
    }

    internal void Run()
    {
        double now = clock.Time;
        int n = tweens.Count; // tweens started by end callbacks begin next frame
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.IsActive) continue; // stopped, or its node destroyed
            t.Apply(now);
            if (!t.IsFinishedAt(now)) continue;
            t.IsActive = false;
            if (t.OnEnd is null) continue;
            try
            {
                t.OnEnd();
            }
            catch (Exception e)
            {
                onError(e, $"end of tween {t}");
            }
        }
        tweens.RemoveAll(static t => !t.IsActive);
    }
}

/// <summary>Tween shortcuts on a node of a screen (they use the node's host).</summary>
public static class NodeTweens
{
    private static TweenRunner Runner(Node node) =>
        (node ?? throw new ArgumentNullException(nameof(node))).Host?.Tweens
        ?? throw new InvalidOperationException($"{node} is not on a screen of a host");

    public static Tween MoveTo(this Node node, Vector2 to, double seconds) => Runner(node).MoveTo(node, to, seconds);
    public static Tween MoveAtSpeed(this Node node, Vector2 to, double speed) => Runner(node).MoveAtSpeed(node, to, speed);
    public static Tween RotateTo(this Node node, float z, double seconds) => Runner(node).RotateTo(node, z, seconds);
    public static Tween ScaleTo(this Node node, Vector2 to, double seconds) => Runner(node).ScaleTo(node, to, seconds);
    public static Tween FadeTo(this Node node, float alpha, double seconds) => Runner(node).FadeTo(node, alpha, seconds);
    public static Tween ShakePosition(this Node node, Vector2 amount, double seconds) => Runner(node).ShakePosition(node, amount, seconds);
    public static void StopTweens(this Node node) => node.Host?.Tweens.StopAll(node);
    public static void StopTween(this Node node, string name) => node.Host?.Tweens.Stop(name, node);
}
