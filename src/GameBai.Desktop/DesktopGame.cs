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
    public const string Lobby = "SanhCho";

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
        // remote values are read (cache, then a background fetch) before any screen reads them
        RemoteConfig.Start();
        phases.Mark("data");

        if (DisplayCheck.Problem() is { } problem)
        {
            log.Error("could not open a window: " + problem);
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow((int)Host.CanvasWidth, (int)Host.CanvasHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("could not open a window: the game needs a desktop session (or Xvfb) with OpenGL 3.3, e.g. Mesa");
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

    /// <summary>
    /// The game's screens, each under its class name, which is the name the game loads it by
    /// ("SanhCho", "PhongChoi"): every concrete screen of the game with a constructor without arguments.
    /// </summary>
    public static ScreenRegistry GameScreens()
    {
        var registry = new ScreenRegistry();
        foreach (var type in typeof(Nen).Assembly.GetTypes())
        {
            if (type.IsAbstract || !type.IsSubclassOf(typeof(Screen)) || type.GetConstructor(Type.EmptyTypes) is null) continue;
            registry.Register(type.Name, () => (Screen)Activator.CreateInstance(type)!);
        }
        return registry;
    }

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
        var host = new RaylibHost(screens, new Renderer(atlas, fonts, log), log)
        {
            Screenshot = options.ScreenshotPath is { } path ? (path, options.ScreenshotAfter ?? 0) : null,
        };
        Nen.Device = new DesktopDevice(host.Shake, host.RequestQuit, UrlOpener.ForThisMachine(), log);

        Nen.Leaderboard = new LocalLeaderboard(Nen.Settings, log);
        string first = GalleryScreen.ScreenName;
        if (options.Screen is { } named) first = named;
        else if (!options.Gallery && options.GalleryPanel is null)
        {
            if (screens.Contains(Lobby)) first = Lobby;
            else log.Error("the lobby screen is not in this build; showing the gallery");
        }
        log.Info(phases.Summary());
        return host.Run(first);
    }
}
