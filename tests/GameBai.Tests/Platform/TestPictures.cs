using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace GameBai.Tests.Platform;

/// <summary>Image files made in the test: real PNGs, and headers that claim any size.</summary>
internal static class TestPictures
{
    /// <summary>A PNG of <paramref name="width"/> × <paramref name="height"/> RGBA pixels, pixel (x, y) = (x, y, 7, 255).</summary>
    public static byte[] Png(int width, int height)
    {
        using var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            raw.WriteByte(0); // no filter
            for (int x = 0; x < width; x++) raw.Write([(byte)x, (byte)y, 7, 255]);
        }
        using var z = new MemoryStream();
        using (var zlib = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(zlib);
        return PngFile(width, height, z.ToArray());
    }

    /// <summary>A PNG whose header claims the size but whose pixel data is a few bytes.</summary>
    public static byte[] PngHeaderOnly(int width, int height) => PngFile(width, height, [0x78, 0x9c, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);

    /// <summary>A PNG that claims <paramref name="width"/> × <paramref name="height"/> but whose pixel data inflates to <paramref name="inflated"/> zero bytes.</summary>
    public static byte[] PngInflatingTo(int width, int height, int inflated)
    {
        using var z = new MemoryStream();
        using (var zlib = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true))
        {
            var zeros = new byte[1024 * 1024];
            for (int left = inflated; left > 0; left -= zeros.Length) zlib.Write(zeros, 0, Math.Min(left, zeros.Length));
        }
        return PngFile(width, height, z.ToArray());
    }

    private static byte[] PngFile(int width, int height, byte[] idat)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bits per channel
        ihdr[9] = 6; // RGBA
        Chunk(file, "IHDR", ihdr);
        Chunk(file, "IDAT", idat);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32([.. head.AsSpan(4).ToArray(), .. data]));
        s.Write(crc);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint c = 0xffffffff;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xedb88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    /// <summary><paramref name="size"/> zero bytes, gzip-compressed (a few hundred bytes per megabyte).</summary>
    public static byte[] GzipOfZeros(int size)
    {
        using var z = new MemoryStream();
        using (var gz = new GZipStream(z, CompressionLevel.Optimal, leaveOpen: true))
        {
            var zeros = new byte[1024 * 1024];
            for (int left = size; left > 0; left -= zeros.Length) gz.Write(zeros, 0, Math.Min(left, zeros.Length));
        }
        return z.ToArray();
    }
}
