using System.Runtime.InteropServices;
using Raylib_cs;

namespace GameBai.Desktop.Rendering;

/// <summary>
/// The static layer's pixels: one render texture the window's size (made again when the window's
/// size changes), copied into the window pixel for pixel.
/// </summary>
public sealed partial class LayerTexture : IDisposable
{
    private RenderTexture2D target;
    private bool made, failed;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>
    /// Starts drawing into the texture, made at <paramref name="width"/>×<paramref name="height"/>
    /// when it is not; false when GL could not make it (then nothing is begun).
    /// </summary>
    public bool Begin(int width, int height)
    {
        if (failed) return false;
        if (!made || width != Width || height != Height)
        {
            Dispose();
            target = Raylib.LoadRenderTexture(width, height);
            if (target.Id == 0 || target.Texture.Id == 0 || !Rlgl.FramebufferComplete(target.Id))
            {
                // GL has no room for it: frames are drawn whole from now on, as without the layer
                if (target.Id != 0 || target.Texture.Id != 0) Raylib.UnloadRenderTexture(target);
                failed = true;
                return false;
            }
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
            (Width, Height, made) = (width, height, true);
        }
        Raylib.BeginTextureMode(target);
        return true;
    }

    public static void End() => Raylib.EndTextureMode();

    // GL names for the framebuffer copy
    private const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    /// <summary>
    /// Copies the texture over the whole window: a framebuffer copy, with no shading, sampling or
    /// blending, which software GL does at the speed of a memory copy. Rows need no turning: the
    /// texture was drawn with the window's own projection, so its rows lie as the window's do.
    /// </summary>
    public void CopyToWindow()
    {
        if (!made) return;
        Rlgl.DrawRenderBatchActive(); // anything batched goes first, under the copy
        Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    // raylib's own (in its C library), declared here with its arguments: the binding's declaration has none
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (!made) return;
        Raylib.UnloadRenderTexture(target);
        made = false;
    }
}
