using System.Buffers.Binary;
using System.IO.Compression;

namespace GameBai.Net;

/// <summary>
/// A PNG's pixel data is one zlib stream, and the decoder grows its buffer for as long as the
/// stream goes on: a file of a few hundred kilobytes that claims a 1 × 1 picture can make it
/// inflate hundreds of megabytes. This check inflates the stream first, counting, and refuses
/// one that holds more than its picture's declared size needs.
/// </summary>
internal static class PngInflateCheck
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a];

    /// <summary>Not a PNG: nothing to check. A PNG whose pixel data outgrows its size, or whose chunks are broken, throws.</summary>
    public static void Check(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature)) return;
        long limit = -1;
        using var data = new MemoryStream();
        int at = Signature.Length;
        while (at + 8 <= file.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            var type = file.AsSpan(at + 4, 4);
            if (length > file.Length - at - 12) throw new InvalidDataException("image does not decode: a PNG chunk runs past the end");
            var body = file.AsSpan(at + 8, (int)length);
            if (type.SequenceEqual("IHDR"u8)) limit = RawSize(body);
            else if (type.SequenceEqual("IDAT"u8)) data.Write(body);
            else if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + (int)length;
        }
        if (limit < 0) throw new InvalidDataException("image does not decode: a PNG without its header");
        data.Position = 0;
        long inflated = 0;
        try
        {
            using var z = new ZLibStream(data, CompressionMode.Decompress);
            var buffer = new byte[64 * 1024];
            int n;
            while ((n = z.Read(buffer, 0, buffer.Length)) > 0)
            {
                inflated += n;
                if (inflated > limit) throw new InvalidDataException("image does not decode: more pixel data than its size holds");
            }
        }
        catch (InvalidDataException e) when (inflated <= limit)
        {
            throw new InvalidDataException("image does not decode: " + e.Message, e);
        }
    }

    // the bytes of filtered rows the header's size needs, with room for the seven passes of an interlaced picture
    private static long RawSize(ReadOnlySpan<byte> ihdr)
    {
        if (ihdr.Length < 13) throw new InvalidDataException("image does not decode: a short PNG header");
        long width = BinaryPrimitives.ReadUInt32BigEndian(ihdr), height = BinaryPrimitives.ReadUInt32BigEndian(ihdr[4..]);
        int depth = ihdr[8];
        int channels = ihdr[9] switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 4 };
        long row = 1 + (width * channels * depth + 7) / 8;
        return height * row + 16 * (height + 8) + 1024;
    }
}
