namespace GameBai.Engine;

/// <summary>An 8-bit RGBA colour, the form the renderer wants.</summary>
public readonly record struct Colour(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Colour White = new(255, 255, 255);
    public static readonly Colour Black = new(0, 0, 0);
    public static readonly Colour Clear = new(0, 0, 0, 0);

    /// <summary>This colour with its alpha multiplied by <paramref name="alpha"/> (0..1).</summary>
    public Colour WithAlpha(float alpha) =>
        this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };
}
