/*
 * Checks FontCheck against a real TrueType font from the machine and against damaged copies of it;
 * a null from FontCheck.Problem means the font passes, anything else is the refusal. The font
 * tests take their file from SystemFont and skip when it finds none. The last test covers
 * FontCheck.ReadFile instead, with a named pipe in place of a file.
 */
using System.Diagnostics;
using GameBai.Desktop.Text;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Desktop;

public class FontCheckTests
{
    private static readonly int[] Characters = Codepoints.For(["Đồng ý", "Hủy", "Chơi ngay"]);

    /// <summary>A font with Vietnamese letters from fontconfig; null where there is none (the test is skipped).</summary>
    public static string? SystemFont()
    {
        try
        {
            // The arguments go as a list, so no shell sees the pattern; the format makes fc-match
            // print the path alone.
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans:lang=vi"]) { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi)!;
            // Read to the end before waiting: a child blocked on a full pipe would never exit.
            string path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            // fontconfig answers with its nearest match, which may be another format such as .otf;
            // that counts as no font.
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when fc-match cannot be started, for instance where it is
            // not installed.
            return null;
        }
    }

    [SkippableFact]
    public void A_whole_system_font_passes_with_every_character()
    {
        var path = SystemFont();
        Skip.If(path is null, "no TrueType font from fontconfig (apt-get install fontconfig fonts-dejavu-core)");
        Assert.Null(FontCheck.Problem(File.ReadAllBytes(path!), Characters, FontSet.LoadSize, out var missing));
        Assert.Empty(missing);
    }

    [SkippableTheory]
    [InlineData("random bytes")]
    [InlineData("cut short")]
    [InlineData("header only")]
    [InlineData("glyph data cut")]
    public void A_damaged_font_is_refused_with_the_reason(string damage)
    {
        var path = SystemFont();
        Skip.If(path is null, "no TrueType font from fontconfig");
        var whole = File.ReadAllBytes(path!);
        // A fixed seed, so a failure can be repeated with the same bytes.
        var random = new Random(7);
        byte[] font = damage switch
        {
            "random bytes" => Enumerable.Range(0, 50_000).Select(_ => (byte)random.Next(256)).ToArray(),
            "cut short" => whole[..(whole.Length / 3)],
            "header only" => whole[..12],
            _ => CutGlyphs(whole),
        };
        Assert.NotNull(FontCheck.Problem(font, Characters, FontSet.LoadSize, out _));
    }

    [SkippableFact]
    public void Every_cut_of_a_font_is_refused()
    {
        var path = SystemFont();
        Skip.If(path is null, "no TrueType font from fontconfig");
        var whole = File.ReadAllBytes(path!);
        // Starts with the empty file; the odd step keeps the cuts from all falling on 4-byte
        // boundaries.
        for (int length = 0; length < whole.Length; length += 4099)
            Assert.True(FontCheck.Problem(whole[..length], Characters, FontSet.LoadSize, out _) is not null, $"cut at {length} bytes passed");
    }

    [SkippableFact]
    public void A_pipe_named_like_a_font_is_not_opened()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "mkfifo is a Unix tool");
        using var folder = new TempFolder();
        string fifo = folder.File("pipe.ttf");
        HostileEntry.MakeOrSkip("fifo", fifo);
        // Opening a pipe that has no writer blocks, so the read runs as a task and a block fails
        // the test after ten seconds instead of hanging the run.
        var read = Task.Run(() => FontCheck.ReadFile(fifo));
        Assert.True(Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))).Result == read, "reading the pipe blocked");
        // The task wraps what ReadFile threw; IsType wants exactly IOException, not a subclass,
        // and fails on null if the read succeeded.
        Assert.IsType<IOException>(read.Exception?.InnerException);
    }

    /// <summary>The font with its glyph table's length cut in the directory: outlines then run past it.</summary>
    private static byte[] CutGlyphs(byte[] whole)
    {
        var font = (byte[])whole.Clone();
        // Font numbers are big-endian: bytes 0x00 0x13 give 19 tables.
        int tables = font[4] << 8 | font[5];
        for (int i = 0; i < tables; i++)
        {
            // Records of 16 bytes follow the 12-byte header, so the third starts at 44: tag,
            // checksum, offset, then length at +12.
            int record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) != "glyf") continue;
            // The big-endian length becomes 64 while the data and file size stay as they were, so
            // a check of the file's size alone would not notice.
            font[record + 12] = font[record + 13] = font[record + 14] = 0;
            font[record + 15] = 64;
        }
        return font;
    }
}
