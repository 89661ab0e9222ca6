using System.Numerics;

namespace GameBai.Engine;

/// <summary>
/// One object of a screen's tree.
/// Coordinates: the design canvas is 1280 × 720 units with its origin at the centre, x to the
/// right and y up. A node's <see cref="Position"/> is in its parent's units from the parent's
/// origin (a panel's centre), so (−168, −88) is left of and below the panel's centre.
/// <see cref="RotationZ"/> is in degrees, counter-clockwise positive (y up).
/// </summary>
public class Node
{
    private readonly List<Node> children = [];
    private List<Component>? components;
    internal Host? host; // set on a screen's root only

    // components that take a per-frame update in this node's subtree: the host's walk skips
    // subtrees without any (most of a screen: card faces, labels, sprites)
    private int updaters;

    public Node(string name = "") => Name = name;

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;

    // the host walks these every frame; a List's own enumerator allocates nothing
    internal List<Node> ChildList => children;
    internal List<Component>? ComponentList => components;

    /// <summary>Whether this node or one below it holds a component that takes per-frame updates.</summary>
    internal bool HasUpdaters => updaters > 0;

    private void CountUpdaters(int delta)
    {
        var n = this;
        for (; n.Parent is not null; n = n.Parent) n.updaters += delta;
        n.updaters += delta;
        n.updatersVersion++;
    }

    // on a root: changes whenever the updating components below it, or their order or whether
    // they are shown, may have changed, so the host collects them again only then
    private int updatersVersion;

    internal int UpdatersVersion => updatersVersion;

    private void TouchUpdaters()
    {
        var n = this;
        while (n.Parent is not null) n = n.Parent;
        n.updatersVersion++;
    }

    public Vector2 Position { get; set; }
    public float RotationZ { get; set; }
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Group alpha (0..1), multiplied into everything drawn below this node.</summary>
    public float Alpha { get; set; } = 1f;

    private bool shown = true;

    /// <summary>Shown by itself; hidden nodes and everything below them are neither drawn, updated nor tapped.</summary>
    public bool Shown
    {
        get => shown;
        set
        {
            if (shown == value) return;
            shown = value;
            if (updaters > 0) TouchUpdaters();
            Parent?.OnChildrenChanged();
        }
    }

    public bool IsDestroyed { get; private set; }

    /// <summary>Shown, and every ancestor shown too.</summary>
    public bool IsShownInTree
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
                if (!n.shown || n.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>The host of the screen this node belongs to; null while the node is off every screen.</summary>
    public Host? Host
    {
        get
        {
            var n = this;
            while (n.Parent is not null) n = n.Parent;
            return n.host;
        }
    }

    /// <summary>Adds <paramref name="child"/> as the last child (moving it from its old parent) and returns it.</summary>
    public T Add<T>(T child) where T : Node => Insert(children.Count, child);

    /// <summary>Adds <paramref name="child"/> at <paramref name="index"/> among the children; local transform kept.</summary>
    public T Insert<T>(int index, T child) where T : Node
    {
        ArgumentNullException.ThrowIfNull(child);
        if (IsDestroyed || child.IsDestroyed) throw new InvalidOperationException("destroyed nodes cannot be linked");
        for (var n = this; n is not null; n = n.Parent)
            if (ReferenceEquals(n, child)) throw new InvalidOperationException("a node cannot be its own ancestor");
        if (child.Parent is { } old)
        {
            // cards are mostly moved from the end of a row: search from there
            int at = old.children.LastIndexOf(child);
            old.children.RemoveAt(at);
            if (child.updaters > 0) old.CountUpdaters(-child.updaters);
            old.OnChildrenChanged();
            if (ReferenceEquals(old, this) && at < index) index--;
        }
        children.Insert(Math.Clamp(index, 0, children.Count), child);
        child.Parent = this;
        if (child.updaters > 0) CountUpdaters(child.updaters);
        OnChildrenChanged();
        return child;
    }

    /// <summary>
    /// Makes each of <paramref name="nodes"/> in turn the last child, as <see cref="Add{T}"/> one by
    /// one would. When they are all children already (a row put back in its order) the list is
    /// rebuilt in one pass instead of a removal and an insertion each.
    /// </summary>
    public void AddInOrder(IReadOnlyList<Node> nodes)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        bool mine = !IsDestroyed;
        int i = 0;
        for (; mine && i < nodes.Count; i++)
        {
            var n = nodes[i];
            // a node named twice moves twice: left to the one-by-one way
            if (n is null || n.IsDestroyed || !ReferenceEquals(n.Parent, this) || n.moving) mine = false;
            else n.moving = true;
        }
        for (int j = 0; j < i; j++)
            if (nodes[j] is { } m) m.moving = false;
        if (!mine)
        {
            foreach (var n in nodes) Add(n);
            return;
        }
        if (nodes.Count == 0) return;
        foreach (var n in nodes) n.moving = true;
        int keep = 0;
        for (int k = 0; k < children.Count; k++)
            if (!children[k].moving) children[keep++] = children[k];
        bool touch = false;
        for (int k = 0; k < nodes.Count; k++)
        {
            children[keep + k] = nodes[k];
            nodes[k].moving = false;
            touch |= nodes[k].updaters > 0;
        }
        if (touch) TouchUpdaters();
        OnChildrenChanged();
    }

