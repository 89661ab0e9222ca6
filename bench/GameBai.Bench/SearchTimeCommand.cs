using GameBai.Round;
using System.Diagnostics;
using System.Globalization;
using GameBai.Search;
using GameBai.Sim;

namespace GameBai.Bench;

/// <summary>
/// `searchtime [--positions N] [--playouts N]`: per-decision times of the strong player over positions
/// taken from quick-player rounds (median, 95th percentile, largest, bytes allocated), one model round
/// played out by the quick player, and one whole headless round at the table (the simulator's, greedy
/// human), each also as a ratio to the reference workload of ReferenceBench timed in the same run.
/// </summary>
public static class SearchTimeCommand
{
    public static int Run(string[] args)
    {
        int positions = 400, playouts = ChonManh.SO_LAN;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--positions": positions = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--playouts": playouts = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine("searchtime [--positions N] [--playouts N]");
                    return 2;
            }
        }
        var inv = CultureInfo.InvariantCulture;
        double refNs = Reference();

        // model rounds: fresh deals played out by the quick player in every seat
        var rng = new Rng64(2024);
        const int Rounds = 200_000;
        var deals = new VanBai[1024];
        for (int i = 0; i < deals.Length; i++) deals[i] = RandomModelDeal.Deal(ref rng, (i & 1) == 1);
        long sink = 0;
        for (int i = 0; i < 20_000; i++) sink += PlayOut(deals[i & 1023], i);
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Rounds; i++) sink += PlayOut(deals[i & 1023], i);
        double roundNs = sw.Elapsed.TotalNanoseconds / Rounds;
        long roundAlloc = (GC.GetAllocatedBytesForCurrentThread() - alloc0) / Rounds;

        // the table's headless round, as the simulator plays it
        var runner = new TableRunner(new SimOptions { Rounds = 440, Seed = 1 });
        for (int u = 0; u < 40; u++) foreach (var _ in runner.PlayUnit(u)) { }
        sw.Restart();
        for (int u = 40; u < 440; u++) foreach (var _ in runner.PlayUnit(u)) { }
        double tableNs = sw.Elapsed.TotalNanoseconds / 400;

        // strong decisions at positions from the start to the end of rounds
        var list = new List<ThongTinCho>();
        while (list.Count < positions)
        {
            var v = RandomModelDeal.Deal(ref rng, rng.Range(2) == 1);
            int stop = rng.Range(45);
            // the plays so far go with the view, as the table keeps them, so the deals are fitted to them
            var lichSu = new List<ulong>();
            for (int t = 0; t < stop && !v.KetThuc; t++)
            {
                ulong nuoc = ChinhSachNhanh.Chon(v, ref rng);
                int cho = v.Dang;
                v.Di(nuoc);
                if (nuoc != 0 && (v.DaDanh & nuoc) == nuoc) lichSu.Add(nuoc | (ulong)cho << 56);
            }
            if (!v.KetThuc)
            {
                var tu = ThongTinCho.Tu(v, v.Dang);
                var n = new int[4];
                for (int c = 0; c < 4; c++) n[c] = tu.SoBai(c);
                list.Add(new ThongTinCho(tu.Van, v.Dang, n, lichSu.Count > 0 ? [.. lichSu] : null));
            }
        }
        for (int i = 0; i < 10; i++) sink += (long)ChonManh.Chon(list[i], 1, playouts);
        var times = new double[list.Count];
        long allocD = 0;
        for (int i = 0; i < list.Count; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            sink += (long)ChonManh.Chon(list[i], (ulong)i, playouts);
            times[i] = sw.Elapsed.TotalMilliseconds;
            allocD += GC.GetAllocatedBytesForCurrentThread() - a;
        }
        Array.Sort(times);
        double med = times[times.Length / 2], p95 = times[(int)(times.Length * 0.95)], max = times[^1];
        Console.WriteLine(string.Create(inv, $"reference workload (ReferenceBench.Reference): {refNs:F1} ns"));
        Console.WriteLine(string.Create(inv, $"model round, quick player in every seat: {roundNs / 1000:F2} µs ({roundNs / refNs:F1} × reference), {roundAlloc} B allocated"));
        Console.WriteLine(string.Create(inv, $"table round, headless (greedy human): {tableNs / 1000:F1} µs ({tableNs / refNs:F0} × reference); the model round is {tableNs / roundNs:F0} × faster"));
        Console.WriteLine(string.Create(inv, $"strong decision, {playouts} playouts, {list.Count} positions: median {med:F1} ms ({med * 1e6 / refNs:F0} × reference), p95 {p95:F1} ms ({p95 * 1e6 / refNs:F0} ×), largest {max:F1} ms, {allocD / list.Count} B allocated per decision"));
        GC.KeepAlive(sink);
        return 0;
    }

    private static int PlayOut(VanBai v, int i)
    {
        var r = new Rng64((ulong)i);
        ChonManh.ChoiHet(ref v, ref r);
        return v.Tien[0];
    }

    // the plain workload of ReferenceBench, its median over many timed batches
    internal static double Reference()
    {
        var bench = new ReferenceBench();
        long sink = 0;
        for (int i = 0; i < 200_000; i++) sink += bench.Reference();
        var batch = new double[31];
        for (int b = 0; b < batch.Length; b++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < 20_000; i++) sink += bench.Reference();
            batch[b] = sw.Elapsed.TotalNanoseconds / 20_000;
        }
        GC.KeepAlive(sink);
        Array.Sort(batch);
        return batch[batch.Length / 2];
    }
}
