/*
 * Pins the start-up timing's log lines and the age arithmetic behind them. A reading of the
 * process start holds either a time or the reason there is none; the age is worked out from it and
 * a given present time, and the summary prints the age or the reason. Handing in both clocks lets
 * the tests try impossible pairs without touching the system's.
 */
using GameBai.Desktop;

namespace GameBai.Tests.Desktop;

public sealed class StartupTimesTests
{
    [Fact]
    public void The_line_from_the_process_start_begins_with_the_runtime_then_the_steps_in_order()
    {
        var times = StartupTimes.FromProcessStart();
        times.Mark("log");
        times.Mark("window");
        // Work timed beside the window goes after the semicolon, apart from the marked steps; its
        // result is not needed here.
        _ = times.Beside("fonts", () => 1);

        Assert.Matches(@"^start-up: runtime \d+ ms, log \d+ ms, window \d+ ms; beside the window: fonts \d+ ms; JIT on this thread: \d+ methods, \d+ ms$", times.Summary());
    }

    /// <summary>
    /// The start is read before the first age is asked for. Two ages taken in a row may be equal
    /// but must not run backwards or below zero.
    /// </summary>
    [Fact]
    public void The_process_age_counts_up_to_each_call()
    {
        StartupTimes.ReadProcessStartBeside();
        double first = StartupTimes.ProcessAge(out _)!.Value, second = StartupTimes.ProcessAge(out _)!.Value;
        Assert.InRange(first, 0, second);
    }

    private static readonly DateTime Now = new(2027, 1, 2, 8, 0, 0, DateTimeKind.Utc);

    // what a clock outside the calendar's range gives: the process start cannot be made a date
    private static DateTime OutOfRange() => new DateTime(9999, 12, 31, 23, 0, 0, DateTimeKind.Local).AddHours(2);

    [Fact]
    public void A_process_start_that_cannot_be_read_leaves_the_runtime_out_with_the_reason()
    {
        // Two hours past 23:00 on the calendar's last day makes AddHours throw; Read must catch
        // that and return a reading without a start.
        var reading = StartupTimes.Read(OutOfRange);
        Assert.Null(reading.Start);
        var times = new StartupTimes(Now, () => reading);
        times.Mark("log");

        // The reason stands where the figure would, and the steps marked later are still listed.
        Assert.Matches(@"^start-up: runtime left out \(the process start time cannot be read: .+\), log \d+ ms; JIT", times.Summary());
        Assert.Null(StartupTimes.Age(reading, Now, out string? problem));
        Assert.StartsWith("the process start time cannot be read: ", problem);
    }

    /// <summary>
    /// Pairs of start and present time. The last two are the near misses: an age of minus one
    /// second, and one of two days.
    /// </summary>
    public static TheoryData<DateTime, DateTime> ClocksOutOfStep => new()
    {
        // the clock set back to year 1 after the runtime read the start, or the start read as
        // 1970 while the clock stands in year 9999
        { Now, new DateTime(1, 1, 1, 0, 10, 0, DateTimeKind.Utc) },
        { DateTime.UnixEpoch, DateTime.MaxValue },
        { DateTime.MinValue, Now },
        { Now, Now.AddSeconds(-1) },
        { Now, Now.AddDays(2) },
    };

    [Theory]
    [MemberData(nameof(ClocksOutOfStep))]
    public void An_age_no_start_up_can_have_is_left_out(DateTime start, DateTime now)
    {
        Assert.Null(StartupTimes.Age(new StartupTimes.Reading(start, null), now, out string? problem));
        Assert.Contains("clock", problem);
        Assert.Contains("runtime left out (", new StartupTimes(now, () => new(start, null)).Summary());
    }

    [Fact]
    public void A_first_frame_without_a_figure_is_logged_once_with_the_reason()
    {
        Assert.Equal("first frame drawn; its time after the process start is left out: the clock says no", RaylibHost.FirstFrameLine(null, "the clock says no"));
        Assert.Equal("first frame 1.500 s after the process started", RaylibHost.FirstFrameLine(1.5, null));
        // A quarter of a second is exact in both ticks and binary fractions, so it is compared
        // without a tolerance.
        Assert.Equal(0.25, StartupTimes.Age(new StartupTimes.Reading(Now, null), Now.AddSeconds(0.25), out string? none));
        Assert.Null(none);
    }
}
