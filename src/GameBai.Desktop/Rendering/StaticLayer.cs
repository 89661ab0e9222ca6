using System.Numerics;
using GameBai.Engine;
using GameBai.Net;

namespace GameBai.Desktop.Rendering;

/// <summary>
/// Everything about one draw item that shows in its pixels. The node and the depth are left out:
/// the list is already in drawing order, so two equal keys at the same place draw the same.
/// </summary>
public readonly record struct DrawKey(
    DrawKind Kind, Matrix3x2 World, float RotationZ, Vector2 Scale, Vector2 Size, Colour Colour,
    string Content, float FontSize, TextAlign Align, Picture? Picture)
{
    public static DrawKey Of(in DrawItem item) =>
        new(item.Kind, item.World, item.RotationZ, item.Scale, item.Size, item.Colour, item.Content, item.FontSize, item.Align, item.Picture);
}

/// <summary>
/// What changes every pixel of a frame at once: the window's size, the shake, the text font and
/// the atlas's textures (a sheet made later, or swapped for its mipmapped copy).
/// </summary>
public readonly record struct LayerSettings(int Width, int Height, Vector2 Shake, int FontGeneration, int AtlasGeneration = 0);

/// <summary>
/// This frame's use of the static layer: its first <see cref="Count"/> items come from the layer
/// texture (none when 0); when <see cref="Reuse"/> is false the texture is drawn again first.
/// </summary>
public readonly record struct LayerPlan(int Count, bool Reuse);

/// <summary>
/// Software GL spends a frame filling pixels, and most of a table's pixels (the felt, the seats,
/// the cards lying still) are the same from one frame to the next. The longest run of items at the
/// start of the draw list that the last drawn frame also began with is drawn once into a texture
/// the window's size; while it holds, a frame copies the texture and draws only the items after it.
/// This class decides, frame by frame, from the items alone; the renderer does the drawing.
/// Invariant: the texture holds exactly the first <see cref="Baked"/> items of the last frame.
/// </summary>
public sealed class StaticLayer
{
    private DrawKey[] last = new DrawKey[256];
    private int lastCount, lastSame;
    private LayerSettings lastSettings;
    private bool any;

    /// <summary>Items the texture holds at the moment.</summary>
    public int Baked { get; private set; }

    /// <summary>The plan for a frame drawing <paramref name="items"/>; the frame is then taken as drawn.</summary>
    public LayerPlan Next(ReadOnlySpan<DrawItem> items, LayerSettings settings)
    {
        int same = any && settings == lastSettings ? SamePrefix(last.AsSpan(0, lastCount), items) : 0;
        // drawing the layer again costs a copy more than drawing the frame whole, so it is only done
        // for a still part that held over two frames in a row, not for one that changes every frame
        bool steady = same == lastSame;
        lastSame = same;
        Remember(items, settings);
        LayerPlan plan;
        if (same == 0) plan = new LayerPlan(0, false);
        // still holding: the texture is this frame's start too
        else if (same == Baked) plan = new LayerPlan(same, true);
        else if (steady) plan = new LayerPlan(same, false);
        // more lies still than the texture holds, but not for long yet: the texture still serves
        else if (same > Baked && Baked > 0) plan = new LayerPlan(Baked, true);
        else plan = new LayerPlan(0, false);
        Baked = plan.Count;
        return plan;
    }

    /// <summary>The texture was lost or not drawn: the next frame starts from nothing.</summary>
    public void Forget()
    {
        any = false;
        Baked = lastSame = 0;
    }

    /// <summary>How many items at the start of <paramref name="now"/> draw exactly as those of <paramref name="before"/>.</summary>
    public static int SamePrefix(ReadOnlySpan<DrawKey> before, ReadOnlySpan<DrawItem> now)
    {
        int n = Math.Min(before.Length, now.Length);
        for (int i = 0; i < n; i++)
            if (!DrawsTheSame(before[i], DrawKey.Of(now[i]))) return i;
        return n;
    }

    // an item drawn fully transparent leaves no pixel, whatever else it says
    private static bool DrawsTheSame(in DrawKey a, in DrawKey b) => a == b || (a.Colour.A == 0 && b.Colour.A == 0);

    private void Remember(ReadOnlySpan<DrawItem> items, LayerSettings settings)
    {
        if (last.Length < items.Length) last = new DrawKey[Math.Max(items.Length, last.Length * 2)];
        for (int i = 0; i < items.Length; i++) last[i] = DrawKey.Of(items[i]);
        // no text or picture of a shorter frame is held on to
        if (items.Length < lastCount) Array.Clear(last, items.Length, lastCount - items.Length);
        lastCount = items.Length;
        lastSettings = settings;
        any = true;
    }
}
