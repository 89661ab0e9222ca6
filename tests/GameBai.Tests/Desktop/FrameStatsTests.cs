using GameBai.Desktop.Rendering;

namespace GameBai.Tests.Desktop;

public class FrameStatsTests
{
    /// <summary>The figures a sorted list of every frame gives: the mean, and the ceil(95 %)-th smallest.</summary>
    private static (double Mean, double P95) Exact(IReadOnlyList<double> seconds)
    {
        var rest = seconds.Skip(1).Order().ToList();
        return (rest.Average() * 1000, rest[(int)Math.Ceiling(rest.Count * 0.95) - 1] * 1000);
    }

    [Theory]
    [InlineData(1, 0.004, 0.0)]    // nearly even frames
    [InlineData(2, 0.006, 0.5)]    // a slow tail
    [InlineData(3, 0.0002, 3.0)]   // very short frames with rare stalls of seconds
    public void The_summary_matches_a_list_of_every_frame_within_half_a_percent(int seed, double typical, double spread)
    {
        var random = new Random(seed);
        var frames = Enumerable.Range(0, 20_000)
            .Select(_ => typical * (1 + spread * -Math.Log(1 - random.NextDouble()))).ToList();
        var stats = new FrameStats();
        frames.ForEach(stats.Add);

        var (mean, p95) = stats.Milliseconds();
        var (exactMean, exactP95) = Exact(frames);
        Assert.Equal(exactMean, mean, exactMean * 1e-9);
        Assert.InRange(p95, exactP95 * 0.995, exactP95 * 1.005);
        double exactMedian = frames.Skip(1).Order().ElementAt((int)Math.Ceiling(19_999 * 0.5) - 1) * 1000;
        Assert.InRange(stats.Percentile(0.5), exactMedian * 0.995, exactMedian * 1.005);
        Assert.Equal(20_000, stats.Count);
    }

    [Fact]
    public void The_first_frame_is_left_out_and_odd_values_do_not_break_the_figures()
    {
        var stats = new FrameStats();
        Assert.Equal((0, 0), stats.Milliseconds());
        stats.Add(5.0); // the warm-up
        Assert.Equal((0, 0), stats.Milliseconds());

        foreach (var s in new[] { 0.010, 0.010, double.NaN, -1, 1e6 }) stats.Add(s);
        var (mean, p95) = stats.Milliseconds();

        Assert.Equal((0.010 + 0.010 + 1e6) / 5 * 1000, mean, 1e-6);
        Assert.Equal(1e6 * 1000, p95); // the top frame, kept exact by the clamp to the largest seen
    }

    [Fact]
    public void Hours_of_frames_take_no_more_memory()
    {
        var stats = new FrameStats();
        stats.Add(0.004);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60 * 60 * 60; i++) stats.Add(0.001 + i % 97 * 1e-4); // an hour at 60 frames a second
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.StartsWith("frames drawn: 216001, frame time mean ", stats.Summary(), StringComparison.Ordinal);
    }
}
