using System.Diagnostics;
using System.Globalization;
using GameBai.Desktop.Rendering;
using GameBai.Engine;
using GameBai.Services;
using Raylib_cs;

namespace GameBai.Desktop.Atlas;

/// <summary>
/// Makes the atlas sheets' textures on the window's thread: each from its cache file of an earlier
/// start when that holds it under this build's key, else painted and drawn from the render texture
/// until its mip levels, made on a worker, are uploaded, and its cache file written (waited for by
/// <see cref="WaitForWrites"/>).
/// </summary>
public sealed class AtlasLoader
{
    private readonly string folder;
    private readonly byte[] key;
    private readonly Font bold;
    private readonly ILog log;
    private readonly Dictionary<int, Task<Cached?>> cached;
    private readonly List<Task> writes = [];
    private readonly HashSet<int> postponed = [];
    // painted sheets drawn from their render textures: waiting for the read back, then for their mip levels
    private readonly List<AtlasSheet> toReadBack = [];
    private readonly List<(AtlasSheet Sheet, byte[] Pixels, Task Mips)> pending = [];

    /// <param name="cached">
    /// each sheet's cache file being read, as <see cref="ReadCaches"/> started it; the loader takes
    /// it over and removes each sheet's entry as it uses it, so the pixels go once uploaded (a copy
    /// would leave the start's own dictionary holding every sheet's pixels, 34 MB, for the whole run)
    /// </param>
    public AtlasLoader(string folder, byte[] key, Font bold, Dictionary<int, Task<Cached?>> cached, ILog log)
    {
        this.folder = folder;
        this.key = key;
        this.bold = bold;
        this.log = log;
        this.cached = cached;
    }

    /// <summary>How many sheets were painted rather than read from their cache.</summary>
    public int Painted { get; private set; }

    /// <summary>The cache file of sheet number <paramref name="sheet"/>.</summary>
    public static string FileFor(int sheet) =>
        sheet == 0 ? AtlasCache.FileName : "atlas-cache-" + sheet.ToString(CultureInfo.InvariantCulture) + ".bin";

    private string PathOf(int sheet) => Path.Combine(folder, FileFor(sheet));

    /// <summary>
    /// Starts reading each sheet's cache file on a worker, checked whole; needs no window, so it
    /// runs while the window opens.
    /// </summary>
    public static Dictionary<int, Task<Cached?>> ReadCaches(string folder, IReadOnlyList<AtlasSheet> sheets, ILog log) =>
        sheets.ToDictionary(s => s.Number, s => Task.Run(() => AtlasCache.Read(Path.Combine(folder, FileFor(s.Number)), s.Layout.Width, s.Layout.Height, log)));

    /// <summary>The sheet's pixels from its cache file when that holds them under this build's key; each file is used once.</summary>
    private Cached? TakeCached(AtlasSheet sheet)
    {
        if (!cached.Remove(sheet.Number, out var reading)) return null;
        var c = reading.GetAwaiter().GetResult();
        return c is not null && AtlasCache.Matches(c, key, PathOf(sheet.Number), log) ? c : null;
    }

    /// <summary>
    /// Makes the textures of <paramref name="sheets"/> not made yet; outside a frame's drawing. A
    /// painted sheet is drawn from its render texture at once; its picture is read back once the
    /// next frame is drawn (GL has finished painting it by then), its mip levels made on a worker
    /// and its final texture uploaded at the start of the frame after they are ready.
    /// </summary>
    public void Load(IEnumerable<AtlasSheet> sheets)
    {
        var painted = new List<AtlasSheet>();
        foreach (var sheet in sheets)
        {
            if (sheet.IsLoaded) continue;
            if (TakeCached(sheet) is { } c)
            {
                sheet.Upload(c.Pixels);
                continue;
            }
            sheet.Paint(bold);
            Painted++;
            painted.Add(sheet);
        }
        if (painted.Count == 0) return;
        // one read back for all the sheets painted before the next frame, once that is drawn
        if (toReadBack.Count == 0) Nen.MainQueue.Post(() => Nen.MainQueue.Post(ReadBack));
        toReadBack.AddRange(painted);
    }

