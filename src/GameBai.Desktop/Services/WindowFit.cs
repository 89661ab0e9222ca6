namespace GameBai.Desktop.Services;

/// <summary>
/// The window's first size on the screen it opens on: the canvas size where the screen has room
/// for it and its frame, else the largest 16:9 that fits the screen (on an 800×450 screen the
/// whole screen), so the window never starts running off the screen.
/// </summary>
public static class WindowFit
{
    /// <summary>Room kept around the canvas size for the window's frame and the desktop's panels.</summary>
    public const int Margin = 80;

    public static (int Width, int Height) For(int canvasWidth, int canvasHeight, int screenWidth, int screenHeight)
    {
        // a screen the window system does not report: the canvas size, as before
        if (screenWidth <= 0 || screenHeight <= 0) return (canvasWidth, canvasHeight);
        if (screenWidth >= canvasWidth + Margin && screenHeight >= canvasHeight + Margin) return (canvasWidth, canvasHeight);
        if (screenWidth >= canvasWidth && screenHeight >= canvasHeight) return (canvasWidth, canvasHeight);
        double scale = Math.Min((double)screenWidth / canvasWidth, (double)screenHeight / canvasHeight);
        return (Math.Max(1, (int)Math.Floor(canvasWidth * scale)), Math.Max(1, (int)Math.Floor(canvasHeight * scale)));
    }
}
