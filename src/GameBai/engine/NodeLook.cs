using System.Numerics;
using GameBai.Net;

namespace GameBai.Engine;

/// <summary>
/// What a node of a tree looks like as far as the engine draws and taps it: transform, alpha,
/// shown, and the depth, size, image, tint and button state of widgets. Taken from a freshly
/// built tree, it puts a used tree of the same shape back as new (see <see cref="SpareNodes"/>).
/// </summary>
public readonly record struct NodeLook(
    string Name, Vector2 Position, float RotationZ, Vector2 Scale, float Alpha, bool Shown,
    int Depth, Vector2 Size, string? Image, Picture? Picture, Colour Tint,
    bool Enabled, bool TakesFocus, bool DismissOnTap, int Children, int Components)
{
    public static NodeLook Of(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var w = node as Widget;
        var s = node as Sprite;
        var b = node as Button;
        return new NodeLook(node.Name, node.Position, node.RotationZ, node.Scale, node.Alpha, node.Shown,
            w?.Depth ?? 0, w?.Size ?? default, s?.Image, s?.Picture, s?.Tint ?? Colour.White,
            b?.Enabled ?? true, b?.TakesFocus ?? true, b?.DismissOnTap ?? false, node.ChildList.Count,
            node.ComponentList?.Count ?? 0);
    }

    /// <summary>The looks of a whole tree, the node first, then each child's subtree in order.</summary>
    public static NodeLook[] OfTree(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var all = new List<NodeLook>();
        Walk(root);
        return [.. all];

        void Walk(Node n)
        {
            all.Add(Of(n));
            foreach (var c in n.ChildList) Walk(c);
        }
    }

    /// <summary>Whether <paramref name="root"/> is a tree of the shape these looks were taken from (names, children and components alike, nothing destroyed).</summary>
    public static bool SameShape(Node root, NodeLook[] looks)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(looks);
        int i = 0;
        return Check(root) && i == looks.Length;

        bool Check(Node n)
        {
            if (i >= looks.Length) return false;
            var l = looks[i++];
            if (n.Name != l.Name || n.ChildList.Count != l.Children || (n.ComponentList?.Count ?? 0) != l.Components || n.IsDestroyed) return false;
            foreach (var c in n.ChildList)
                if (!Check(c)) return false;
            return true;
        }
    }

    /// <summary>Puts every node of a tree of the same shape back to these looks; a button loses its click handlers.</summary>
    public static void Restore(Node root, NodeLook[] looks)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(looks);
        int i = 0;
        Put(root);

        void Put(Node n)
        {
            var l = looks[i++];
            n.Position = l.Position;
            n.RotationZ = l.RotationZ;
            n.Scale = l.Scale;
            n.Alpha = l.Alpha;
            n.Shown = l.Shown;
            if (n is Widget w)
            {
                w.Depth = l.Depth;
                w.Size = l.Size;
            }
            if (n is Sprite s)
            {
                s.Image = l.Image ?? "";
                s.Picture = l.Picture;
                s.Tint = l.Tint;
            }
            if (n is Button b)
            {
                b.Enabled = l.Enabled;
                b.TakesFocus = l.TakesFocus;
                b.DismissOnTap = l.DismissOnTap;
                b.Dismiss = null;
                b.ClearClicked();
            }
            foreach (var c in n.ChildList) Put(c);
        }
    }
}
