using GameBai.Net;
using Raylib_cs;

namespace GameBai.Desktop.Rendering;

/// <summary>
/// One texture per picture that is being drawn, uploaded the first time it is drawn. A texture
/// whose picture was disposed, or that no frame has drawn for a while, is unloaded, so pictures
/// the game let go never pin video memory; one drawn again is simply uploaded again.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    /// <summary>Frames (drawn ones) a texture is kept without being drawn.</summary>
    public const int KeepFrames = 120;

    private readonly Dictionary<Picture, (Texture2D Texture, long LastDrawn)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> expired = [];
    private long frame;

    public int Count => textures.Count;

    /// <summary>The picture's texture, uploading it when it has none.</summary>
    public unsafe Texture2D Get(Picture picture)
    {
        if (textures.TryGetValue(picture, out var kept))
        {
            textures[picture] = (kept.Texture, frame);
            return kept.Texture;
        }
        Texture2D texture;
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image); // copied to the GPU here
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        textures[picture] = (texture, frame);
        return texture;
    }

    /// <summary>After each drawn frame: lets go of the textures no longer wanted.</summary>
    public void EndFrame()
    {
        frame++;
        foreach (var (picture, kept) in textures)
            if (picture.IsDisposed || frame - kept.LastDrawn > KeepFrames) expired.Add(picture);
        foreach (var picture in expired)
        {
            Raylib.UnloadTexture(textures[picture].Texture);
            textures.Remove(picture);
        }
        expired.Clear();
    }

    public void Dispose()
    {
        foreach (var kept in textures.Values) Raylib.UnloadTexture(kept.Texture);
        textures.Clear();
    }
}
