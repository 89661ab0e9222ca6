using System.Diagnostics.CodeAnalysis;
using GameBai.Desktop.Atlas;
using GameBai.Desktop.Audio;
using GameBai.Desktop.Gallery;
using GameBai.Desktop.Rendering;
using GameBai.Desktop.Services;
using GameBai.Desktop.Text;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Review;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Store;
using Raylib_cs;

namespace GameBai.Desktop;

/// <summary>Start-up and shut-down of the desktop game around one <see cref="RaylibHost"/> run.</summary>
public static class DesktopGame
{
    public const string Title = "GameBai";
    public const string Lobby = GameStart.FirstScreen;

    public static int Run(Options options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.WriteIcons is { } iconFolder) return WriteIcons(iconFolder);
        if (options.Replay is { } file)
        {
            // a round that does not read is refused before any window opens, in one line
            var (round, refusal) = RoundTextFormat.ReadFile(file);
            if (round is null)
            {
                Console.Error.WriteLine($"gamebai: {file}: {refusal}");
                return Options.UsageError;
            }
            SanhCho.XemKhiMo = round;
        }
        XemVan.Clipboard = Raylib.SetClipboardText;
        var phases = StartupTimes.FromProcessStart();
        string folder = DataFolder.Resolve(options.DataDir);
        // the log file is opened beside the start; its first lines wait for it in order
        using var log = StreamLog.OpenInBackground(Console.Error, Path.Combine(folder, DataFolder.LogFileName));
        // opening the window is the longest step of the start: everything that needs no window
        // (the data, the fonts' rasterizing, the painted atlas kept from an earlier start) is done
        // on workers meanwhile; only what talks to GL stays on this thread
        var dataWork = Task.Run(() => phases.Beside("data", () => InstallData(folder, options, log)));
        var fontWork = Task.Run(() => phases.Beside("fonts", () => FontSet.Prepare(FontFinder.ForThisMachine(), options.FontPath, GameCodepoints(), log)));
        var cacheWork = Task.Run(() => phases.Beside("atlas cache", () => CachedAtlas(folder, log)));
        // the screens are found by a look through all the game's types: looked through here, the
        // lobby's start after the window finds them loaded
        _ = Task.Run(() => phases.Beside("screens", () => GameScreens().Names.Count()));
        try
        {
            phases.Mark("log");
            return OpenWindow(options, folder, log, phases, dataWork, fontWork, cacheWork);
        }
        finally
        {
            // the data store closes only once its worker is done, also on a start that ends early
            try
            {
                Task.WaitAll(dataWork, cacheWork);
            }
            catch (AggregateException) { } // already reported on the way out, or of no use now
            if (dataWork.IsCompletedSuccessfully) dataWork.Result.Dispose();
        }
    }

    private static DataServices InstallData(string folder, Options options, ILog log)
    {
        // the services' defaults are made on first use: here, off the window's thread
        Nen.Log = log;
        Nen.UseSeed(options.Seed);
        var data = DataServices.Install(folder, log);
        // every start stores the language in the lobby; a fresh folder's store is made here, not then
        data.Prefs.OpenNow();
        Nen.Loc = JsonLoc.FromAssets();
        if (options.Language is { } lang)
        {
            // the same as choosing it in the settings: the lobby reads the stored choice
            Nen.Prefs.SetString(HangSo.KEY_NGON_NGU, lang);
            Nen.Loc.SetLanguage(lang);
        }
        log.Info("data folder " + folder);
        return data;
    }

    private static int[] GameCodepoints() =>
        Codepoints.For(JsonLoc.LoadAssets().Values.SelectMany(t => t.Values).Append(GalleryScreen.Texts));

    private static AtlasStart CachedAtlas(string folder, ILog log)
    {
        var atlas = new CardAtlas(CardAtlas.Split(AtlasNames.Images, NotInTheLobby));
        var reading = AtlasLoader.ReadCaches(folder, atlas.Sheets, log);
        // the files of the sheets a start draws first are waited for here, beside the window
        Task.WaitAll(atlas.Sheets.Where(s => !s.Later).Select(s => reading[s.Number]));
        return new AtlasStart(atlas, reading);
    }

    /// <summary>The atlas, its textures not made yet, and each sheet's cache file being read.</summary>
    private sealed record AtlasStart(CardAtlas Atlas, Dictionary<int, Task<Cached?>> Cached);

    /// <summary>
    /// Atlas images the lobby never draws, in the groups that share sheets: the table, everything
    /// of a card, and the small cards of How to play's later pages (its first page shows the
    /// ranks in spades and the four twos, which stay with the lobby). Their sheets are made a frame
    /// or two later, once the lobby is on screen.
    /// </summary>
    public static readonly IReadOnlyList<IReadOnlySet<string>> NotInTheLobby =
        [new HashSet<string>(StringComparer.Ordinal) { AtlasNames.Table }, CardImages(), GuidePageCards()];

    private static HashSet<string> GuidePageCards()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int so = 1; so < 13; so++)
            for (int chat = 1; chat < 4; chat++) names.Add(AtlasNames.TheNho(so, chat));
        return names;
    }

    private static HashSet<string> CardImages()
    {
        var names = new HashSet<string>(StringComparer.Ordinal) { AtlasNames.MatBai, AtlasNames.LungBai, AtlasNames.DanhDau, AtlasNames.Cursor };
        for (int so = 1; so <= 13; so++)
            for (int chat = 0; chat < 4; chat++)
                names.UnionWith([TenAnhBai.ChatBe(chat), TenAnhBai.So(so, chat), TenAnhBai.LaHinh(so) ? TenAnhBai.DauNguoi(so, chat) : TenAnhBai.ChatTo(chat)]);
        return names;
    }

    /// <summary>The screen a start opens: the one named by the options, else the first screen of the game.</summary>
    private static string FirstScreen(Options options, string gameFirst) =>
        options.Screen ?? (options.Gallery || options.GalleryPanel is not null ? GalleryScreen.ScreenName : gameFirst);

    private static int OpenWindow(Options options, string folder, StreamLog log, StartupTimes phases,
        Task<DataServices> dataWork, Task<PreparedFonts> fontWork, Task<AtlasStart> cacheWork)
    {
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
            FitScreen(log);
            // the desktop's picture of the window, painted once the first frames are shown
            AtFrame(4, () => SetIcon(log));
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
            phases.Mark("window");
            return RunWindow(options, folder, log, phases, dataWork, fontWork, cacheWork);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void SetIcon(ILog log)
    {
        try
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            GameIcon.SetOnWindow();
            log.Info($"window icon: {string.Join(", ", GameIcon.Sizes)} px, {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
        }
        catch (InvalidOperationException e)
        {
            log.Error("the window has no icon: " + e.Message);
        }
    }

    /// <summary>
    /// --write-icons: the icon's PNG files for the packages, painted in a hidden window; no data
    /// folder is opened or made.
    /// </summary>
    private static int WriteIcons(string folder)
    {
        using var log = new StreamLog(Console.Error);
        void CannotOpen(string why) => log.Error("could not open a window: " + why);
        if (DisplayCheck.Problem(CannotOpen) is { } problem)
        {
            CannotOpen(problem);
            return 1;
        }
        WindowOpener.Install(log, CannotOpen);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        WindowOpener.Open(64, 64, Title);
        DisplayCheck.Release(why => log.Error(why + ": leaving"));
        try
        {
            if (!Raylib.IsWindowReady())
            {
                CannotOpen("the icon is painted with OpenGL 3.3: it needs a desktop session or Xvfb");
                return 1;
            }
            if (GameIcon.WriteFiles(folder) is { } failed)
            {
                log.Error("could not write the icons to " + folder + ": " + failed);
                return 1;
            }
            log.Info("icons written to " + Path.GetFullPath(folder) + ": " + string.Join(", ", GameIcon.Sizes.Select(GameIcon.FileName).Append(GameIcon.IcoName)));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // the window is made at the canvas size first: the screen's size is known only once it exists
    private static void FitScreen(ILog log)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int sw = Raylib.GetMonitorWidth(monitor), sh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = WindowFit.For((int)Host.CanvasWidth, (int)Host.CanvasHeight, sw, sh);
        if (w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(w, h);
        var at = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)at.X + (sw - w) / 2, (int)at.Y + (sh - h) / 2);
        log.Info($"window: {w}x{h} to fit a {sw}x{sh} screen");
    }

    /// <summary>The game's screens, each under the name the game loads it by.</summary>
    public static ScreenRegistry GameScreens() => Measuring.MomentStages.Add(Measuring.MeasureRoom52.Add(GameStart.Screens()));

    private static int RunWindow(Options options, string folder, ILog log, StartupTimes phases,
        Task<DataServices> dataWork, Task<PreparedFonts> fontWork, Task<AtlasStart> cacheWork)
    {
        var prepared = fontWork.GetAwaiter().GetResult();
        using var fonts = FontSet.Upload(prepared, log);
        phases.Mark("fonts");
        // the atlas is keyed by the build and the font that writes its ranks
        var cacheKey = AtlasCache.Key(DesktopDevice.VersionOf(typeof(DesktopGame).Assembly), (prepared.Bold ?? prepared.Text)?.FileHash ?? []);
        var (atlas, cached) = cacheWork.GetAwaiter().GetResult();
        using var _ = atlas;
        var loader = new AtlasLoader(folder, cacheKey, fonts.Bold, cached, log);
        atlas.LoadWhileDrawing = loader.LoadWhileDrawing;
        phases.Mark("cache wait");
        try
        {
            // only what the first screen draws is made before its first frame; the rest in the
            // second frame, so a screen that draws it (opened by a click, frames later) finds it
            // there; in the third on a first start, whose second frame reads the painted sheets back.
            // A round opened with --replay shows the review over the lobby at once, all its cards too
            bool lobbyAlone = FirstScreen(options, Lobby) == Lobby && options.Replay is null;
            var later = lobbyAlone ? atlas.Sheets.Where(s => s.Later).ToList() : [];
            loader.Load(atlas.Sheets.Except(later));
            phases.Mark(loader.Painted > 0 ? "atlas painted" : "atlas from the cache");
            if (later.Count > 0) AtFrame(loader.Painted > 0 ? 3 : 2, () => loader.LoadLater(later));
            AtFrame(2, () => ReleaseWhenMade(atlas, loader, log));
            if (atlas.Missing.Count > 0) log.Error("atlas images without a drawing: " + string.Join(", ", atlas.Missing));
            return RunScreens(options, log, phases, dataWork, fonts, atlas, loader);
        }
        finally
        {
            loader.WaitForWrites();
        }
    }

    /// <summary>
    /// Once every atlas sheet has its final texture (and a first start's cache files are written),
    /// the pixels read or painted for them are garbage: GL holds its own copy. They are tens of
    /// megabytes of large arrays, which the collector would keep committed, so one compacting
    /// collection that gives memory back runs then, a frame after the last upload.
    /// </summary>
    private static void ReleaseWhenMade(CardAtlas atlas, AtlasLoader loader, ILog log)
    {
        if (!loader.IsDone(atlas.Sheets))
        {
            AtFrame(2, () => ReleaseWhenMade(atlas, loader, log));
            return;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long before = GC.GetTotalMemory(false);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"atlas made: managed memory {before / 1048576.0:0.0} MB before its pixels were let go, {GC.GetTotalMemory(false) / 1048576.0:0.0} MB after, {clock.Elapsed.TotalMilliseconds:0} ms"));
    }

    /// <summary>Runs <paramref name="work"/> at the start of frame <paramref name="frame"/> (1 is the first), through the queue the host drains then.</summary>
    private static void AtFrame(int frame, Action work)
    {
        if (frame <= 1) Nen.MainQueue.Post(work);
        else Nen.MainQueue.Post(() => AtFrame(frame - 1, work));
    }

    private static int RunScreens(Options options, ILog log, StartupTimes phases, Task<DataServices> dataWork, FontSet fonts, CardAtlas atlas, AtlasLoader loader)
    {
        dataWork.GetAwaiter().GetResult();
        phases.Mark("data");
        using var audio = new RaylibAudio(log);
        Nen.Audio = audio;
        phases.Mark("audio");

        var screens = GameScreens();
        screens.Register(GalleryScreen.ScreenName, () => new GalleryScreen(options.GalleryPanel));
        using var renderer = new Renderer(atlas, fonts, log);
        var host = new RaylibHost(screens, renderer, log)
        {
            Screenshot = options.ScreenshotPath is { } path ? (path, options.ScreenshotAfter ?? 0) : null,
            // a shot taken early shows the final atlas textures, as every later frame does
            BeforeScreenshot = loader.Finish,
        };
        Nen.Device = new DesktopDevice(host.Shake, host.RequestQuit, UrlOpener.ForThisMachine(), log);

        Nen.Leaderboard = new LocalLeaderboard(Nen.Settings, log, Nen.Rounds);
        // the ad services, the remote values and the first screen, as every start of the game has them
        string first = FirstScreen(options, GameStart.Start(host));
        // each round's par and the goals, for the person at the window
        KyNangStart.Install();
        log.Info(phases.Summary());
        return host.Run(first);
    }
}
