using System.Numerics;

namespace GameBai.Engine;

/// <summary>
/// How the 1280 × 720 design canvas sits in a window: scaled uniformly to fit, centred, with
/// bars on the spare sides. Window pixels have their origin top left and y down; canvas points
/// have their origin at the centre and y up.
/// </summary>
public readonly record struct CanvasFit(int WindowWidth, int WindowHeight)
{
    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => MathF.Min(WindowWidth / Host.CanvasWidth, WindowHeight / Host.CanvasHeight);

    public Vector2 ToCanvas(Vector2 pixel) =>
        new((pixel.X - WindowWidth / 2f) / Scale, (WindowHeight / 2f - pixel.Y) / Scale);

    public Vector2 ToWindow(Vector2 canvas) =>
        new(WindowWidth / 2f + canvas.X * Scale, WindowHeight / 2f - canvas.Y * Scale);

    /// <summary>Inside the canvas rather than on a bar.</summary>
    public static bool IsOnCanvas(Vector2 canvas) =>
        MathF.Abs(canvas.X) <= Host.CanvasWidth / 2 && MathF.Abs(canvas.Y) <= Host.CanvasHeight / 2;
}
