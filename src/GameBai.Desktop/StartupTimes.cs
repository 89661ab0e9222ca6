using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace GameBai.Desktop;

/// <summary>Milliseconds of each start-up step, for one log line that shows where the wait before the first frame goes.</summary>
public sealed class StartupTimes
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly StringBuilder line = new("start-up:");
    private double last;

    public void Mark(string step)
    {
        double now = watch.Elapsed.TotalMilliseconds;
        line.Append(CultureInfo.InvariantCulture, $" {step} {now - last:0} ms,");
        last = now;
    }

    public string Summary() => line.ToString().TrimEnd(',');
}
