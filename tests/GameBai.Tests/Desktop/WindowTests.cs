/*
 * Drives the built game through xdotool and judges it by its log, its exit code and the pixels of
 * its own screenshots. Positions are given in canvas units, and CanvasFit turns them into window
 * pixels both for clicks and for reading colours. The interactive tests wait for a log line after
 * an input before they send the next one that depends on it, because the game runs in another
 * process. A data folder shared by two starts carries a setting across a restart.
 */
using System.Globalization;
using System.Numerics;
using GameBai.Desktop.Gallery;
using GameBai.Engine;
using StbImageSharp;

namespace GameBai.Tests.Desktop;

/// <summary>The built game in a real window on Xvfb: what it draws, and input through the X server.</summary>
public sealed class WindowTests(DesktopSession session) : IClassFixture<DesktopSession>, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each begins with an empty folder, while the
    /// session is shared through the class fixture.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableFact]
    public void The_gallery_shows_all_52_faces_in_their_places()
    {
        session.Require();
        string shot = Path.Combine(dataDir, "gallery.png");
        using var game = session.Start("--gallery", "--screenshot", shot, "--after", "0.2", "--data-dir", dataDir);
        Assert.True(game.WaitForExit() == 0, game.Log);
        var image = Screenshot(shot);
        Assert.Equal((DesktopSession.Width, DesktopSession.Height), (image.Width, image.Height));

        var distinct = new HashSet<int>();
        // Samples one pixel in 97: the step is a multiple of 3, so i stays on a red byte. The
        // three channels are packed into one int to be counted as a colour, (1, 2, 3) giving
        // 66051.
        for (int i = 0; i < image.Data.Length; i += 3 * 97) distinct.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(distinct.Count > 200, $"the picture is nearly blank: {distinct.Count} colours");

        (int R, int G, int B) At(int so, int chat, float x, float y) =>
            PixelAt(image, GalleryLayout.Card(so, chat) + new Vector2(x, y) * GalleryLayout.CardScale);

        // Faults are gathered and asserted once at the end, so a single run names every misplaced
        // card.
        var faults = new List<string>();
        void Check(bool ok, int so, int chat, string what, (int, int, int) c)
        {
            if (!ok) faults.Add($"rank {so} suit {chat}: {what} {c}");
        }
        for (int chat = 0; chat < 4; chat++)
            for (int so = 1; so <= 13; so++)
            {
                // Suits 2 and 3 are expected in red, 0 and 1 in black, or with a blue robe on the
                // picture cards.
                bool red = chat >= 2;
                var body = At(so, chat, -36, -30);
                Check(body.R > 225 && body.G > 225 && body.B > 225, so, chat, "white card body", body);
                // Ranks 9 to 11 are expected to carry pictures, so they are probed on the paper
                // and the robe; the other ranks have a pip near the centre instead.
                if (so is >= 9 and <= 11)
                {
                    var paper = At(so, chat, 17, 26);
                    Check(paper.R > 225 && paper.B < paper.R - 15, so, chat, "picture paper", paper);
                    var robe = At(so, chat, -4, 1);
                    Check(red ? robe.R > 120 && robe.G < 90 : robe.B > robe.R + 40, so, chat, red ? "red robe" : "blue robe", robe);
                }
                else
                {
                    var pip = At(so, chat, 2, -4);
                    // A black pip needs its brightest channel below 90, so a strongly coloured
                    // pixel fails as well as a light one.
                    Check(red ? pip.R > 150 && pip.G < 90 && pip.B < 90 : Math.Max(pip.R, Math.Max(pip.G, pip.B)) < 90, so, chat, red ? "red pip" : "black pip", pip);
                }
                // Rank 13 is left out, as there is no following rank for a gap to lie between.
                if (so < 13)
                {
                    // the table (felt or its wooden rim) shows between neighbours: no card is stretched or shifted
                    var gap = At(so, chat, GalleryLayout.ColumnStep / 2 / GalleryLayout.CardScale, 0);
                    // One channel below 120 is enough for the table; a white card body, with all
                    // its channels above 225, would fail. The division by CardScale above cancels
                    // the multiplication in At, which puts the point half a column step from the
                    // card's centre.
                    Check(Math.Min(gap.R, Math.Min(gap.G, gap.B)) < 120, so, chat, "table between cards", gap);
                }
            }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [SkippableFact]
    public void A_held_click_on_a_button_reaches_its_handler()
    {
        session.Require();
        using var game = session.Start("--gallery", "--data-dir", dataDir);
        // Input sent before the first frame could come before the game is ready to read it.
        Assert.True(game.WaitFor("first frame"), game.Log);
        Click(WindowOf(game), GalleryLayout.TapButton);
        Assert.True(game.WaitFor(GalleryScreen.TappedLine), game.Log);
    }

    [SkippableFact]
    public void Escape_reaches_the_back_key_and_does_not_close_the_window_by_itself()
    {
        session.Require();
        using var game = session.Start("--gallery", "--data-dir", dataDir);
        Assert.True(game.WaitFor("first frame"), game.Log);
        string window = WindowOf(game);
        // The key presses that follow name no window, so they go to whichever one has the focus.
        session.XdoTool("windowfocus", "--sync", window);
        PressEscape();
        Assert.True(game.WaitFor(GalleryScreen.BackLine), game.Log);
        // still running and taking input: only the screen decides to leave, on the second press
        Click(window, GalleryLayout.TapButton);
        // The tap's line shows that the game still handles input after the first Escape, which a
        // check for a living process alone would not.
        Assert.True(game.WaitFor(GalleryScreen.TappedLine), game.Log);
        Assert.False(game.Process.HasExited);
        PressEscape();
        Assert.Equal(0, game.WaitForExit());
    }

    [SkippableFact]
    public void Closing_the_window_leaves_the_game_cleanly()
    {
        session.Require();
        using var game = session.Start("--gallery", "--data-dir", dataDir);
        Assert.True(game.WaitFor("first frame"), game.Log);
        // xdotool prints the window id in decimal, hence the plain parse.
        XClose.Send(session.Display, ulong.Parse(WindowOf(game), CultureInfo.InvariantCulture));
        Assert.True(game.WaitFor("window closed: leaving the game"), game.Log);
        Assert.Equal(0, game.WaitForExit());
    }

    [SkippableFact]
    public void An_option_ticked_in_the_settings_panel_is_stored_and_drawn_after_a_restart()
    {
        session.Require();
        // Both marks share one x and differ in y; sound is never clicked, so it serves as the
        // ticked example to compare with.
        var vibration = new Vector2(-146, GameBai.Screens.Setting.Y_DUNG); // on the tick's long stroke inside the first option's mark
        var sound = new Vector2(-146, GameBai.Screens.Setting.Y_TIENG);
        using (var game = session.Start("--gallery", "--data-dir", dataDir))
        {
            Assert.True(game.WaitFor("first frame"), game.Log);
            string window = WindowOf(game);
            Click(window, GalleryBar.ButtonOf(GalleryPanels.Settings));
            Assert.True(game.WaitFor(GalleryPanels.OpenedLine(GalleryPanels.Settings)), game.Log);
            Click(window, vibration);
            // The expected value after one click is 0, so on a new data folder the option has to
            // start ticked.
            Assert.True(game.WaitFor(GalleryPanels.OptionLine("Dung", 0)), game.Log);
            session.XdoTool("windowfocus", "--sync", window);
            PressEscape();
            // The next Escape must wait for this line, as until then the panel takes the key
            // instead of the gallery.
            Assert.True(game.WaitFor(GalleryPanels.ClosedLine(GalleryPanels.Settings)), game.Log);
            // with the panel closed the back key is the gallery's again: twice leaves
            PressEscape();
            Assert.True(game.WaitFor(GalleryScreen.BackLine), game.Log);
            PressEscape();
            Assert.Equal(0, game.WaitForExit());
        }

        string shot = Path.Combine(dataDir, "settings.png");
        // Only the data folder links this process to the first, so an unticked box in the picture
        // proves that the setting was stored.
        using (var again = session.Start("--gallery-panel", "settings", "--screenshot", shot, "--after", "0.2", "--data-dir", dataDir))
            Assert.True(again.WaitForExit() == 0, again.Log);
        var image = Screenshot(shot);
        var off = PixelAt(image, vibration);
        var on = PixelAt(image, sound);
        Assert.True(off.R > 225 && off.G > 225 && off.B > 225, $"the untapped vibration mark should be an empty white box: {off}");
        // Green has to lead red by more than 60 and blue by more than 40: (40, 160, 60) passes,
        // while a white or grey pixel fails.
        Assert.True(on.G > on.R + 60 && on.G > on.B + 40, $"the sound mark should show its green tick: {on}");
    }

    private static ImageResult Screenshot(string path) =>
        ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);

    /// <summary>The colour of the screenshot at a canvas point.</summary>
    private static (int R, int G, int B) PixelAt(ImageResult image, Vector2 canvas)
    {
        var p = new CanvasFit(image.Width, image.Height).ToWindow(canvas);
        // Rows follow one another at three bytes a pixel: in a picture 1280 wide, pixel (10, 2)
        // starts at (2 * 1280 + 10) * 3 = 7710.
        int i = ((int)p.Y * image.Width + (int)p.X) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>
    /// --sync waits until the process has a window, and the first id printed is used.
    /// </summary>
    private string WindowOf(DesktopSession.Game game) =>
        session.XdoTool("search", "--sync", "--pid", game.Process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];

    // raylib reads the mouse buttons once a poll (keys it queues), and a slow frame on a busy machine
    // polls late: a click has to last over such a frame and must not follow the last release within one
    // (that reads as held)
    private void Click(string window, Vector2 canvasPoint)
    {
        var at = new CanvasFit(DesktopSession.Width, DesktopSession.Height).ToWindow(canvasPoint);
        session.XdoTool("mousemove", "--window", window, ((int)at.X).ToString(CultureInfo.InvariantCulture),
            ((int)at.Y).ToString(CultureInfo.InvariantCulture), "sleep", "0.25", "mousedown", "1", "sleep", "0.25", "mouseup", "1");
    }

    /// <summary>
    /// Names no window: a test gives the game the focus before its first call.
    /// </summary>
    private void PressEscape() => session.XdoTool("keydown", "Escape", "sleep", "0.2", "keyup", "Escape");
}
