using System.Numerics;

namespace GameBai.Engine;

public enum GridArrangement { Horizontal, Vertical }

/// <summary>
/// Lays its children out in child order on a grid of cells: rows left to right (horizontal)
/// or columns top to bottom (vertical), wrapping after <see cref="MaxPerLine"/>. The layout runs
/// when <see cref="Reposition"/> is called, and by itself before drawing after children change.
/// </summary>
public sealed class Grid : Node
{
    public Grid(string name = "") : base(name) { }

    public GridArrangement Arrangement { get; set; } = GridArrangement.Horizontal;
    public float CellWidth { get; set; } = 100f;
    public float CellHeight { get; set; } = 100f;

    /// <summary>Cells per row (horizontal) or column (vertical); 0 = one line.</summary>
    public int MaxPerLine { get; set; }

    /// <summary>Centre the laid-out block on the grid's origin; otherwise the first cell sits at the origin.</summary>
    public bool Centred { get; set; }

    /// <summary>Hidden children take no cell.</summary>
    public bool SkipHidden { get; set; } = true;

    public bool NeedsLayout { get; private set; }

    protected override void OnChildrenChanged() => NeedsLayout = true;

    public void Reposition()
    {
        NeedsLayout = false;
        int count = 0;
        foreach (var c in ChildList)
            if (!SkipHidden || c.Shown) count++;
        if (count == 0) return;

        int perLine = MaxPerLine > 0 ? Math.Min(MaxPerLine, count) : count;
        int lines = (count + perLine - 1) / perLine;
        bool horizontal = Arrangement == GridArrangement.Horizontal;
        int cols = horizontal ? perLine : lines, rows = horizontal ? lines : perLine;
        var offset = Centred
            ? new Vector2(-(cols - 1) * CellWidth / 2f, (rows - 1) * CellHeight / 2f)
            : Vector2.Zero;

        int i = 0;
        foreach (var c in ChildList)
        {
            if (SkipHidden && !c.Shown) continue;
            int line = i / perLine, along = i % perLine;
            int col = horizontal ? along : line, row = horizontal ? line : along;
            c.Position = offset + new Vector2(col * CellWidth, -row * CellHeight);
            i++;
        }
    }
}
