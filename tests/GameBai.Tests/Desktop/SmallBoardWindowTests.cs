using System.Globalization;
using System.Numerics;
using GameBai.Desktop.Rendering;
using GameBai.Engine;
using GameBai.Table;

namespace GameBai.Tests.Desktop;

/// <summary>
/// The result board of a counting round in an 800×450 window, read from the texts the game drew:
/// every text at least 11 pixels high, and no two texts on the screen running into each other
/// (the counting once wrapped into the next seat's line).
/// </summary>
public sealed class SmallBoardWindowTests(DesktopSession session) : IClassFixture<DesktopSession>, IDisposable
{
    private const int W = 800, H = 450;
    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    // May 1 leads a straight of eleven and then its pair of twos; nobody can answer either: the
    // round ends with three hands of thirteen, each counted with its strong cards
    private const string Round = """
        GameBai round
        date 2027-01-05 02:10:00 UTC
        mode counting
        stake 100
        strength standard
        leader 1
        chips 5000 9000 14700 3000
        hand 1 3b,4b,5t,6t,7r,8r,9c,Tc,Jb,Qt,Kc,2b,2t
        hand 0 5b,6b,7b,8b,9b,Tb,Qb,Kb,Ab,3c,4c,5c,2r
        hand 2 8t,9t,Tt,Jt,Kt,At,3r,4r,5r,6r,9r,Tr,Jr
        hand 3 Qr,Kr,Ar,3t,4t,7t,6c,7c,8c,Jc,Qc,Ac,2c
        1 lead 3b,4b,5t,6t,7r,8r,9c,Tc,Jb,Qt,Kc
        2 pass
        3 pass
        0 pass
        1 lead 2b,2t
        end
        """;

    [SkippableTheory]
    [InlineData("English")]
    [InlineData("Vietnamese")]
    public async Task The_counting_board_in_an_800x450_window_has_no_small_text_and_no_two_texts_overlapping(string language)
    {
        session.Require();
        string file = Path.Combine(dataDir, "round.txt"), boxes = Path.Combine(dataDir, "boxes.tsv");
        File.WriteAllText(file, Round.Replace("\r", "", StringComparison.Ordinal) + "\n");
        using var display = new XvfbServer(W, H);
        var env = new Dictionary<string, string> { [TextBoxes.Variable] = boxes, [Renderer.DrawAllVariable] = "1" };
        // seeded: the computer seats' choices in the replayed deal, and so the amounts looked for below, are the same every run
        using var game = session.StartOn(display.Display, env, ["--data-dir", dataDir, "--lang", language, "--seed", "7", "--replay", file]);
        Assert.True(game.WaitFor("first frame"), game.Log);
        string window = session.XdoToolOn(display.Display, "search", "--sync", "--pid", game.Process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];

        // the review's first step, as drawn: the play in card names and its shape, no file codes
        session.XdoToolOn(display.Display, "key", "--window", window, "Right");
        string[]? step = null;
        for (int i = 0; i < 150 && step is null; i++)
        {
            await Task.Delay(100);
            step = Read(boxes).FirstOrDefault(t => t[5].Contains("(1/6)", StringComparison.Ordinal));
        }
        Assert.NotNull(step);
        Assert.Contains(language == "English" ? "May 1 leads a straight (3♠ 4♠ 5♣" : "May 1 đánh sảnh (3♠ 4♠ 5♣", step[5], StringComparison.Ordinal);
        var code = new System.Text.RegularExpressions.Regex(@"(?<![\w])[2-9TJQKA][btrc](?![\w])");
        Assert.All(Read(boxes), t => Assert.False(code.IsMatch(t[5]), $"a card code in \"{t[5]}\""));

        Click(display.Display, window, new Vector2(290, -315), "ChoiLai", game); // play this deal again
        Assert.True(game.WaitFor("turn: Bạn", 60), game.Log);
        Click(display.Display, window, BoCucBan.VI_TRI_NUT_PHAI, "btBo", game); // pass: nothing answers eleven cards
        Assert.True(game.WaitFor("result board:", 60), game.Log);

        var fit = new CanvasFit(W, H);
        var a = fit.ToWindow(new Vector2(-BangKetQua.RONG / 2, BangKetQua.CAO / 2));
        var b = fit.ToWindow(new Vector2(BangKetQua.RONG / 2, -BangKetQua.CAO / 2));
        List<string[]> board = [];
        // the board's texts come a frame or two after its log line
        for (int i = 0; i < 150 && !board.Any(t => t[5].Contains("$1600", StringComparison.Ordinal)); i++)
        {
            await Task.Delay(100);
            board = Read(boxes).Where(t => Inside(t, a, b)).ToList();
        }
        Assert.True(board.Any(t => t[5].Contains("$1600", StringComparison.Ordinal)),
            "no \"$1600\" among the board's texts: " + string.Join(" | ", board.Select(t => t[5])) + "\n" + game.Log);
        var all = Read(boxes);
        foreach (var t in all)
            Assert.True(F(t[4]) >= 11f - 0.05f, $"\"{t[5]}\" is drawn {t[4]} pixels high");
        // on the board and around it: the seats' names, money and amounts too
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                Assert.False(Meet(all[i], all[j]), $"\"{all[i][5]}\" runs into \"{all[j][5]}\"");
    }

    private static List<string[]> Read(string path)
    {
        try
        {
            return [.. File.ReadAllLines(path).Select(l => l.Split('\t')).Where(t => t.Length == 6)];
        }
        catch (IOException)
        {
            return [];
        }
    }

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static bool Inside(string[] t, Vector2 a, Vector2 b) =>
        F(t[0]) >= a.X && F(t[2]) <= b.X && F(t[1]) >= a.Y && F(t[3]) <= b.Y;

    // half a pixel of slack: neighbours that only touch do not run into each other
    private static bool Meet(string[] p, string[] q) =>
        F(p[0]) + 0.5f < F(q[2]) && F(q[0]) + 0.5f < F(p[2]) && F(p[1]) + 0.5f < F(q[3]) && F(q[1]) + 0.5f < F(p[3]);

    private void Click(string display, string window, Vector2 canvas, string button, DesktopSession.Game game)
    {
        var at = new CanvasFit(W, H).ToWindow(canvas);
        for (int tries = 0; tries < 2; tries++)
        {
            session.XdoToolOn(display, "mousemove", "--window", window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture),
                "sleep", "0.2", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
            if (game.WaitFor("click: " + button, 5)) return;
        }
        Assert.Fail($"the click on {button} did not reach the game\n{game.Log}");
    }
}
