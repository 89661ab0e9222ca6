/*
 * Checks the start-up timing: the wording and order of the summary line after two marks and a side
 * step, and a process age that does not run backwards.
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
        _ = times.Beside("fonts", () => 1);

        Assert.Matches(@"^start-up: runtime \d+ ms, log \d+ ms, window \d+ ms; beside the window: fonts \d+ ms; JIT on this thread: \d+ methods, \d+ ms$", times.Summary());
    }

    [Fact]
    public void The_process_age_counts_up_to_each_call()
    {
        StartupTimes.ReadProcessStartBeside();
        // The range below includes its ends, so two equal readings pass.
        double first = StartupTimes.ProcessAge(), second = StartupTimes.ProcessAge();
        Assert.InRange(first, 0, second);
    }
}
