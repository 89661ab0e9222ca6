using System.Globalization;

namespace GameBai.Desktop.Rendering;

/// <summary>
/// How long drawn frames took (input, game step, drawing and the buffer swap), for the exit log
/// line. A game left running for hours must not grow a list of every frame, so the times go into
/// a fixed histogram of bins 1 % wide (10 µs to over a minute); the mean is exact, the median and
/// the 95th percentile within half a bin (0.5 %).
/// </summary>
public sealed class FrameStats
{
    private const double Smallest = 1e-5; // seconds: the first bin's lower edge; anything below lands in it
    private const double Growth = 1.01;   // each bin is 1 % wider than the last
    private static readonly double LogGrowth = Math.Log(Growth);

    /// <summary>Bins from 10 µs up to about 100 s (the last bin takes anything longer).</summary>
    public const int Bins = 1620;

    private readonly long[] counts = new long[Bins];
    private long measured;
    private double sum, min = double.PositiveInfinity, max;

    /// <summary>Frames added, the first included.</summary>
    public long Count { get; private set; }

    public void Add(double s)
    {
        // the first frame pays for the warm-up and is left out of the figures
        if (Count++ == 0) return;
        if (!(s >= 0)) s = 0; // NaN or a clock step back counts as an instant frame
        measured++;
        sum += s;
        min = Math.Min(min, s);
        max = Math.Max(max, s);
        counts[BinOf(s)]++;
    }

    private static int BinOf(double s) =>
        s <= Smallest ? 0 : (int)Math.Min(Bins - 1, Math.Floor(Math.Log(s / Smallest) / LogGrowth));

    /// <summary>Mean and 95th-percentile milliseconds, leaving out the first frame.</summary>
    public (double Mean, double P95) Milliseconds() => measured == 0 ? (0, 0) : (sum / measured * 1000, Percentile(0.95));

    /// <summary>Milliseconds within which the share <paramref name="q"/> of the frames took (0.5: the median), leaving out the first frame.</summary>
    public double Percentile(double q)
    {
        if (measured == 0) return 0;
        // the smallest time with at least that share of the frames at or below it
        long rank = Math.Max(1, (long)Math.Ceiling(measured * q)), seen = 0;
        int bin = 0;
        for (; bin < Bins - 1; bin++)
        {
            seen += counts[bin];
            if (seen >= rank) break;
        }
        // the bin's geometric middle, kept inside what was actually measured; the last bin is open-ended
        double mid = bin == Bins - 1 ? max : Smallest * Math.Pow(Growth, bin + 0.5);
        return Math.Clamp(mid, min, max) * 1000;
    }

    public string Summary()
    {
        var (mean, p95) = Milliseconds();
        return string.Create(CultureInfo.InvariantCulture, $"frames drawn: {Count}, frame time mean {mean:0.00} ms, median {Percentile(0.5):0.00} ms, 95th percentile {p95:0.00} ms, 99th percentile {Percentile(0.99):0.00} ms");
    }
}
