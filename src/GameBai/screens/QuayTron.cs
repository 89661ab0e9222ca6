using System.Numerics;
using GameBai.Engine;
using GameBai.Presentation;

namespace GameBai.Screens;

/// <summary>
/// The spinning indicator: from rest it turns half a circle, linearly, in <see cref="intTocdo"/>
/// seconds, jumps back to rest and starts again, for as long as it exists.
/// </summary>
public sealed class QuayTron : FirstShown
{
    public const string TEN_TWEEN = "QuayTron";

    /// <summary>The target rotation of each pass (x, y, z degrees); only z turns on a flat canvas.</summary>
    public Vector3 Rotate2;
    public int intTocdo = 1;

    public static QuayTron Tao(Node parent, Vector2 position, int depth)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.Add(new Node("QuayTron") { Position = position });
        Mau.Anh(node, "Anh", AtlasNames.Spinner, Vector2.Zero, depth);
        return node.AddComponent(new QuayTron());
    }

    protected override void OnFirstShown()
    {
        Rotate2 = new Vector3(0, 0, 180);
        Quay();
    }

    // one pass at a time, so the rest position is restored at the end of every pass
    private void Quay() =>
        Node.RotateTo(Rotate2.Z, Math.Max(1, intTocdo))
            .SetEase(Ease.Linear)
            .SetName(TEN_TWEEN)
            .SetOnEnd(() =>
            {
                onReStart();
                if (!IsDestroyed) Quay();
            });

    /// <summary>Back to the rest rotation.</summary>
    public void onReStart() => Node.RotationZ = 0;
}
