using System.Numerics;
using GameBai.Moments;
using GameBai.Table;
using StbImageSharp;

namespace GameBai.Tests.Desktop;

/// <summary>The big moments as the window draws them, on the fixed deals of the moment scenes (--screen Moment-...).</summary>
public sealed class MomentWindowTests(DesktopSession session) : IClassFixture<DesktopSession>, IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private (string Log, ImageResult Image) Shot(string scene, string language, double after)
    {
        session.Require();
        string shot = Path.Combine(dataDir, scene + "-" + language + ".png");
        using var game = session.Start("--screen", MomentStagesName(scene), "--lang", language, "--seed", "7",
            "--screenshot", shot, "--after", after.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(dataDir, scene + language));
        Assert.True(game.WaitForExit(60) == 0, game.Log);
        return (game.Log, ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue));
    }

    private static string MomentStagesName(string scene) => "Moment-" + scene;

    private static bool Near((int R, int G, int B) c, GameBai.Engine.Colour want) =>
        Math.Abs(c.R - want.R) + Math.Abs(c.G - want.G) + Math.Abs(c.B - want.B) <= 60;

    /// <summary>Pixels of <paramref name="want"/> along a band of the canvas at height <paramref name="y"/>.</summary>
    private static int Band(ImageResult image, float y, float fromX, float toX, GameBai.Engine.Colour want)
    {
        int n = 0;
        for (float x = fromX; x <= toX; x += 20) n += WindowPlayer.Count(image, new Vector2(x, y), 9, c => Near(c, want));
        return n;
    }

    // May 1 leads a red two (about 1.2 s in), May 2 chops it with three pairs (about 2.3 s in); the chop's line
    // stays until it is paid (about 5.8 s in): the picture is taken in the middle, so a busy machine's slow
    // first frames do not move it out
    [SkippableTheory]
    [InlineData("English", "May 2 chops May 1: three pairs in a row over a red two. 4 stakes ($200) pending")]
    [InlineData("Vietnamese", "May 2 chặt May 1: ba đôi thông chặt heo đỏ. Chờ trả 4 cược ($200)")]
    public void A_chop_on_a_fixed_deal_shows_its_caption_over_the_hand(string language, string caption)
    {
        var (log, image) = Shot("chop", language, 4.0);
        Assert.Contains(MomentPresenter.Line + "Chop: " + caption, log, StringComparison.Ordinal);
        // the chop's colour on the dark ribbon just above the hand (its one or two lines)
        int lit = 0;
        for (float y = MomentPresenter.CAPTION_BOTTOM + 10; y < MomentPresenter.CAPTION_BOTTOM + 3 * MomentPresenter.LINE_HEIGHT; y += 18)
            lit += Band(image, y, -MomentPresenter.CAPTION_WIDTH / 2 + 40, MomentPresenter.CAPTION_WIDTH / 2 - 40, MomentPresenter.ColourOf(MomentKind.Chop));
        Assert.True(lit > 150, $"{lit} pixels of the chop's caption colour");
        // and none of it below the ribbon, on the hand
        Assert.True(Band(image, MomentPresenter.CAPTION_BOTTOM - 40, -200, 200, MomentPresenter.ColourOf(MomentKind.Chop)) < 20);
    }

    [SkippableTheory]
    [InlineData("English", "May 1 wins at the deal: a dragon, three to ace")]
    [InlineData("Vietnamese", "May 1 thắng trắng: sảnh rồng, từ 3 đến A")]
    public void An_instant_win_s_board_names_the_instant_win(string language, string title)
    {
        // the board stays until the next round: a late picture is as good, and a busy machine deals slowly
        var (log, image) = Shot("instantwin", language, BanChoi.CHO_BANG_THANG_TRANG + 4.5);
        Assert.Contains(GameBai.Table.BangKetQua.TitleLine + title, log, StringComparison.Ordinal);
        // the title is drawn across the board's top, in the title colour
        float y = GameBai.Table.BangKetQua.CAO / 2 - 36;
        int lit = Band(image, y, -260, 260, GameBai.Screens.Mau.MAU_TIEU_DE);
        Assert.True(lit > 200, $"{lit} pixels of the board's title colour");
    }
}
