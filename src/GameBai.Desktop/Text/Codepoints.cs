using System.Text;

namespace GameBai.Desktop.Text;

/// <summary>The characters the game can show: ASCII, the suit signs and every text of the localization tables.</summary>
public static class Codepoints
{
    public static int[] For(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        foreach (var c in "♠♣♦♥…–—“”‘’•×") set.Add(c);
        // labels are drawn in composed form (one glyph for "ế"), whatever form the table has
        foreach (var text in texts)
            foreach (var rune in text.Normalize(NormalizationForm.FormC).EnumerateRunes())
                if (!Rune.IsControl(rune)) set.Add(rune.Value);
        return [.. set];
    }
}
