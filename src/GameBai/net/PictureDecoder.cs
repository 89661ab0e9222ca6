using StbImageSharp;

namespace GameBai.Net;

/// <summary>
/// Image files (PNG, JPEG, BMP, GIF, TGA) to pictures, in managed code. The size in the file's
/// header is checked before anything is decoded, so a small file that claims a huge picture
/// costs no memory.
/// </summary>
public static class PictureDecoder
{
    /// <summary>The most pixels a picture may have (width × height).</summary>
    public const long DefaultMaxPixels = 2048L * 2048;

    /// <summary>The picture in <paramref name="file"/>; throws <see cref="InvalidDataException"/> when it is not one we take.</summary>
    public static Picture Decode(byte[] file, long maxPixels = DefaultMaxPixels)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Length == 0) throw new InvalidDataException("empty file");
        ImageInfo? info;
        try
        {
            using var header = new MemoryStream(file, writable: false);
            info = ImageInfo.FromStream(header);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // the decoder is ported C: a hostile header can fail in any way
            throw new InvalidDataException("not an image file", e);
        }
        if (info is not { } i) throw new InvalidDataException("not an image file");
        if (i.Width <= 0 || i.Height <= 0 || (long)i.Width * i.Height > maxPixels)
            throw new InvalidDataException($"picture of {i.Width}x{i.Height} is larger than {maxPixels} pixels");

        PngInflateCheck.Check(file);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("image does not decode: " + e.Message, e);
        }
        if (image.Width != i.Width || image.Height != i.Height || image.Data is null
            || image.Data.LongLength != 4L * image.Width * image.Height)
            throw new InvalidDataException("image does not decode");
        return new Picture(image.Width, image.Height, image.Data);
    }
}
