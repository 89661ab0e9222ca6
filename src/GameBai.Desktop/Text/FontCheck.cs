using System.Buffers.Binary;

namespace GameBai.Desktop.Text;

/// <summary>
/// Reads a font file the way raylib's font loader (stb_truetype) will, but with every read checked
/// against the file: the table directory, the character map, and for each character the game loads
/// its glyph's outline and metrics. The loader itself trusts the file and crashes the process on a
/// damaged one, so a font reaches it only after this check has read everything it is going to read.
/// </summary>
public sealed class FontCheck
{
    /// <summary>A glyph drawn wider than this many times the loaded size is taken as damage.</summary>
    public const int MaxGlyphWidth = 2;
    private const int MaxComponentDepth = 8;
    private const int AtlasPadding = 4;
    private const long MaxFileBytes = 64L << 20;

    private readonly byte[] data;
    private readonly Dictionary<string, (int Offset, int Length)> tables = [];
    private int glyf, glyfEnd, loca, locaEnd, hmtx, hmtxEnd, indexMap, numGlyphs, locaFormat, longMetrics;
    private float scale;
    private int pixels;

    private FontCheck(byte[] data) => this.data = data;

    /// <summary>
    /// Null when raylib can load <paramref name="font"/> at <paramref name="pixelSize"/> with these
    /// characters; otherwise what is wrong with it. <paramref name="missing"/> lists the characters
    /// it has no glyph for.
    /// </summary>
    public static string? Problem(byte[] font, IReadOnlyList<int> codepoints, int pixelSize, out List<int> missing)
    {
        missing = [];
        var check = new FontCheck(font);
        try
        {
            check.ReadDirectory();
            check.ReadTables(pixelSize);
            foreach (int c in codepoints)
            {
                int glyph = check.GlyphIndex(c);
                if (glyph <= 0) { missing.Add(c); continue; }
                if (glyph >= check.numGlyphs) throw new BadFont($"U+{c:X4} maps to glyph {glyph}, past the font's {check.numGlyphs} glyphs");
                check.CheckGlyph(glyph, 0, []);
                check.CheckMetrics(glyph, c == ' ');
            }
        }
        catch (BadFont bad)
        {
            return bad.Message;
        }
        return null;
    }

