using System.Diagnostics;
using System.Globalization;
using GameBai.Desktop.Rendering;
using StbImageSharp;

namespace GameBai.Tests.Desktop;

/// <summary>
/// The game's icon: the PNG files the packages install, written by --write-icons without a data
/// folder, and the same picture on the game's own window (X11's _NET_WM_ICON, read with xprop).
/// </summary>
public sealed class GameIconWindowTests(DesktopSession session) : IClassFixture<DesktopSession>, IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void The_window_shows_the_picture_the_packages_install()
    {
        session.Require();
        Skip.If(!File.Exists("/usr/bin/xprop"), "xprop is not installed (apt-get install x11-utils; .ci/run does it)");
        string icons = Path.Combine(dir, "icons"), home = Path.Combine(dir, "home");
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = home };
        using (var writer = session.StartWith(env, "--write-icons", icons))
        {
            int code = writer.WaitForExit();
            Assert.True(code == 0, $"exit {code}\n" + writer.Log);
        }
        // a packaging step, not a start of the game: nothing of the player's is made
        Assert.False(Directory.Exists(home), "--write-icons made a data folder");
        var files = GameIcon.Sizes.ToDictionary(s => s, s => ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(icons, GameIcon.FileName(s))), ColorComponents.RedGreenBlueAlpha));
        foreach (var (size, png) in files)
        {
            Assert.Equal((size, size), (png.Width, png.Height));
            // a rounded square: clear in the corners, solid in the middle
            Assert.Equal(0, png.Data[3]);
            Assert.Equal(255, png.Data[((size / 2) * size + size / 2) * 4 + 3]);
        }
        // the Windows .ico holds the very same PNG files, smallest first
        var ico = File.ReadAllBytes(Path.Combine(icons, GameIcon.IcoName));
        for (int i = 0; i < GameIcon.Sizes.Count; i++)
        {
            int length = BitConverter.ToInt32(ico, 6 + 16 * i + 8), at = BitConverter.ToInt32(ico, 6 + 16 * i + 12);
            Assert.Equal(File.ReadAllBytes(Path.Combine(icons, GameIcon.FileName(GameIcon.Sizes[i]))), ico[at..(at + length)]);
        }

        using var game = session.StartWith(env, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(game.WaitFor("window icon: "), game.Log);
        string window = session.XdoTool("search", "--sync", "--pid", game.Process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
        var property = WindowIcons(window);
        Assert.Equal(GameIcon.Sizes, property.Keys.Order());
        foreach (var (size, argb) in property)
        {
            var rgba = files[size].Data;
            for (int i = 0; i < size * size; i++)
            {
                uint expected = (uint)rgba[i * 4 + 3] << 24 | (uint)rgba[i * 4] << 16 | (uint)rgba[i * 4 + 1] << 8 | rgba[i * 4 + 2];
                if (argb[i] != expected) Assert.Fail($"the window's {size} px icon differs from {GameIcon.FileName(size)} at pixel {i}: {argb[i]:x8}, not {expected:x8}");
            }
        }
    }

    // _NET_WM_ICON is a list of CARDINALs: width, height, then width × height ARGB pixels, for each
    // picture; xprop reads only the first 64 KB of a property unless told more
    private Dictionary<int, uint[]> WindowIcons(string window)
    {
        var psi = new ProcessStartInfo("xprop", ["-id", window, "-len", "4000000", "-notype", "32c", "_NET_WM_ICON"]) { UseShellExecute = false, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = session.Display;
        using var p = Process.Start(psi)!;
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(text.Contains('='), "the window has no _NET_WM_ICON: " + text);
        var numbers = text[(text.IndexOf('=', StringComparison.Ordinal) + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(n => uint.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        var icons = new Dictionary<int, uint[]>();
        for (int at = 0; at + 2 <= numbers.Length;)
        {
            int w = (int)numbers[at], h = (int)numbers[at + 1];
            Assert.Equal(w, h);
            icons[w] = numbers[(at + 2)..(at + 2 + w * h)];
            at += 2 + w * h;
        }
        return icons;
    }
}
