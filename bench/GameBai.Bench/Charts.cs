using GameBai.Sim;
using ScottPlot;

namespace GameBai.Bench;

/// <summary>The simulator's two charts.</summary>
internal static class Charts
{
    /// <summary>Each seat's chips, in stakes, summed round by round; a dashed line where the stake changes.</summary>
    public static void ChipsOverRounds(Summary s, string path)
    {
        var plot = new Plot();
        var xs = Enumerable.Range(1, s.ChipsOverRounds.Count).Select(i => (double)i).ToArray();
        for (int seat = 0; seat < 4; seat++)
        {
            var ys = s.ChipsOverRounds.Select(c => c[seat]).ToArray();
            var line = plot.Add.ScatterLine(xs, ys);
            line.LegendText = Summary.SeatNames[seat];
        }
        // a ladder run plays each stake in turn: a line where each stake's rounds begin, named
        // above the chart
        if (s.StakeStarts.Count > 1)
        {
            foreach (var start in s.StakeStarts)
            {
                var v = plot.Add.VerticalLine(start.Round - 0.5, 1, Colors.Gray, LinePattern.Dashed);
                v.LabelText = StakeSummary.Text(start.Stake);
                v.LabelOppositeAxis = true;
                v.LabelFontSize = 11;
                v.ExcludeFromLegend = true;
            }
            plot.Axes.Top.MinimumSize = 24; // room for the names between the chart and its title
        }
        plot.Title("Chips per seat over the rounds");
        plot.XLabel("Round");
        plot.YLabel("Chips (stakes)");
        plot.ShowLegend(Edge.Right);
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
                double x = k * 5 + seat;
                plot.Add.Bar(new Bar
                {
                    Position = x,
                    Value = sh.Value * 100,
                    Error = (sh.High - sh.Low) * 50,
                    FillColor = palette.GetColor(seat),
                });
            }
            ticks.Add(new Tick(k * 5 + 1.5, StakeSummary.Text(b.Stake)));
        }
        for (int seat = 0; seat < 4; seat++)
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = Summary.SeatNames[seat], FillColor = palette.GetColor(seat) });
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual([.. ticks]);
        plot.Axes.Margins(bottom: 0);
        plot.Title("First place per seat by stake");
        plot.XLabel("Stake");
        plot.YLabel("First place (%)");
        // beside the bars, not over them: inside, it covered the last group's error bars
        plot.ShowLegend(Edge.Right);
        plot.SavePng(path, 900, 500);
    }
}
