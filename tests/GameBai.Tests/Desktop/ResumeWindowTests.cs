using System.Globalization;
using System.Numerics;
using GameBai.Economy;
using GameBai.Resume;
using GameBai.Services;
using GameBai.Store;
using GameBai.Tests.Reliability;
using Xunit.Abstractions;

namespace GameBai.Tests.Desktop;

/// <summary>
/// The built game on a data folder where a copy of the game was killed mid-round: the lobby offers
/// the round back, "Resume the round" lays it on the table and play goes on; killed again in the
/// window mid-round, the next start offers it again; resumed and the window closed, the next start
/// offers it once more, and "Leave it" charges the four stakes and drops the round.
/// </summary>
public sealed class ResumeWindowTests(DesktopSession session, ITestOutputHelper output) : IClassFixture<DesktopSession>, IDisposable
{
    private static readonly Vector2 Yes = new(-140, -140), No = new(140, -140);

    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-resume-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableFact]
    public async Task A_round_killed_mid_play_is_offered_back_resumed_in_the_window_and_left_at_the_leave_price()
    {
        session.Require();
        string? missing = WindowPlayer.MissingTool();
        Skip.If(missing is not null, missing);
        var (dll, problem) = ProbeProcess.Find();
        Assert.True(dll is not null, problem);
        // a copy of the game killed a few actions into a round
        using (var probe = ProbeProcess.Start(dll!, "--data", dataDir, "--seed", "3", "--stop-at", "12"))
        {
            Assert.True(probe.WaitFor(l => l == "stopped ."), "the killed copy ended before it stopped mid-round");
            probe.Kill();
            probe.Finish();
        }
        Assert.True(Kept() is { Length: > 0 }, "the killed copy left no round under way");

        string shots = Path.Combine(AppContext.BaseDirectory, "e2e-shots", "resume");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        Directory.CreateDirectory(shots);
        using var display = new XvfbServer();
        using (var game = session.StartOn(display.Display, "--data-dir", dataDir))
        {
            var p = new WindowPlayer(display.Display, game, shots, output);
            p.Expect("round under way offered", "the lobby's offer of the round left under way");
            await p.Shot("offer");
            p.Click(Yes, "Ok");
            p.Expect("round resumed:", "the round laid back on the table");
            p.Expect("turn: ", "a turn of the resumed round");
            await p.Shot("resumed");
            // the window killed in the middle of the resumed round
            game.Process.Kill();
            game.Process.WaitForExit();
        }
        Assert.True(Kept() is { Length: > 0 }, "the resumed round was not kept under way");
        using (var game = session.StartOn(display.Display, "--data-dir", dataDir))
        {
            // resumed again, then the window closed as its close button closes it
            var p = new WindowPlayer(display.Display, game, shots, output);
            p.Expect("round under way offered", "the offer after the window was killed");
            p.Click(Yes, "Ok");
            p.Expect("round resumed:", "the round laid back again");
            p.Expect("turn: ", "a turn after resuming again");
            XClose.Send(display.Display, ulong.Parse(p.Window, CultureInfo.InvariantCulture));
            Assert.True(game.WaitForExit() == 0, game.Log);
        }
        Assert.True(Kept() is { Length: > 0 }, "the round was not kept when the window closed");
        long chips = Chips();
        long stake = LiveRound.Decode(Kept()!)!.Round.Stake;
        using (var game = session.StartOn(display.Display, "--data-dir", dataDir))
        {
            var p = new WindowPlayer(display.Display, game, shots, output);
            p.Expect("round under way offered", "the offer again after the window was closed");
            p.Click(No, "No");
            p.Expect("a round under way was left", "leaving the round");
            await p.Shot("left");
            p.Keys("Escape", "Escape");
            Assert.True(game.WaitForExit() == 0, game.Log);
            Assert.DoesNotContain("[error]", game.Log, StringComparison.Ordinal);
        }
        Assert.True(Kept() is null or "", "the round left is still kept");
        Assert.Equal(Math.Max(0, chips - 4 * stake), Chips());
    }

    private string? Kept()
    {
        using var prefs = new SqlitePrefs(dataDir, new MemoryLog());
        return prefs.HasKey(LiveRound.KEY_VAN_DANG_CHOI) ? prefs.GetString(LiveRound.KEY_VAN_DANG_CHOI, "") : null;
    }

    private long Chips()
    {
        using var prefs = new SqlitePrefs(dataDir, new MemoryLog());
        return long.Parse(prefs.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, "2000"), CultureInfo.InvariantCulture);
    }
}