    // marks the nodes of one AddInOrder call
    private bool moving;

    /// <summary>Takes this node out of its parent without destroying it.</summary>
    public void Detach()
    {
        if (Parent is not { } p) return;
        p.children.RemoveAt(p.children.LastIndexOf(this));
        Parent = null;
        if (updaters > 0) p.CountUpdaters(-updaters);
        p.OnChildrenChanged();
    }

    /// <summary>
    /// Destroys this node and everything below it at once: components stop their named calls and
    /// routines, tweens on the nodes end, and the node leaves its parent.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        DestroyTree(Host);
        Detach();
    }

    // children first, last child first; they stay linked to their destroyed parent
    private void DestroyTree(Host? h)
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].DestroyTree(h);
        IsDestroyed = true;
        if (components is not null)
            foreach (var c in components) c.NodeDestroyed(h);
    }

    /// <summary>The first child with this name, or null.</summary>
    public Node? Find(string name)
    {
        foreach (var c in children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Attaches <paramref name="component"/> to this node and returns it.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        component.Attach(this);
        (components ??= []).Add(component);
        if (component.WantsUpdate) CountUpdaters(1);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        if (components is null) return null;
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public IReadOnlyList<Component> Components => (IReadOnlyList<Component>?)components ?? [];

    /// <summary>Local transform: scale, then rotate, then move (row vectors, as System.Numerics).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var s = Scale;
            var p = Position;
            if (RotationZ == 0f) return new Matrix3x2(s.X, 0, 0, s.Y, p.X, p.Y);
            var (sin, cos) = MathF.SinCos(RotationZ * (MathF.PI / 180f));
            return new Matrix3x2(cos * s.X, sin * s.X, -sin * s.Y, cos * s.Y, p.X, p.Y);
        }
    }

    /// <summary>Local to canvas.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p is not null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    /// <summary>This node's origin on the canvas.</summary>
    public Vector2 WorldPosition
    {
        get => Parent is null ? Position : Vector2.Transform(Position, Parent.WorldMatrix);
        set => Position = Parent is null ? value : Parent.LocalPointFromWorld(value);
    }

    /// <summary>A canvas point in this node's own units (for a child's position, ask its parent).</summary>
    public Vector2 LocalPointFromWorld(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;

    /// <summary>Called when a child is added, removed or shown/hidden (grids lay out again).</summary>
    protected virtual void OnChildrenChanged() { }

    public override string ToString() => $"{GetType().Name}({Name})";
}
