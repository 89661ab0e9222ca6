using System.Diagnostics.CodeAnalysis;
using GameBai.Desktop.Atlas;
using GameBai.Desktop.Audio;
using GameBai.Desktop.Gallery;
using GameBai.Desktop.Rendering;
using GameBai.Desktop.Services;
using GameBai.Desktop.Text;
using GameBai.Economy;
using GameBai.Platform;
using GameBai.Presentation;
using GameBai.Screens;
using Raylib_cs;

namespace GameBai.Desktop;

/// <summary>Start-up and shut-down of the desktop game around one <see cref="RaylibHost"/> run.</summary>
public static class DesktopGame
{
    public const string Title = "GameBai";
    public const string Lobby = GameStart.FirstScreen;

    public static int Run(Options options)
    {
        var phases = new StartupTimes();
        string folder = DataFolder.Resolve(options.DataDir);
        using var log = new StreamLog(Console.Error, Path.Combine(folder, DataFolder.LogFileName));
        Nen.Log = log;
        Nen.Random = options.Seed is int seed ? new SeededRandom(seed) : new SeededRandom();
        using var data = DataServices.Install(folder, log);
        Nen.Loc = JsonLoc.FromAssets();
        if (options.Language is { } lang)
        {
            // the same as choosing it in the settings: the lobby reads the stored choice
            Nen.Prefs.SetString(HangSo.KEY_NGON_NGU, lang);
            Nen.Loc.SetLanguage(lang);
        }
        log.Info("data folder " + folder);
        phases.Mark("data");

        // a start that cannot open the window ends with the reason and exit code 1, never a crash
        void CannotOpen(string why) => log.Error("could not open a window: " + why);
        if (DisplayCheck.Problem(CannotOpen) is { } problem)
        {
            CannotOpen(problem);
            return 1;
        }
        WindowOpener.Install(log, CannotOpen);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        WindowOpener.Open((int)Host.CanvasWidth, (int)Host.CanvasHeight, Title);
        DisplayCheck.Release(why => log.Error(why + ": leaving the game"));
        if (!Raylib.IsWindowReady())
        {
            CannotOpen("the game needs a desktop session (or Xvfb) with OpenGL 3.3, e.g. Mesa");
            return 1;
        }
        try
        {
            Raylib.SetWindowMinSize(320, 180);
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
            phases.Mark("window");
            return RunWindow(options, log, phases);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The game's screens, each under the name the game loads it by.</summary>
    public static ScreenRegistry GameScreens() => GameStart.Screens();


    private static int RunWindow(Options options, ILog log, StartupTimes phases)
    {
        var codepoints = Codepoints.For(JsonLoc.LoadAssets().Values.SelectMany(t => t.Values).Append(GalleryScreen.Texts));
        using var fonts = FontSet.Load(FontFinder.ForThisMachine(), options.FontPath, codepoints, log);
        phases.Mark("fonts");
        using var atlas = CardAtlas.Build(AtlasNames.Images, fonts.Bold);
        phases.Mark("atlas");
        if (atlas.Missing.Count > 0) log.Error("atlas images without a drawing: " + string.Join(", ", atlas.Missing));
        using var audio = new RaylibAudio(log);
        Nen.Audio = audio;
        phases.Mark("audio");

        var screens = GameScreens();
        screens.Register(GalleryScreen.ScreenName, () => new GalleryScreen(options.GalleryPanel));
        using var renderer = new Renderer(atlas, fonts, log);
        var host = new RaylibHost(screens, renderer, log)
        {
            Screenshot = options.ScreenshotPath is { } path ? (path, options.ScreenshotAfter ?? 0) : null,
        };
        Nen.Device = new DesktopDevice(host.Shake, host.RequestQuit, UrlOpener.ForThisMachine(), log);

        Nen.Leaderboard = new LocalLeaderboard(Nen.Settings, log);
        // the ad services, the remote values and the first screen, as every start of the game has them
        string first = GameStart.Start(host);
        if (options.Screen is { } named) first = named;
        else if (options.Gallery || options.GalleryPanel is not null) first = GalleryScreen.ScreenName;
        log.Info(phases.Summary());
        return host.Run(first);
    }
}
