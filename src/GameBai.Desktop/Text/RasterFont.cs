using System.Security.Cryptography;
using GameBai.Desktop.Rendering;
using Raylib_cs;

namespace GameBai.Desktop.Text;

/// <summary>
/// One font rasterized on the CPU the way raylib's own loader does it (glyph bitmaps packed into
/// one picture with the loader's padding), with the picture's mip levels made here: all without
/// a window, so it runs beside the window's creation. <see cref="Upload"/> then only copies the
/// picture into a texture. A font that is never uploaded keeps its native glyph data until exit.
/// </summary>
public sealed unsafe class RasterFont
{
    private const int Padding = 4; // raylib's loader's padding around each glyph
    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly int size, count, width, height;
    private byte[]? chain; // let go once uploaded
    private readonly byte[]? file; // the checked file and characters, kept to make the font at other sizes
    private readonly int[] codepoints;
    private bool uploaded;

    private RasterFont(string path, byte[] fileHash, int size, GlyphInfo* glyphs, Rectangle* recs, int count, int width, int height, byte[] chain, byte[]? file, int[] codepoints)
    {
        this.file = file;
        this.codepoints = codepoints;
        Path = path;
        FileHash = fileHash;
        this.size = size;
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.width = width;
        this.height = height;
        this.chain = chain;
    }

    public string Path { get; }

    /// <summary>Glyph size in pixels.</summary>
    public int Size => size;

    /// <summary>SHA-256 of the font file's bytes: what the atlas drawn with it is keyed by.</summary>
    public byte[] FileHash { get; }

    /// <summary>The font at <paramref name="size"/> pixels; null when raylib's loader could not read it.</summary>
    public static RasterFont? Rasterize(string path, byte[] bytes, int size, int[] codepoints, bool keepFile = false)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data is null || recs is null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs is not null) Raylib.MemFree(recs);
            if (atlas.Data is not null) Raylib.UnloadImage(atlas);
            return null;
        }
        var chain = new byte[MipChain.Size(atlas.Width, atlas.Height, 2)];
        new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2).CopyTo(chain);
        Raylib.UnloadImage(atlas);
        MipChain.Fill(chain, atlas.Width, atlas.Height, 2);
        return new RasterFont(path, SHA256.HashData(bytes), size, glyphs, recs, codepoints.Length, atlas.Width, atlas.Height, chain, keepFile ? bytes : null, codepoints);
    }

    /// <summary>The same font made at <paramref name="size"/> pixels from the bytes checked at the start; null when they were not kept or raylib fails.</summary>
    public RasterFont? Again(int size) => file is null ? null : Rasterize(Path, file, size, codepoints, keepFile: true);

    /// <summary>The font with its texture (mipmapped, trilinear); needs the open window and is called once.</summary>
    public Font Upload()
    {
        if (uploaded || chain is null) throw new InvalidOperationException("the font is uploaded already");
        uploaded = true;
        Texture2D texture;
        fixed (byte* data = chain)
        {
            var image = new Image
            {
                Data = data, Width = width, Height = height,
                Mipmaps = MipChain.Levels(width, height), Format = PixelFormat.UncompressedGrayAlpha,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        chain = null;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // the font owns the glyph data and rectangles from here: UnloadFont frees them
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }
}
