using BenchmarkDotNet.Attributes;

namespace GameBai.Bench;

/// <summary>
/// A fixed piece of plain work (summing 1,024 integers) to run beside the game's benchmarks:
/// the machines are shared and noisy, so figures are compared as ratios to this one.
/// </summary>
[MedianColumn]
public class ReferenceBench
{
    private readonly int[] values = [.. Enumerable.Range(0, 1024)];

    [Benchmark]
    public long Reference()
    {
        long sum = 0;
        foreach (int v in values) sum += v * 3 + 1;
        return sum;
    }
}
