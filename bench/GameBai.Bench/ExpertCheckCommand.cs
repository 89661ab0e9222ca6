using GameBai.Round;
using System.Diagnostics;
using System.Globalization;
using GameBai.Search;
using GameBai.Sim;

namespace GameBai.Bench;

/// <summary>
/// `expertcheck [--positions N] [--playouts N] [--stake S] [--skip-hidden]`: the expert player over positions of
/// rounds the usual player plays in every seat, each with the plays so far as the table keeps
/// them. Per-decision times (median, 95th and 99th percentile, largest), also as ratios to the
/// reference workload and to the strong player's decisions timed on the same positions in the
/// same run; then that it never reads a hidden card: each position again with the unseen cards
/// dealt anew between the other seats (each its count), the choice must not change, and a
/// chooser that peeks (the same search handed the real hands) shows the check can fail.
/// </summary>
public static class ExpertCheckCommand
{
    public static int Run(string[] args)
    {
        int positions = 1000, playouts = ChonChuyenGia.SO_LAN;
        long stake = 0;
        bool hidden = true;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--positions": positions = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--playouts": playouts = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--skip-hidden": hidden = false; break;
                case "--stake": stake = long.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine("expertcheck [--positions N] [--playouts N] [--skip-hidden]");
                    return 2;
            }
        }
        var inv = CultureInfo.InvariantCulture;
        double refNs = SearchTimeCommand.Reference();
        var list = StandardPositions.Make(positions, 2027);
        // the same positions at another stake, where the computer seats may trade cards (the expert then plays their exchanges out)
        if (stake > 0) list = [.. list.Select(p => (AtStake(p.Tt, stake), AtStake(p.Real, stake)))];
        long sink = 0;
        for (int i = 0; i < 10; i++) sink += (long)ChonChuyenGia.Chon(list[i].Tt, 1, playouts);
        var te = new double[list.Count];
        var ts = new double[list.Count];
        var sw = new Stopwatch();
        for (int i = 0; i < list.Count; i++)
        {
            sw.Restart();
            sink += (long)ChonChuyenGia.Chon(list[i].Tt, (ulong)i, playouts);
            te[i] = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            sink += (long)ChonManh.Chon(list[i].Tt, (ulong)i);
            ts[i] = sw.Elapsed.TotalMilliseconds;
        }
        Console.WriteLine(string.Create(inv, $"reference workload (ReferenceBench.Reference): {refNs:F1} ns"));
        Line("expert", te, ts, refNs, playouts, list.Count);
        Line("strong", ts, ts, refNs, ChonManh.SoLan, list.Count);

        if (hidden)
        {
            var rng = new Rng64(99);
            Span<int> tam = stackalloc int[52];
            int same = 0, moved = 0, peekChanged = 0;
            for (int i = 0; i < list.Count; i++)
            {
                var (tt, real) = list[i];
                ulong a = ChonChuyenGia.Chon(tt, (ulong)i, playouts);
                var khac = ChiaChuyenGia.ChiaDeu(tt, ref rng, tam);
                bool differs = false;
                for (int c = 0; c < 4; c++) differs |= khac.Tay[c] != real.Tay[c];
                if (differs) moved++;
                var n = new int[4];
                for (int c = 0; c < 4; c++) n[c] = khac.SoBai(c);
                var tt2 = new ThongTinCho(khac, tt.Cho, n, tt.LichSu);
                if (ChonChuyenGia.Chon(tt2, (ulong)i, playouts) == a) same++;
                // a peeking chooser: the strong search on the one real deal
                if (differs && Peek(real, tt.Cho, (ulong)i) != Peek(khac, tt.Cho, (ulong)i)) peekChanged++;
            }
            Console.WriteLine($"hidden cards dealt anew at {list.Count} positions ({moved} with other hands that differ): the expert chose the same at {same}; a chooser that reads the hands changed at {peekChanged} of the {moved}");
            if (same != list.Count) return 1;
        }
        GC.KeepAlive(sink);
        return 0;
    }

    private static void Line(string who, double[] t, double[] strong, double refNs, int playouts, int n)
    {
        var inv = CultureInfo.InvariantCulture;
        var s = (double[])t.Clone();
        var r = (double[])strong.Clone();
        Array.Sort(s);
        Array.Sort(r);
        double P(double[] a, double q) => a[Math.Min(a.Length - 1, (int)(a.Length * q))];
        Console.WriteLine(string.Create(inv,
            $"{who} decision, {playouts} playouts, {n} positions: median {P(s, 0.5):F1} ms, p95 {P(s, 0.95):F1} ms, p99 {P(s, 0.99):F1} ms, largest {s[^1]:F1} ms; median {P(s, 0.5) * 1e6 / refNs:F0} × reference, p99 {P(s, 0.99) / P(r, 0.99):F2} × the strong p99"));
    }

    // the best play when every hand is known: each option played out on the real deal
    private static VanBai AtStake(VanBai v, long stake)
    {
        v.Cuoc = stake;
        return v;
    }

    private static ThongTinCho AtStake(in ThongTinCho tt, long stake)
    {
        Span<int> n = stackalloc int[4];
        for (int c = 0; c < 4; c++) n[c] = tt.SoBai(c);
        return new ThongTinCho(AtStake(tt.Van, stake), tt.Cho, n, tt.LichSu);
    }

    private static ulong Peek(in VanBai v, int cho, ulong seed)
    {
        Span<ulong> nuoc = stackalloc ulong[CacNuoc.TOI_DA + 1];
        int k = CacNuoc.Sinh(v.Tay[cho], v.Ban, nuoc[..CacNuoc.TOI_DA]);
        if (v.DuocBo) nuoc[k++] = 0;
        if (k == 0) return 0;
        long tot = long.MinValue;
        ulong chon = 0;
        for (int i = 0; i < k; i++)
        {
            long t = 0;
            for (int d = 0; d < 8; d++)
            {
                GameBai.Round.VanBai w = v;
                w.Di(nuoc[i]);
                var r = new Rng64(seed + (ulong)d);
                ChonManh.ChoiHet(ref w, ref r, cho);
                t += w.Tien[cho];
            }
            if (t > tot) { tot = t; chon = nuoc[i]; }
        }
        return chon;
    }
}
