using System.Text;

namespace GameBai.Screens;

/// <summary>
/// Breaks a text into lines of at most a number of characters, at spaces, so a long notice or
/// message stays inside its panel. Existing line breaks are kept; a word longer than a line
/// stands alone on its line.
/// </summary>
public static class XuongDong
{
    public static string Chia(string text, int maxChars)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (maxChars < 1 || text.Length <= maxChars) return text;
        var sb = new StringBuilder(text.Length + 8);
        var lines = text.Split('\n');
        for (int l = 0; l < lines.Length; l++)
        {
            if (l > 0) sb.Append('\n');
            int width = 0;
            foreach (var word in lines[l].Split(' '))
            {
                if (width > 0 && width + 1 + word.Length > maxChars)
                {
                    sb.Append('\n');
                    width = 0;
                }
                else if (width > 0)
                {
                    sb.Append(' ');
                    width++;
                }
                sb.Append(word);
                width += word.Length;
            }
        }
        return sb.ToString();
    }
}
