using System.Diagnostics;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using GameBai.Engine;
using GameBai.Net;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Store;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Screens;

/// <summary>A headless screen for promotion tiles, the offline web or a local server, and frame stepping that waits for downloads.</summary>
public abstract class TileTestBase : IDisposable
{
    protected const string Game = "https://games.example/other";
    protected const string OtherGame = "https://games.example/third";

    protected readonly HeadlessHost host;
    private protected readonly TestScreen screen;
    protected readonly MemoryLog log;
    protected readonly OfflineWeb offline;
    protected readonly PictureServer server = new();
    private HttpWeb? web;

    protected TileTestBase()
    {
        (host, screen) = EngineRig.Open();
        log = (MemoryLog)Nen.Log;
        offline = (OfflineWeb)Nen.Web;
    }

    public void Dispose()
    {
        web?.Dispose();
        server.Dispose();
        GC.SuppressFinalize(this);
    }

    protected loadAndCacheImage NewTile(string name = "Tile", float x = -200, float y = 20) =>
        loadAndCacheImage.Tao(screen.Root, name, new Vector2(x, y), 100);

    /// <summary>Real downloads from the local server, with a short time limit and small caps.</summary>
    protected void UseServer()
    {
        web = new HttpWeb(new HttpWeb.Limits(TimeSpan.FromMilliseconds(300), 512 * 1024, 512 * 512, 3));
        Nen.Web = web;
    }

    protected static IPrefs Prefs => Nen.Prefs;

    /// <summary>
    /// Frames of 1/60 s. While a download is out and its answer has not come, the clock waits for
    /// it (in wall time, up to 10 s), so a frame count does not depend on the network's speed.
    /// </summary>
    protected async Task Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var wall = Stopwatch.StartNew();
            while (host.Routines.Count > 0 && Nen.MainQueue.Count == 0 && wall.Elapsed < TimeSpan.FromSeconds(10))
                await Task.Delay(1);
            host.Step(1.0 / 60);
        }
    }

    protected static string ExpectedKey(string link)
    {
        // by hand: two bytes per UTF-16 code unit, low byte first
        var bytes = new List<byte>();
        foreach (char c in link) bytes.AddRange([(byte)(c & 0xff), (byte)(c >> 8)]);
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData([.. bytes]);
        var sb = new StringBuilder();
        foreach (byte b in sha.GetHashAndReset()) sb.Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    protected sealed class Vec(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