    private void ReadBack()
    {
        var queue = Nen.MainQueue;
        var clock = Stopwatch.StartNew();
        var names = new List<string>();
        foreach (var sheet in toReadBack)
        {
            if (!sheet.IsPainted) continue;
            names.Add(sheet.Name);
            var pixels = sheet.ReadBack();
            var (w, h) = (sheet.Layout.Width, sheet.Layout.Height);
            string path = PathOf(sheet.Number);
            var mips = Task.Run(() => MipChain.Fill(pixels, w, h, AtlasSheet.Channels));
            writes.Add(mips.ContinueWith(m =>
            {
                if (m.IsCompletedSuccessfully) AtlasCache.Write(path, key, w, h, pixels, log);
            }, TaskScheduler.Default));
            _ = mips.ContinueWith(_ => queue.Post(UploadReady), TaskScheduler.Default);
            pending.Add((sheet, pixels, mips));
        }
        toReadBack.Clear();
        if (names.Count > 0)
            log.Info(string.Create(CultureInfo.InvariantCulture, $"atlas read back: {string.Join(", ", names)} {clock.Elapsed.TotalMilliseconds:0} ms"));
    }

    /// <summary>Uploads the final textures of the painted sheets whose mip levels are ready; on the window's thread.</summary>
    private void UploadReady()
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var (sheet, pixels, mips) = pending[i];
            if (!mips.IsCompleted) continue;
            pending.RemoveAt(i);
            mips.GetAwaiter().GetResult();
            if (sheet.IsPainted) sheet.Upload(pixels);
        }
    }

    /// <summary>
    /// Brings every painted sheet's final texture now, waiting for what is still being made; on
    /// the window's thread outside a frame's drawing, e.g. before a screenshot, so it shows the
    /// same pixels as every later frame.
    /// </summary>
    public void Finish()
    {
        ReadBack();
        foreach (var (_, _, mips) in pending) mips.Wait();
        UploadReady();
    }

    /// <summary>Makes <paramref name="sheets"/> now that the first frame is on screen, and says how long it took.</summary>
    public void LoadLater(IReadOnlyList<AtlasSheet> sheets)
    {
        var clock = Stopwatch.StartNew();
        int before = Painted;
        Load(sheets);
        string how = Painted > before ? "painted" : "from the cache";
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"atlas after the first frame: {string.Join(", ", sheets.Select(s => s.Name))} {how} {clock.Elapsed.TotalMilliseconds:0} ms"));
    }

    /// <summary>
    /// For a sheet drawn before it was made. Its cached pixels are uploaded at once; painting it
    /// would draw under the frame's clipping and blending, so that waits for the next frame's start.
    /// </summary>
    public bool LoadWhileDrawing(AtlasSheet sheet)
    {
        if (TakeCached(sheet) is { } c)
        {
            sheet.Upload(c.Pixels);
            return true;
        }
        if (postponed.Add(sheet.Number))
        {
            log.Error("atlas " + sheet.Name + " drawn before it was painted; it is painted at the next frame");
            Nen.MainQueue.Post(() => Load([sheet]));
        }
        return false;
    }

    /// <summary>Whether every one of <paramref name="sheets"/> has its final texture and every cache file is written: no sheet's pixels are held any more.</summary>
    public bool IsDone(IEnumerable<AtlasSheet> sheets) =>
        toReadBack.Count == 0 && pending.Count == 0 && writes.All(w => w.IsCompleted) && sheets.All(s => s.IsLoaded && !s.IsPainted);

    /// <summary>Waits for the cache files being written.</summary>
    public void WaitForWrites() => Task.WaitAll(writes);
}
