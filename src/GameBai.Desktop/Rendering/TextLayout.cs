using System.Text;

namespace GameBai.Desktop.Rendering;

/// <summary>
/// Label text made ready to draw: composed form (one glyph for a letter with its marks), split
/// into lines at newlines and, when the label has a width, at spaces so no line runs past it.
/// Results are kept with each line's width and UTF-8 bytes, since labels rarely change from
/// frame to frame and the draw calls then need neither a measure nor a conversion.
/// </summary>
public sealed class TextLayout
{
    private readonly Func<string, float, float> measure;
    private readonly Dictionary<(string, float, float), TextBlock> cache = [];

    /// <param name="measure">Width of one line of text at a font size, in the same units as the width limit.</param>
    public TextLayout(Func<string, float, float> measure) => this.measure = measure;

    /// <summary>Forgets every measured label: the font changed.</summary>
    public void Clear() => cache.Clear();

    public string[] Lines(string text, float fontSize, float maxWidth) => Block(text, fontSize, maxWidth).Lines;

    /// <summary>The lines of <paramref name="text"/> with their widths at <paramref name="fontSize"/> and their bytes for the native draw call.</summary>
    public TextBlock Block(string text, float fontSize, float maxWidth)
    {
        var key = (text, fontSize, maxWidth);
        if (cache.TryGetValue(key, out var block)) return block;
        if (cache.Count > 2048) cache.Clear(); // texts with changing numbers must not grow it forever
        var lines = Split(text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC), fontSize, maxWidth);
        var widths = new float[lines.Length];
        var utf8 = new byte[lines.Length][];
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length > 0) widths[i] = measure(lines[i], fontSize);
            // NUL-terminated, as the native text functions read it
            utf8[i] = new byte[Encoding.UTF8.GetByteCount(lines[i]) + 1];
            Encoding.UTF8.GetBytes(lines[i], utf8[i]);
        }
        block = new TextBlock(lines, widths, utf8);
        cache[key] = block;
        return block;
    }

    private string[] Split(string text, float fontSize, float maxWidth)
    {
        var result = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (maxWidth <= 0 || measure(raw, fontSize) <= maxWidth)
            {
                result.Add(raw);
                continue;
            }
            var line = new StringBuilder();
            foreach (var word in raw.Split(' '))
            {
                string tried = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(tried, fontSize) > maxWidth)
                {
                    result.Add(line.ToString());
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(tried);
                }
            }
            result.Add(line.ToString()); // a single word wider than the label stays whole
        }
        return [.. result];
    }
}

/// <summary>A label's lines, each with its width and its NUL-terminated UTF-8 bytes.</summary>
public sealed record TextBlock(string[] Lines, float[] Widths, byte[][] Utf8);
