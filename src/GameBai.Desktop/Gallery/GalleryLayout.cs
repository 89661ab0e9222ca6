using System.Numerics;

namespace GameBai.Desktop.Gallery;

/// <summary>Where the gallery puts things, in canvas units (origin at the centre, y up); the desktop tests read it too.</summary>
public static class GalleryLayout
{
    public const float CardScale = 0.8f;
    public const float ColumnStep = 84f, RowStep = 110f;
    public static readonly Vector2 FirstCard = new(-580f, 232f);
    public static readonly Vector2 TapButton = new(532f, 12f);
    public const float TapButtonScale = 0.65f;
    public static readonly Vector2 Back = new(520f, 232f);
    public static readonly Vector2 Marked = new(520f, 122f);

    /// <summary>Cards by suit in rows (spades at the top) and by rank in columns (three on the left).</summary>
    public static Vector2 Card(int so, int chat) => FirstCard + new Vector2((so - 1) * ColumnStep, -chat * RowStep);
}
