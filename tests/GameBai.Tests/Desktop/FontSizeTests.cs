using GameBai.Desktop.Text;

namespace GameBai.Tests.Desktop;

public class FontSizeTests
{
    [Theory]
    [InlineData(1.0f, FontSet.LoadSize)]   // the canvas's own size: the start's font
    [InlineData(0.5f, FontSet.LoadSize)]   // a small window never asks for smaller glyphs
    [InlineData(0f, FontSet.LoadSize)]     // minimised
    [InlineData(float.NaN, FontSet.LoadSize)]
    [InlineData(1.5f, 96)]                 // 1920×1080: the largest label is 78 px
    [InlineData(2.0f, 120)]                // 2560×1440
    [InlineData(3.0f, 168)]                // 3840×2160
    [InlineData(10f, FontSet.MaxLoadSize)] // a wall of monitors: capped
    public void The_text_font_covers_the_largest_label_at_the_window_scale_in_steps(float scale, int size)
    {
        Assert.Equal(size, FontSet.SizeFor(scale));
        if (size < FontSet.MaxLoadSize && scale > 0) Assert.True(size >= FontSet.LargestLabel * scale);
    }
}
