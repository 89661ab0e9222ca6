using System.Text;

namespace GameBai.Desktop.Rendering;

/// <summary>
/// Label text made ready to draw: composed form (one glyph for a letter with its marks), split
/// into lines at newlines and, when the label has a width, at spaces so no line runs past it.
/// Results are kept, since labels rarely change from frame to frame.
/// </summary>
public sealed class TextLayout
{
    private readonly Func<string, float, float> measure;
    private readonly Dictionary<(string, float, float), string[]> cache = [];

    /// <param name="measure">Width of one line of text at a font size, in the same units as the width limit.</param>
    public TextLayout(Func<string, float, float> measure) => this.measure = measure;

    public string[] Lines(string text, float fontSize, float maxWidth)
    {
        var key = (text, fontSize, maxWidth);
        if (cache.TryGetValue(key, out var lines)) return lines;
        if (cache.Count > 2048) cache.Clear(); // texts with changing numbers must not grow it forever
        lines = Split(text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC), fontSize, maxWidth);
        cache[key] = lines;
        return lines;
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
