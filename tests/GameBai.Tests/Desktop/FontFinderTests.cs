/*
 * Checks which font files FontFinder offers and in what order, and which characters Codepoints.For
 * collects. Finder replaces the outside world with fakes: a fixed fontconfig answer, a list of
 * paths that count as existing, and two known paths. No real file or program is touched.
 */
using GameBai.Desktop.Text;

namespace GameBai.Tests.Desktop;

public class FontFinderTests
{
    private static FontFinder Finder(string? fc, params string[] existing) =>
        new(_ => fc, existing.Contains, ["/k/Known-Bold.ttf", "/k/Known.ttf"]);

    [Fact]
    public void The_players_font_comes_first_then_fontconfig_then_known_paths()
    {
        // The fontconfig answer ends in a line break that the expected path lacks, so the finder
        // has to trim it.
        var finder = Finder("/fc/DejaVuSans.ttf\n", "/me/mine.otf", "/fc/DejaVuSans.ttf", "/k/Known.ttf");
        Assert.Equal(["/me/mine.otf", "/fc/DejaVuSans.ttf", "/k/Known.ttf"], finder.Candidates("/me/mine.otf", bold: false));
    }

    [Fact]
    public void Missing_files_collections_and_no_fontconfig_are_skipped()
    {
        // The .ttc file is listed as existing, so it is its kind and not its absence that drops
        // it.
        var finder = Finder(null, "/me/set.ttc", "/k/Known.ttf");
        Assert.Equal(["/k/Known.ttf"], finder.Candidates("/me/set.ttc", bold: false));
        Assert.Equal(["/k/Known.ttf"], finder.Candidates("/me/absent.ttf", bold: false));
    }

    [Fact]
    public void Bold_prefers_bold_files_and_falls_back_to_regular_ones()
    {
        Assert.Equal(["/k/Known-Bold.ttf", "/k/Known.ttf"], Finder(null, "/k/Known.ttf", "/k/Known-Bold.ttf").Candidates(null, bold: true));
        Assert.Equal(["/k/Known.ttf"], Finder(null, "/k/Known.ttf").Candidates(null, bold: true));
    }

    [Fact]
    public void The_character_set_holds_ascii_the_suits_and_every_letter_of_the_texts()
    {
        var set = Codepoints.For(["Đồng ý", "Hủy"]).ToHashSet();
        // Each of these characters fits in one UTF-16 unit, so casting a char to int gives its
        // whole code point.
        foreach (var c in "AZaz09 ~♠♣♦♥Đồýủ") Assert.Contains((int)c, set);
        Assert.DoesNotContain((int)'\n', set);
    }
}
