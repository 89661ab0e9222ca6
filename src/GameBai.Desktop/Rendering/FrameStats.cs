using System.Globalization;

namespace GameBai.Desktop.Rendering;

/// <summary>How long drawn frames took (input, game step, drawing and the buffer swap), for the exit log line.</summary>
public sealed class FrameStats
{
    private readonly List<double> seconds = [];

    public int Count => seconds.Count;

    public void Add(double s) => seconds.Add(s);

    /// <summary>Mean and 95th-percentile milliseconds, leaving out the first frame (it pays for the warm-up).</summary>
    public (double Mean, double P95) Milliseconds()
    {
        var rest = seconds.Skip(1).Order().ToList();
        if (rest.Count == 0) return (0, 0);
        return (rest.Average() * 1000, rest[(int)Math.Min(rest.Count - 1, Math.Ceiling(rest.Count * 0.95) - 1)] * 1000);
    }

    public string Summary()
    {
        var (mean, p95) = Milliseconds();
        return string.Create(CultureInfo.InvariantCulture, $"frames drawn: {Count}, frame time mean {mean:0.00} ms, 95th percentile {p95:0.00} ms");
    }
}
