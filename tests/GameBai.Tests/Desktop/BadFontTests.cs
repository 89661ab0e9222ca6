/*
 * Starts the built game with an unusable font file and checks that it still exits cleanly, logs
 * why the font was refused and goes on to the system font. Each case makes bad.ttf in the test's
 * own data folder, mostly from random bytes or a cut copy of the system font.
 */
using GameBai.Tests.Platform;

namespace GameBai.Tests.Desktop;

/// <summary>The built game given a font file that is not one, or not all of one.</summary>
public sealed class BadFontTests(DesktopSession session) : IClassFixture<DesktopSession>, IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableTheory]
    [InlineData("random bytes")]
    [InlineData("a real font cut to a third")]
    [InlineData("a real font cut inside its table directory")]
    [InlineData("a pipe")]
    public void The_game_starts_with_the_next_font_and_says_why(string what)
    {
        session.Require();
        var system = FontCheckTests.SystemFont();
        Skip.If(system is null, "no TrueType font from fontconfig (apt-get install fontconfig fonts-dejavu-core)");
        string bad = Path.Combine(dataDir, "bad.ttf");
        var whole = File.ReadAllBytes(system!);
        var random = new Random(11);
        switch (what)
        {
            case "random bytes": File.WriteAllBytes(bad, [.. Enumerable.Range(0, 60_000).Select(_ => (byte)random.Next(256))]); break;
            case "a real font cut to a third": File.WriteAllBytes(bad, whole[..(whole.Length / 3)]); break;
            // A TrueType file opens with a 12-byte header and 16-byte table records, so 100 bytes
            // end in the middle of the sixth record.
            case "a real font cut inside its table directory": File.WriteAllBytes(bad, whole[..100]); break;
            default: HostileEntry.MakeOrSkip("fifo", bad); break;
        }
        using var game = session.Start("--gallery", "--font", bad, "--screenshot", Path.Combine(dataDir, "shot.png"), "--after", "0.2", "--data-dir", dataDir);
        int code = game.WaitForExit();
        Assert.True(code == 0, $"{what}: exit {code}\n{game.Log}");
        Assert.Contains($"[error] font {bad} cannot be used: ", game.Log);
        // The path is the one the test found itself, so this proves which font took over.
        Assert.Contains($"[info] font {system}", game.Log);
    }
}
