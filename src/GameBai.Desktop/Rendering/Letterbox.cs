using System.Numerics;
using GameBai.Platform;

namespace GameBai.Desktop.Rendering;

/// <summary>
/// The design canvas fitted into a window of any size: uniformly scaled, centred, with bars on
/// the two sides that are too long. Canvas points have their origin at the centre and y up;
/// window points have theirs at the top left and y down.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        float scale = Math.Max(1e-3f, Math.Min(windowWidth / Host.CanvasWidth, windowHeight / Host.CanvasHeight));
        return new Letterbox(scale, (windowWidth - Host.CanvasWidth * scale) / 2, (windowHeight - Host.CanvasHeight * scale) / 2);
    }

    public float Width => Host.CanvasWidth * Scale;
    public float Height => Host.CanvasHeight * Scale;

    public Vector2 ToWindow(Vector2 canvas) =>
        new(OffsetX + (canvas.X + Host.CanvasWidth / 2) * Scale, OffsetY + (Host.CanvasHeight / 2 - canvas.Y) * Scale);

    public Vector2 ToCanvas(Vector2 window) =>
        new((window.X - OffsetX) / Scale - Host.CanvasWidth / 2, Host.CanvasHeight / 2 - (window.Y - OffsetY) / Scale);

    /// <summary>Whether a window point lies on the canvas rather than on a bar.</summary>
    public bool OnCanvas(Vector2 window) =>
        window.X >= OffsetX && window.X < OffsetX + Width && window.Y >= OffsetY && window.Y < OffsetY + Height;
}
