using System.Numerics;
using Raylib_cs;

namespace GameBai.Desktop.Rendering;

/// <summary>
/// The static layer's pixels: one render texture the window's size (made again when the window's
/// size changes), copied into the window 1:1 with blending off and point sampling, so each window
/// pixel gets exactly the texel drawn for it.
/// </summary>
public sealed class LayerTexture : IDisposable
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
            if (target.Id == 0 || target.Texture.Id == 0)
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

    /// <summary>Copies the texture over the whole window; blending is on again afterwards.</summary>
    public void CopyToWindow()
    {
        if (!made) return;
        Rlgl.DrawRenderBatchActive(); // what was batched blends as it was asked to
        Rlgl.DisableColorBlend();
        // the texture's rows run bottom-up: read backwards
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (!made) return;
        Raylib.UnloadRenderTexture(target);
        made = false;
    }
}
