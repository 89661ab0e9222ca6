using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a window, clears it 60 times a second for the given seconds (default 3) and prints the time
// from the process start to the first frame and the frame times, in the desktop game's wording.
double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 3;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "bare");
var wall = Stopwatch.StartNew();
var times = new List<double>();
bool first = true;
while (!Raylib.WindowShouldClose() && wall.Elapsed.TotalSeconds < seconds)
{
    double start = wall.Elapsed.TotalSeconds;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(6, 20, 12, 255));
    Raylib.EndDrawing();
    if (first)
    {
        using var self = Process.GetCurrentProcess();
        double age = (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalSeconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: first frame {age:0.000} s after the process started"));
        first = false;
    }
    else times.Add(wall.Elapsed.TotalSeconds - start);
    // the game's frame pace: drawing and the swap are timed, the wait is not
    double rest = start + 1.0 / 60 - wall.Elapsed.TotalSeconds;
    if (rest > 0) Raylib.WaitTime(rest);
}
Raylib.CloseWindow();
times.Sort();
if (times.Count > 0)
    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: frames {times.Count}, frame time median {times[times.Count / 2] * 1000:0.00} ms, 99th percentile {times[Math.Min(times.Count - 1, (int)Math.Ceiling(times.Count * 0.99) - 1)] * 1000:0.00} ms"));