    /// <summary>
    /// The bytes of a font file. Only a regular file of a font's size is opened: a pipe or a device
    /// under a font's name would block the start or never end.
    /// </summary>
    public static byte[] ReadFile(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Attributes.HasFlag(FileAttributes.Directory)) throw new IOException("not a file");
        // pipes and devices report no size
        if (info.Length == 0) throw new IOException("empty, or not a regular file");
        if (info.Length > MaxFileBytes) throw new IOException("larger than any font the game would use");
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var bytes = new byte[info.Length];
        file.ReadExactly(bytes);
        if (file.ReadByte() != -1) throw new IOException("the file grew while it was read");
        return bytes;
    }

    private void ReadDirectory()
    {
        if (data.Length < 12) throw new BadFont("too short for a font");
        uint version = U32(0);
        if (version == 0x74746366) throw new BadFont("a font collection (.ttc), not a single font");
        if (version == 0x4F54544F) throw new BadFont("PostScript (CFF) outlines, which the game does not load; use a TrueType-outline font");
        if (version != 0x00010000 && version != 0x74727565) throw new BadFont("not a TrueType font");
        int count = U16(4);
        NeedEnd(12 + 16L * count, "the table directory");
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            long offset = U32(record + 8), length = U32(record + 12);
            if (offset + length > data.Length) throw new BadFont($"table {tag.Trim()} runs past the end of the file (cut short?)");
            // the loader takes the first table of a name, as here
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
    }

    private void ReadTables(int pixelSize)
    {
        var head = Table("head", 54);
        var hhea = Table("hhea", 36);
        var cmap = Table("cmap", 4);
        (hmtx, int hmtxLength) = Table("hmtx", 4);
        hmtxEnd = hmtx + hmtxLength;
        if (!tables.ContainsKey("glyf")) throw new BadFont("no TrueType outlines (glyf table)");
        (glyf, int glyfLength) = Table("glyf", 0);
        glyfEnd = glyf + glyfLength;
        (loca, int locaLength) = Table("loca", 0);
        locaEnd = loca + locaLength;
        numGlyphs = tables.TryGetValue("maxp", out var maxp) ? U16In(maxp, 4) : 0xffff;
        locaFormat = U16(head.Offset + 50);
        if (locaFormat > 1) throw new BadFont("unknown glyph location format " + locaFormat);
        int height = S16(hhea.Offset + 4) - S16(hhea.Offset + 6);
        if (height <= 0) throw new BadFont("no line height (ascent not above descent)");
        pixels = pixelSize;
        scale = (float)pixelSize / height;
        longMetrics = U16(hhea.Offset + 34);
        if (longMetrics == 0) throw new BadFont("no horizontal metrics");

        // the loader's choice of character map: the last Unicode one listed
        int maps = U16(cmap.Offset + 2);
        NeedEnd(cmap.Offset + 4 + 8L * maps, "the character map list");
        long chosen = 0;
        for (int i = 0; i < maps; i++)
        {
            int record = cmap.Offset + 4 + 8 * i;
            int platform = U16(record), encoding = U16(record + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) chosen = cmap.Offset + (long)U32(record + 4);
        }
        if (chosen == 0) throw new BadFont("no Unicode character map");
        if (chosen + 2 > data.Length) throw new BadFont("the character map lies past the end of the file");
        indexMap = (int)chosen;
        if (U16(indexMap) is not (0 or 4 or 6 or 12 or 13)) throw new BadFont("a character map of an unsupported format " + U16(indexMap));
    }

    /// <summary>The glyph of a character, found by the loader's own steps (its arithmetic included).</summary>
    private int GlyphIndex(int c)
    {
        int map = indexMap;
        switch (U16(map))
        {
            case 0:
                int bytes = U16(map + 2);
                return c < bytes - 6 ? data[Need(map + 6 + (long)c, 1)] : 0;
            case 6:
                int first = U16(map + 6), count = U16(map + 8);
                return c >= first && c < first + count ? U16(map + 10 + 2L * (c - first)) : 0;
            case 4:
                return Format4(map, c);
            default:
                long groups = U32(map + 12);
                long low = 0, high = (int)(uint)groups; // read as a signed count, as the loader does
                while (low < high)
                {
                    long mid = low + ((high - low) >> 1);
                    long at = map + 16 + mid * 12;
                    uint start = U32(at), end = U32(at + 4);
                    if ((uint)c < start) high = mid;
                    else if ((uint)c > end) low = mid + 1;
                    else return U16(map) == 12 ? (int)(U32(at + 8) + (uint)c - start) : (int)U32(at + 8);
                }
                return 0;
        }
    }

    private int Format4(int map, int c)
    {
        if (c > 0xffff) return 0;
        int segments = U16(map + 6) >> 1;
        int range = U16(map + 8) >> 1, selector = U16(map + 10), shift = U16(map + 12) >> 1;
        long endCount = map + 14, search = endCount;
        if (c >= U16(search + shift * 2L)) search += shift * 2L;
        search -= 2;
        for (; selector > 0; selector--)
        {
            range >>= 1;
            if (c > U16(search + range * 2L)) search += range * 2L;
        }
        search += 2;
        int item = (ushort)((search - endCount) >> 1);
        int start = U16(map + 14 + segments * 2L + 2 + 2L * item), last = U16(endCount + 2L * item);
        if (c < start || c > last) return 0;
        int offset = U16(map + 14 + segments * 6L + 2 + 2L * item);
        if (offset == 0) return (ushort)(c + S16(map + 14 + segments * 4L + 2 + 2L * item));
        return U16(offset + (c - start) * 2L + map + 14 + segments * 6L + 2 + 2L * item);
    }

    /// <summary>Where a glyph's outline starts and ends; (-1, -1) for a glyph without one.</summary>
    private (long Start, long End) Outline(int glyph)
    {
        if (glyph >= numGlyphs) return (-1, -1);
        long at = loca + (locaFormat == 0 ? 2L : 4L) * glyph, width = locaFormat == 0 ? 2 : 4;
        if (at + 2 * width > locaEnd) throw new BadFont($"glyph {glyph} is past the end of the glyph locations");
        long start = glyf + (locaFormat == 0 ? U16(at) * 2L : U32(at));
        long end = glyf + (locaFormat == 0 ? U16(at + 2) * 2L : U32(at + 4));
        if (start == end) return (-1, -1);
        if (start > end || end > glyfEnd || end - start < 10) throw new BadFont($"glyph {glyph} has a damaged outline location");
        return (start, end);
    }

    private void CheckGlyph(int glyph, int depth, HashSet<int> parents)
    {
        var (g, end) = Outline(glyph);
        if (g < 0) return;
        int contours = S16(g);
        // the loader makes a bitmap of the glyph's box, then packs the bitmaps in rows one loaded
        // size high with a padding around: a taller one runs past the picture from the last row
        int width = (int)MathF.Ceiling(S16(g + 6) * scale) - (int)MathF.Floor(S16(g + 2) * scale);
        int height = (int)MathF.Ceiling(-S16(g + 4) * scale) - (int)MathF.Floor(-S16(g + 8) * scale);
        if (width < 0 || height < 0 || width > MaxGlyphWidth * pixels || height > pixels + AtlasPadding) throw new BadFont($"glyph {glyph} is larger than the font's line height");
        if (contours > 0) CheckSimple(glyph, g, end, contours);
        else if (contours < 0) CheckComposite(glyph, g, end, depth, parents);
    }

    private void CheckSimple(int glyph, long g, long end, int contours)
    {
        long ends = g + 10;
        int previous = -1;
        for (int j = 0; j < contours; j++)
        {
            int last = U16(Within(ends + 2L * j, 2, end, glyph));
            // the loader walks the contours by these numbers and trusts them to rise
            if (last <= previous) throw new BadFont($"glyph {glyph} has contours out of order");
            previous = last;
        }
        int points = previous + 1;
        long p = ends + 2L * contours;
        p += 2 + U16(Within(p, 2, end, glyph));
        var flags = new byte[points];
        for (int i = 0, repeat = 0; i < points; i++)
        {
            if (repeat == 0)
            {
                flags[i] = data[Within(p++, 1, end, glyph)];
                if ((flags[i] & 8) != 0) repeat = data[Within(p++, 1, end, glyph)];
            }
            else
            {
                flags[i] = flags[i - 1];
                repeat--;
            }
        }
        foreach (byte f in flags) p += (f & 2) != 0 ? 1 : (f & 16) != 0 ? 0 : 2;
        foreach (byte f in flags) p += (f & 4) != 0 ? 1 : (f & 32) != 0 ? 0 : 2;
        if (p > end) throw new BadFont($"glyph {glyph} has its points cut short");
    }

    private void CheckComposite(int glyph, long g, long end, int depth, HashSet<int> parents)
    {
        if (depth >= MaxComponentDepth || !parents.Add(glyph)) throw new BadFont($"glyph {glyph} is built of itself or nested too deep");
        long p = g + 10;
        for (bool more = true; more;)
        {
            int flags = U16(Within(p, 4, end, glyph));
            int part = U16(p + 2);
            p += 4;
            // placing a part by matching points is a case the loader stops on
            if ((flags & 2) == 0) throw new BadFont($"glyph {glyph} places a part by point numbers");
            p += (flags & 1) != 0 ? 4 : 2;
            p += (flags & 8) != 0 ? 2 : (flags & 64) != 0 ? 4 : (flags & 128) != 0 ? 8 : 0;
            if (p > end) throw new BadFont($"glyph {glyph} has its parts cut short");
            CheckGlyph(part, depth + 1, parents);
            more = (flags & 32) != 0;
        }
        parents.Remove(glyph);
    }

    private void CheckMetrics(int glyph, bool space)
    {
        // only the advance is read; glyphs past the long metrics share the last one
        long advance = hmtx + 4L * Math.Min(glyph, longMetrics - 1);
        if (advance + 2 > hmtxEnd) throw new BadFont($"glyph {glyph} has no width in the metrics");
        // the space gets a blank bitmap as wide as its advance, packed like the other glyphs
        int width = (int)(S16(advance) * scale);
        if (space && (width < 0 || width > MaxGlyphWidth * pixels)) throw new BadFont("the space has an implausible width");
    }

    private (int Offset, int Length) Table(string tag, int least)
    {
        if (!tables.TryGetValue(tag.PadRight(4), out var t)) throw new BadFont("no " + tag + " table");
        if (t.Length < least) throw new BadFont("the " + tag + " table is too short");
        return t;
    }

    private long Within(long at, int size, long end, int glyph) =>
        at + size <= end ? at : throw new BadFont($"glyph {glyph} is cut short");

    private int Need(long at, long size) => at >= 0 && at + size <= data.Length ? (int)at : throw new BadFont("it points past the end of the file (cut short?)");

    private void NeedEnd(long end, string what)
    {
        if (end > data.Length) throw new BadFont(what + " runs past the end of the file (cut short?)");
    }

    private int U16In((int Offset, int Length) table, int at) =>
        at + 2 <= table.Length ? U16(table.Offset + at) : throw new BadFont("a table is too short");

    private int U16(long at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(Need(at, 2)));
    private int S16(long at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(Need(at, 2)));
    private uint U32(long at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(Need(at, 4)));

    private sealed class BadFont(string message) : Exception(message);
}
