/*
 * Drives the built game by key presses on a virtual X display and follows it through its log.
 * WindowPlayer sends the keys, waits for a log line and takes the pictures, so each step is
 * confirmed by the log before the next keys go out. The guide test turns through the pages in each
 * language; the guided round test plays two fixed deals, then starts the game again on the same
 * data folder. The key sequences depend on the exact cards and on where the cursor stood after the
 * play before, so a change to a deal or to the cursor's movement breaks the steps after it.
 */
using GameBai.Desktop.Rendering;
using GameBai.Screens;
using Xunit.Abstractions;

namespace GameBai.Tests.Desktop;

/// <summary>
/// How to play and the guided first round in the built game's window: every page in both
/// languages with no text running out of its box, and the guided round played with the keyboard
/// alone, kept as done across a restart.
/// </summary>
public sealed class LearnWindowTests(DesktopSession session, ITestOutputHelper output) : IClassFixture<DesktopSession>, IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-learn-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Empties and recreates a picture folder beside the test binaries. It lies outside dataDir, so
    /// the pictures outlive Dispose, and clearing it first keeps those of an earlier run from
    /// mixing in.
    /// </summary>
    private static string Shots(string name)
    {
        string shots = Path.Combine(AppContext.BaseDirectory, "e2e-shots", name);
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        Directory.CreateDirectory(shots);
        return shots;
    }

    [SkippableTheory]
    [InlineData("English")]
    [InlineData("Vietnamese")]
    public async Task Every_page_of_how_to_play_opens_and_its_texts_fit_their_boxes(string language)
    {
        session.Require();
        string? missing = WindowPlayer.MissingTool();
        Skip.If(missing is not null, missing);
        using var display = new XvfbServer();
        using var game = session.StartOn(display.Display, "--data-dir", dataDir, "--lang", language, "--gallery-panel", "guide");
        var p = new WindowPlayer(display.Display, game, Shots("guide-" + language), output);
        // Page 0 is already open through --gallery-panel guide, so Right is pressed only from the
        // second page on.
        for (int i = 0; i < Guilde.SoTrang; i++)
        {
            if (i > 0) p.Keys("Right");
            p.Expect(Guilde.PageLine(i), "page " + (i + 1));
            await p.Shot("page-" + (i + 1));
        }
        p.Keys("Right"); // past the last page nothing turns
        await p.Shot("last-again");
        // One line per page and no more: had the extra Right wrapped round or logged the last page
        // again, the count would be SoTrang + 1.
        Assert.Equal(Guilde.SoTrang, game.Log.Split('\n').Count(l => l.Contains("guide page: ", StringComparison.Ordinal)));
        Assert.DoesNotContain(Renderer.OverflowLine, game.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", game.Log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task The_guided_round_is_played_through_with_the_keyboard_alone_and_not_offered_again()
    {
        session.Require();
        string? missing = WindowPlayer.MissingTool();
        Skip.If(missing is not null, missing);
        using var display = new XvfbServer();
        var shots = Shots("guided-round");
        // The block ends this process before the second one starts on the same display and data
        // folder.
        using (var game = session.StartOn(display.Display, "--data-dir", dataDir, "--lang", "English"))
        {
            var p = new WindowPlayer(display.Display, game, shots, output);
            p.Expect(HocChoi.OfferedLine, "the lobby's offer of the guided round");
            p.Expect("first frame", "the lobby's first frame");
            // F1 opens How to play, Escape closes it
            p.Keys("F1");
            p.Expect(Guilde.PageLine(0), "How to play from F1");
            await p.Shot("how-to-play");
            p.Keys("Escape");
            p.TabTo("HocChoi");
            p.Keys("Return");
            p.Expect("guided round: start", "the guided round");
            // the row: 3♠ 5♣ 5♦ 6♠ 7♠ 7♣ 7♦ 7♥ 9♣ 10♦ J♥ K♠ K♣
            await Step(p, "HocChoi_DanhLe", "lead-single", "Right", "Up");
            p.Keys("Return");
            p.Expect("play: ", "the single played");
            await Step(p, "HocChoi_BoLuot", "pass");
            p.Keys("p");
            // a move not taught is refused: a pass where the pair is taught
            await Step(p, "HocChoi_ChanDoi", "answer-pair");
            p.Keys("p");
            p.Expect("guided round: not the move taught", "the refusal of a move not taught");
            p.Keys("Up", "Return"); // the cursor is on 5♣: the pair of fives is offered
            p.Expect(l => l.Contains("play: ", StringComparison.Ordinal) && l.Contains("5t,5r", StringComparison.Ordinal), "the pair played");
            // The row is now 6♠ 7♠ 7♣ 7♦ 7♥ 9♣ 10♦ J♥ K♠ K♣ with the cursor on 6♠. Five Rights
            // reach 9♣ and one more 10♦; only these two get an Up, yet the play must hold J♥ as
            // well.
            await Step(p, "HocChoi_DanhSanh", "lead-straight", "Right", "Right", "Right", "Right", "Right", "Up", "Right", "Up");
            p.Keys("Return");
            p.Expect(l => l.Contains("9t,Tr,Jc", StringComparison.Ordinal), "the straight played");
            await Step(p, "HocChoi_BoSanh", "pass-to-a-higher-straight");
            p.Keys("p");
            // Left are 6♠ 7♠ 7♣ 7♦ 7♥ K♠ K♣. The cursor kept its place in the row, the seventh,
            // which is now K♣, so five Lefts reach 7♠, and a single Up there has to offer all four
            // sevens.
            await Step(p, "HocChoi_ChatHai", "chop-a-two", "Left", "Left", "Left", "Left", "Left", "Up");
            p.Keys("Return");
            p.Expect("chop: ", "the chop");
            await FreePlay(p, "guided round: deal 1 done", "deal-1");
            await p.Shot("deal-1-done");
            // The guided round counts as done only after both deals, so the first must not log it.
            Assert.DoesNotContain(HocChoi.DoneLine, game.Log, StringComparison.Ordinal);
            p.Keys("Return");
            p.Expect("guided round: deal 2", "the second deal");
            // the row: 3♥ 5♠ 5♣ 5♦ 6♣ 8♦ 8♥ 10♣ J♦ Q♥ K♦ A♣ 2♠; the cursor first to its left end
            string[] home = [.. Enumerable.Repeat("Left", 13)];
            await Step(p, "HocChoi_ChanLe", "answer-a-single", [.. home, "Right", "Right", "Right", "Right", "Up"]);
            p.Keys("Return");
            p.Expect(l => l.Contains("play: Bạn 6t", StringComparison.Ordinal), "the six played");
            // With 6♣ gone the cursor stands on 8♦, the fifth of twelve cards. Seven Rights reach
            // 2♠ and the eighth has to stay there.
            await Step(p, "HocChoi_DanhHai", "a-two", "Right", "Right", "Right", "Right", "Right", "Right", "Right", "Right", "Up");
            p.Keys("Return");
            p.Expect(l => l.Contains("play: Bạn 2b", StringComparison.Ordinal), "the two played");
            // The two was the last card, so the cursor falls back to A♣. Four Lefts reach 10♣;
            // raising it and J♦ must be enough to offer the straight up to the ace.
            await Step(p, "HocChoi_SanhDai", "long-straight", "Left", "Left", "Left", "Left", "Up", "Right", "Up");
            p.Keys("Return");
            p.Expect(l => l.Contains("Tt,Jr,Qc,Kr,At", StringComparison.Ordinal), "the long straight played");
            await Step(p, "HocChoi_BoSanhDai", "pass-to-a-higher-straight");
            p.Keys("p");
            // the row: 3♥ 5♠ 5♣ 5♦ 8♦ 8♥
            await Step(p, "HocChoi_ChanChat", "the-lowest-that-beats", [.. home, "Up"]);
            p.Keys("Return");
            p.Expect(l => l.Contains("play: Bạn 3c", StringComparison.Ordinal), "the three played");
            // The row is 5♠ 5♣ 5♦ 8♦ 8♥ and the cursor goes to the middle five: one Up has to
            // bring the other two along.
            await Step(p, "HocChoi_DanhBa", "a-triple", "Right", "Up");
            p.Keys("Return");
            p.Expect(l => l.Contains("5b,5t,5r", StringComparison.Ordinal), "the triple played");
            await FreePlay(p, HocChoi.DoneLine, "deal-2");
            await p.Shot("done");
            // nothing of the practice round reaches the chips, the history or the boards
            Assert.DoesNotContain("settlement: ", game.Log, StringComparison.Ordinal);
            // LocalLeaderboard starts each report with this word, so its absence shows that no
            // score was sent.
            Assert.DoesNotContain("leaderboard ", game.Log, StringComparison.Ordinal);
            Assert.DoesNotContain("history: made", game.Log, StringComparison.Ordinal);
            p.Keys("Escape");
            p.Expect("screen: SanhCho", "the lobby again");
            p.Keys("Escape", "Escape");
            Assert.True(game.WaitForExit() == 0, game.Log);
            Assert.DoesNotContain("[error]", game.Log, StringComparison.Ordinal);
        }
        // a restart on the same data: the guided round is not offered again, and the chips are the fresh store's
        using (var again = session.StartOn(display.Display, "--data-dir", dataDir, "--lang", "English", "--screenshot", Path.Combine(shots, "lobby-after.png"), "--after", "1"))
        {
            Assert.True(again.WaitForExit(60) == 0, again.Log);
            Assert.DoesNotContain(HocChoi.OfferedLine, again.Log, StringComparison.Ordinal);
        }

        // free play: the hint picks each play, Enter plays it, until the deal is done
        async Task FreePlay(WindowPlayer p, string done, string shot)
        {
            p.Expect("coach: HocChoi_TuDo", "free play");
            p.Expect("turn: Bạn", "the human's first turn in free play");
            // Few cards are left by now, three in the first deal and two in the second, so five
            // turns are ample. The limit turns a deal that never ends into a failure with the
            // log's tail.
            for (int i = 0; i < 5; i++)
            {
                p.Keys("h");
                p.Expect("hint: ", "the hint");
                await p.Shot(shot + "-hint-" + (i + 1));
                p.Keys("Return");
                // Expect hands back the line it matched, which tells whether to ask for another
                // hint or to stop.
                if (p.Expect(l => l.Contains("turn: Bạn", StringComparison.Ordinal) || l.Contains(done, StringComparison.Ordinal),
                        "the next turn or the end of the deal").Contains(done, StringComparison.Ordinal)) return;
            }
            throw new Xunit.Sdk.XunitException("free play did not end the deal\n" + p.Tail());
        }

        // Waits for the coach's line before sending keys, as earlier ones would reach the previous
        // step. The picture shows the cards raised but not yet played; the caller sends the Return
        // or p that makes the move.
        async Task Step(WindowPlayer p, string coach, string shot, params string[] keys)
        {
            p.Expect("coach: " + coach, coach);
            if (keys.Length > 0) p.Keys(keys);
            await p.Shot(shot);
        }
    }
}
