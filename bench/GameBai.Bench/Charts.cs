/*
 * Draws two PNG charts, 900 by 500 pixels, from a finished simulation summary: a running chip line
 * per seat, and grouped bars of first-place share per stake. Both methods only read the summary
 * and write to the path they are given, so they can be called in either order. The seat index 0 to
 * 3 picks the value, the name and, in the bar chart, the colour, so it must mean the same seat
 * throughout.
 */
using GameBai.Sim;
using ScottPlot;

namespace GameBai.Bench;

/// <summary>The simulator's two charts.</summary>
internal static class Charts
{
    /// <summary>Each seat's chips, in stakes, summed round by round.</summary>
    public static void ChipsOverRounds(Summary s, string path)
    {
        var plot = new Plot();
        // Rounds are numbered from 1, so the entry at index 0 is drawn at x = 1.
        var xs = Enumerable.Range(1, s.ChipsOverRounds.Count).Select(i => (double)i).ToArray();
        for (int seat = 0; seat < 4; seat++)
        {
            var ys = s.ChipsOverRounds.Select(c => c[seat]).ToArray();
            var line = plot.Add.ScatterLine(xs, ys);
            line.LegendText = Summary.SeatNames[seat];
        }
        plot.Title("Chips per seat over the rounds");
        plot.XLabel("Round");
        plot.YLabel("Chips (stakes)");
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, 900, 500);
    }

    /// <summary>First-place share of each seat at each stake of the run, with the 95 % interval.</summary>
    public static void FirstByStake(Summary s, string path)
    {
        var plot = new Plot();
        var palette = new ScottPlot.Palettes.Category10();
        var ticks = new List<Tick>();
        for (int k = 0; k < s.ByStake.Count; k++)
        {
            var b = s.ByStake[k];
            for (int seat = 0; seat < 4; seat++)
            {
                var sh = b.First[seat];
                // Each stake takes five places: four bars and an empty one. The second stake (k =
                // 1) has its bars at 5 to 8, and 9 stays free as the gap.
                double x = k * 5 + seat;
                // Shares are fractions shown as percent. The error is half the interval's width,
                // so (High - Low) * 100 / 2 becomes * 50: 0.22 to 0.28 gives 3 points each way.
                plot.Add.Bar(new Bar
                {
                    Position = x,
                    Value = sh.Value * 100,
                    Error = (sh.High - sh.Low) * 50,
                    FillColor = palette.GetColor(seat),
                });
            }
            // The middle of bars 0 to 3 is 1.5, which centres the stake's label under its group.
            ticks.Add(new Tick(k * 5 + 1.5, b.Stake.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        // The bars are added one by one without legend text, so the legend gets one hand-made
        // entry per seat in the same palette colour.
        for (int seat = 0; seat < 4; seat++)
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = Summary.SeatNames[seat], FillColor = palette.GetColor(seat) });
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual([.. ticks]);
        plot.Axes.Margins(bottom: 0);
        plot.Title("First place per seat by stake");
        plot.XLabel("Stake");
        plot.YLabel("First place (%)");
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, 900, 500);
    }
}
