namespace GameBai.Engine;

/// <summary>
/// Trees let go of by their screen (a row of cards emptied), kept by kind to be dressed again
/// instead of built anew: a round builds and drops dozens of card views, nine nodes each. A tree
/// here is off every screen; its tweens were stopped when it came in. The host drops them all
/// when the screen changes.
/// </summary>
public sealed class SpareNodes
{
    // enough for every card of a deck in each kind; past that a tree is simply destroyed
    public const int MaxPerKind = 64;

    private readonly Dictionary<string, Stack<Node>> byKind = new(StringComparer.Ordinal);

    /// <summary>Trees kept now, of every kind.</summary>
    public int Count { get; private set; }

    /// <summary>Keeps <paramref name="tree"/> (detached from its parent, its tweens stopped) unless the kind is full; false when it was not kept.</summary>
    public bool Keep(string kind, Node tree, TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(tree);
        ArgumentNullException.ThrowIfNull(tweens);
        if (tree.IsDestroyed) return false;
        if (!byKind.TryGetValue(kind, out var stack)) byKind[kind] = stack = new Stack<Node>();
        if (stack.Count >= MaxPerKind) return false;
        tree.Detach();
        tweens.StopAllUnder(tree);
        stack.Push(tree);
        Count++;
        return true;
    }

    /// <summary>A kept tree of this kind, or null.</summary>
    public Node? Take(string kind)
    {
        if (!byKind.TryGetValue(kind, out var stack) || !stack.TryPop(out var tree)) return null;
        Count--;
        return tree;
    }

    public void Clear()
    {
        byKind.Clear();
        Count = 0;
    }
}
