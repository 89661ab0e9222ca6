namespace GameBai.Record;

/// <summary>A mean result in stakes over <see cref="Runs"/> plays of one deal, with its 95 % interval.</summary>
public readonly record struct ParFigure(double Mean, double Low, double High, int Runs)
{
    public static ParFigure Of(ReadOnlySpan<double> results)
    {
        int n = results.Length;
        if (n == 0) return default;
        double sum = 0;
        foreach (double x in results) sum += x;
        double mean = sum / n;
        if (n == 1) return new ParFigure(mean, mean, mean, 1);
        double sq = 0;
        foreach (double x in results) sq += (x - mean) * (x - mean);
        double half = 1.96 * Math.Sqrt(sq / (n - 1) / n);
        return new ParFigure(mean, mean - half, mean + half, n);
    }

    /// <summary>Half the interval's width.</summary>
    public double Spread => (High - Low) / 2;
}

/// <summary>What the same deal brings the player's seat when the usual and the strong player play it, beside what the player made of it.</summary>
public sealed record DealPar(ParFigure Standard, ParFigure Strong, double You)
{
    /// <summary>How far the player's result is above the usual player's par, in stakes.</summary>
    public double AboveStandard => You - Standard.Mean;
}
