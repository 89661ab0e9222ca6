/*
 * Pins how TextLayout splits text into lines and prepares them for drawing, without loading a
 * font: the layout under test gets a measuring function that multiplies length by size. Lines is
 * checked for newlines, wrapping and composed letters, and Block for the widths and bytes that go
 * with the same kind of lines.
 */
using System.Text;
using GameBai.Desktop.Rendering;

namespace GameBai.Tests.Desktop;

public class TextLayoutTests
{
    // every character is as wide as the font size, so widths are easy to reckon
    private static readonly TextLayout Layout = new((text, size) => text.Length * size);

    [Fact]
    public void Without_a_width_only_newlines_break_lines() =>
        Assert.Equal(["Ván mới", "", "Đồng ý"], Layout.Lines("Ván mới\r\n\nĐồng ý", 10, 0));

    /// <summary>
    /// At size 1 "aaa bb" measures 6 and still fits a width of 6, so a line breaks only when it
    /// would pass the limit.
    /// </summary>
    [Fact]
    public void A_width_wraps_at_spaces_and_keeps_a_too_long_word_whole() =>
        Assert.Equal(["aaa bb", "cccccccccc", "d"], Layout.Lines("aaa bb cccccccccc d", 1, 6));

    [Fact]
    public void Decomposed_letters_are_composed_so_each_draws_as_one_glyph()
    {
        string decomposed = "Không đủ tiền".Normalize(NormalizationForm.FormD);
        var line = Assert.Single(Layout.Lines(decomposed, 10, 0));
        Assert.Equal("Không đủ tiền", line);
        Assert.True(line.IsNormalized(NormalizationForm.FormC));
    }

    [Fact]
    public void Each_line_carries_its_own_width_and_nul_terminated_utf8_for_drawing()
    {
        var block = Layout.Block("aaa bb cccccccccc\nĐồng ý", 2, 14);
        Assert.Equal(["aaa bb", "cccccccccc", "Đồng ý"], block.Lines);
        // Six characters at size 2 give 12; the ten-letter word gives 20, its true width, though
        // the limit is 14.
        Assert.Equal([12f, 20f, 12f], block.Widths);
        Assert.All(block.Utf8, b => Assert.Equal(0, b[^1]));
        Assert.Equal(block.Lines, block.Utf8.Select(b => Encoding.UTF8.GetString(b, 0, b.Length - 1)));
    }
}
