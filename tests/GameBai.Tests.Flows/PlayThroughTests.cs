using System.Globalization;
using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;
using GameBai.Table;
using Microsoft.Data.Sqlite;
using StbImageSharp;
using Xunit.Abstractions;

namespace GameBai.Tests.Desktop;

/// <summary>
/// The built game played as a person plays it, on a display of its own: lobby, bet panel, two
/// rounds in the play room, back to the lobby, the language switched, and a restart that keeps
/// the choices. Once with the mouse (held clicks) and once with the keyboard only: each flow is
/// a class of its own, so the two run at the same time, each on its own display.
/// </summary>
public abstract class PlayThroughTests(DesktopSession session, ITestOutputHelper output) : IDisposable
{
    private const string Human = "Bạn";
    private const int MaxHumanTurns = 30;
    // a deal where the human keeps more than eight times the 100 stake, so the restart finds it kept
    private const string Seed = "4";
    private static readonly Vector2 PlayNow = new(0, 30), LobbySettings = new(345, -90), LobbyExit = new(120, -215);
    private static readonly Vector2 Level100 = new(-75, 62), CardCount = new(140, -62), BetPlay = new(0, -148);
    private static readonly Vector2 NextRound = new(0, BoCucKetThuc.Y_NUT), Language = new(CheckBox.LE_TRAI - 100, Setting.Y_NGON_NGU), PanelClose = new(290, 180);

    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-e2e-").FullName;

    public void Dispose()
    {
        Directory.Delete(dataDir, recursive: true);
        GC.SuppressFinalize(this);
    }

    public sealed class Mouse(DesktopSession session, ITestOutputHelper output) : PlayThroughTests(session, output), IClassFixture<DesktopSession>
    {
        [SkippableFact]
        public Task With_the_mouse_a_player_plays_two_rounds_switches_the_language_and_finds_it_all_after_a_restart() => Flow(keyboard: false);
    }

    public sealed class Keyboard(DesktopSession session, ITestOutputHelper output) : PlayThroughTests(session, output), IClassFixture<DesktopSession>
    {
        [SkippableFact]
        public Task With_the_keyboard_only_a_player_plays_two_rounds_switches_the_language_and_finds_it_all_after_a_restart() => Flow(keyboard: true);
    }

    /// <summary>A round of the standard mode in Vietnamese, played with the keys from the room straight away.</summary>
    public sealed class Vietnamese(DesktopSession session, ITestOutputHelper output) : PlayThroughTests(session, output), IClassFixture<DesktopSession>
    {
        [SkippableFact]
        public Task In_Vietnamese_a_player_plays_a_standard_round_with_the_keys_and_reads_the_table_and_the_result_board() => VietnameseRound();
    }

    private async Task VietnameseRound()
    {
        session.Require();
        string? missing = WindowPlayer.MissingTool();
        Skip.If(missing is not null, missing);
        string shots = Path.Combine(AppContext.BaseDirectory, "e2e-shots", "vietnamese");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        Directory.CreateDirectory(shots);
        output.WriteLine("screenshots in " + shots);
        using var display = new XvfbServer();
        using var game = session.StartOn(display.Display, "--data-dir", dataDir, "--seed", Seed, "--lang", "Vietnamese", "--screen", "PhongChoi");
        var p = new WindowPlayer(display.Display, game, shots, output);
        p.Expect("language: Vietnamese", "the language");
        p.Expect("round start:", "the first deal");
        await PlayRound(p, keyboard: true, 1);
        // the round is over: leaving costs nothing; then the lobby's exit key, twice
        p.Keys("Escape", "Escape");
        p.Expect("screen: SanhCho", "the lobby");
        p.Keys("Escape", "Escape");
        Assert.True(game.WaitForExit() == 0, game.Log);
        Assert.DoesNotContain("[error]", game.Log, StringComparison.Ordinal);
    }

    private async Task Flow(bool keyboard)
    {
        session.Require();
        string? missing = WindowPlayer.MissingTool();
        Skip.If(missing is not null, missing);
        string shots = Path.Combine(AppContext.BaseDirectory, "e2e-shots", keyboard ? "keyboard" : "mouse");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        Directory.CreateDirectory(shots);
        output.WriteLine("screenshots in " + shots);
        using var display = new XvfbServer();

        long chips, stake;
        using (var game = session.StartOn(display.Display, "--data-dir", dataDir, "--seed", Seed))
        {
            var p = new WindowPlayer(display.Display, game, shots, output);
            p.Expect("screen: SanhCho", "the lobby");
            p.Expect("first frame", "the lobby's first frame");
            var lobby = await p.Shot("lobby");
            Assert.True(IsOrange(WindowPlayer.PixelAt(lobby, new Vector2(-120, 10))), "the lobby's play-now button should be drawn");

            // play now: the bet panel opens on the stored stake, the fresh store's 50
            if (keyboard) { p.TabTo("ChoiNgay"); p.Keys("Return"); } else p.Click(PlayNow, "ChoiNgay");
            p.Expect("stake chosen: 50", "the bet panel opening on the default stake");
            var panel = await p.Shot("bet-panel");
            Assert.True(MarkerOn(panel, 0), "the gold marker should frame the 50 button");
            Assert.True(Ticked(panel, ChonCuocModeBox(false)), "the standard mode should be ticked on a fresh store");

            // 100 is covered by the starting 2000 chips; the counting mode ends a round at the first hand out
            if (keyboard) { p.TabTo("Muc100"); p.Keys("Return"); } else p.Click(Level100, "Muc100");
            p.Expect("stake chosen: 100", "the 100 stake");
            if (keyboard) { p.TabTo("KvDl"); p.Keys("Return"); } else p.Click(CardCount, "KvDl");
            var chosen = await p.Shot("stake-and-mode");
            Assert.True(MarkerOn(chosen, 1) && !MarkerOn(chosen, 0), "the marker should have moved to 100");
            Assert.True(Ticked(chosen, ChonCuocModeBox(true)) && !Ticked(chosen, ChonCuocModeBox(false)), "the counting mode should be ticked instead");

            if (keyboard) { p.TabTo("Choi"); p.Keys("Return"); } else p.Click(BetPlay, "Choi");
            p.Expect("screen: PhongChoi", "the play room");
            p.Expect("round start:", "the first deal");
            await PlayRound(p, keyboard, 1);

            // the result panel offers the next round
            if (keyboard) { p.TabTo("nutVanMoi"); p.Keys("Return"); } else p.Click(NextRound, "nutVanMoi");
            p.Expect("round start:", "the second deal");
            await p.Shot("second-round");

            // back twice within the leaving time; mid-round it costs the leaving price
            if (keyboard) p.Keys("Escape");
            else p.Click(PhongChoi.VI_TRI_QUAY_LAI, "QuayLai");
            await p.Shot("leaving-notice", settleMs: 150);
            if (keyboard) p.Keys("Escape");
            else p.Click(PhongChoi.VI_TRI_QUAY_LAI, "QuayLai");
            p.Expect("screen: SanhCho", "the lobby after back twice");
            await p.Shot("lobby-again");

            if (keyboard) { p.TabTo("CaiDat"); p.Keys("Return"); } else p.Click(LobbySettings, "CaiDat");
            await p.Shot("settings");
            if (keyboard) { p.TabTo("DoiNgonNgu"); p.Keys("Return"); } else p.Click(Language, "DoiNgonNgu");
            p.Expect("language: Vietnamese", "the language switch");
            await p.Shot("settings-vietnamese");
            if (keyboard) { p.TabTo("Dong"); p.Keys("Return"); } else p.Click(PanelClose, "Dong");
            await p.Shot("lobby-vietnamese");

            // leaving: the exit key (or button) twice
            if (keyboard) p.Keys("Escape", "Escape");
            else { p.Click(LobbyExit, "Thoat"); p.Click(LobbyExit, "Thoat"); }
            Assert.True(game.WaitForExit() == 0, game.Log);
            Assert.DoesNotContain("[error]", game.Log, StringComparison.Ordinal);
            stake = LastStake(game.Log);
        }

        var stored = Stored();
        Assert.Equal("Vietnamese", stored[HangSo.KEY_NGON_NGU]);
        Assert.Equal(stake.ToString(CultureInfo.InvariantCulture), stored[HangSo.KEY_TIEN_CUOC]);
        Assert.Equal("0", stored[HangSo.KEY_KIEU_CHOI]);
        chips = long.Parse(stored[HangSo.KEY_TIEN_NGUOI_CHOI], CultureInfo.InvariantCulture);
        Assert.NotEqual(HangSo.SO_TIEN_LUC_DAU, chips); // two rounds and a leaving price moved them

        // the same data folder again: the lobby in Vietnamese, the panel on the kept stake and mode
        using (var again = session.StartOn(display.Display, "--data-dir", dataDir, "--seed", "8"))
        {
            var p = new WindowPlayer(display.Display, again, shots, output);
            p.Expect("screen: SanhCho", "the lobby after the restart");
            Assert.True(again.WaitFor("language: Vietnamese"), "the stored language should be applied at the restart\n" + again.Log);
            p.Expect("first frame", "the first frame after the restart");
            await p.Shot("restart-lobby");
            if (keyboard) { p.TabTo("ChoiNgay"); p.Keys("Return"); } else p.Click(PlayNow, "ChoiNgay");
            long expected = ChonCuoc.DuTien(chips, stake) ? stake : ChonCuoc.mucCuocMoi(chips);
            p.Expect("stake chosen: " + expected.ToString(CultureInfo.InvariantCulture), "the kept stake in the bet panel");
            var panel = await p.Shot("restart-bet-panel");
            Assert.True(Ticked(panel, ChonCuocModeBox(true)), "the counting mode should still be ticked");
            // the first Escape closes the open panel; only then is it the lobby's exit key, twice
            if (keyboard)
            {
                p.Keys("Escape");
                p.Expect("back closes: ChonCuoc", "Escape closing the bet panel first");
                p.Keys("Escape", "Escape");
            }
            else { p.Click(PanelClose, "Dong"); p.Click(LobbyExit, "Thoat"); p.Click(LobbyExit, "Thoat"); }
            Assert.True(again.WaitForExit() == 0, again.Log);
        }
        stored = Stored();
        Assert.Equal(chips.ToString(CultureInfo.InvariantCulture), stored[HangSo.KEY_TIEN_NGUOI_CHOI]);
        Assert.Equal("Vietnamese", stored[HangSo.KEY_NGON_NGU]);
    }

    /// <summary>The human's turns until the round is over: a held click (or the cursor keys) on a card, then play or pass.</summary>
    private async Task PlayRound(WindowPlayer p, bool keyboard, int round)
    {
        int hand = 13;
        for (int turn = 1; ; turn++)
        {
            Assert.True(turn <= MaxHumanTurns, $"round {round}: more than {MaxHumanTurns} turns of the human\n{p.Tail()}");
            string line = p.Expect(l => l.Contains("turn: " + Human, StringComparison.Ordinal) || l.Contains("round over:", StringComparison.Ordinal),
                $"round {round}: the human's turn or the round's end", 90);
            if (line.Contains("round over:", StringComparison.Ordinal)) break;

            var before = await p.Shot($"round{round}-turn{turn}");
            // the pass button shows only while there is a play to answer
            bool following = IsBlue(WindowPlayer.PixelAt(before, BoCucBan.VI_TRI_NUT_PHAI + new Vector2(0, -14)));
            if (following) AssertPlaysInFront(p, before, round, turn);
            if (following && !refusedShown)
            {
                // play with nothing selected: the faded button is answered with the reason above the hand
                if (keyboard) p.Keys("Return"); else p.Click(BoCucBan.VI_TRI_NUT_TRAI);
                p.Expect("play refused: ", "the refused play's reason");
                var refused = await p.Shot($"round{round}-turn{turn}-refused");
                Assert.True(WindowPlayer.Count(refused, BanChoi.VI_TRI_LY_DO, 30, c => c.R > 220 && c.G > 220 && c.B > 220) > 15,
                    "the refused play's notice should be written above the hand");
                Assert.True(WindowPlayer.Count(refused, BanChoi.VI_TRI_LY_DO + new Vector2(-200, 0), 6, c => c.G < 70) > 30,
                    "the refused play's notice should lie on its dark bar");
                refusedShown = true;
            }
            int card = following ? hand - 1 : 0;
            if (!Raised(before, card, hand))
            {
                if (keyboard) p.Keys([.. Enumerable.Repeat(following ? "Right" : "Left", 13), "Up"]);
                else p.Click(CardAt(card, hand) + new Vector2(5, 0), MauBai.NUT);
            }
            var selected = await p.Shot($"round{round}-turn{turn}-selected");
            Assert.True(Raised(selected, card, hand), $"round {round} turn {turn}: card {card} of {hand} should be raised\n{p.Tail()}");
            bool canPlay = PlayEnabled(selected);
            Assert.True(canPlay || following, $"round {round} turn {turn}: leading with a card selected must enable play");

            if (canPlay)
            {
                if (keyboard) p.Keys("Return"); else p.Click(BoCucBan.VI_TRI_NUT_TRAI, "btDanh");
                string play = p.Expect("play: " + Human, "the human's play");
                // within the half second the played cards turn back from their random angle
                await p.Shot($"round{round}-turn{turn}-played", settleMs: 60);
                hand -= play.Split(' ')[3].Split(',').Length;
            }
            else
            {
                if (keyboard) p.Keys("p"); else p.Click(BoCucBan.VI_TRI_NUT_PHAI, "btBo");
                p.Expect("pass: " + Human, "the human's pass");
            }
        }
        p.Expect("settlement:", $"round {round}'s settlement");
        p.Expect("result board: ", $"round {round}'s result board");
        var board = await p.Shot($"round{round}-board");
        // at once, before the offer's wait: the board's dark panel with the new-round button on it
        Assert.True(WindowPlayer.Count(board, new Vector2(-250, -110), 10, c => c.B > c.R + 30 && c.R < 60) > 200, "the result board should cover the middle of the table");
        Assert.True(WindowPlayer.PixelAt(board, NextRound + new Vector2(-70, 18)).G > 195, "the new-round button should be on the board at once");
        // the winner's line is lit against the next one, at the lines' right end where no text reaches
        var lit = WindowPlayer.PixelAt(board, new Vector2(BangKetQua.RONG / 2 - 26, BangKetQua.VI_TRI.Y + BangKetQua.Y_DONG_DAU));
        var plain = WindowPlayer.PixelAt(board, new Vector2(BangKetQua.RONG / 2 - 26, BangKetQua.VI_TRI.Y + BangKetQua.Y_DONG_DAU - BangKetQua.CAO_DONG));
        Assert.True(lit.R > plain.R + 40, $"the winner's line should be lit: {lit} against {plain}");
        p.Expect("next round offered", $"round {round}'s result panel");
        var result = await p.Shot($"round{round}-result");
        Assert.True(WindowPlayer.PixelAt(result, NextRound + new Vector2(-70, 18)).G > 195, "the next-round button should be shown, enabled");
    }

    private bool refusedShown;

    /// <summary>
    /// Every computer seat whose last action in this trick was a play still shows it, in small cards in
    /// front of the seat, though later plays were laid over it in the middle.
    /// </summary>
    private static void AssertPlaysInFront(WindowPlayer p, ImageResult shot, int round, int turn)
    {
        var lines = p.Game.Log.Split('\n');
        int from = Array.FindLastIndex(lines, l => l.Contains("trick: ", StringComparison.Ordinal) || l.Contains("round start:", StringComparison.Ordinal));
        var last = new Dictionary<int, bool>();
        for (int i = Math.Max(0, from); i < lines.Length; i++)
            for (int seat = 1; seat <= 3; seat++)
            {
                if (lines[i].Contains("play: May " + seat, StringComparison.Ordinal)) last[seat] = true;
                else if (lines[i].Contains("pass: May " + seat, StringComparison.Ordinal)) last[seat] = false;
            }
        foreach (var (seat, played) in last)
        {
            var at = MarkOf(seat);
            int white = WindowPlayer.Count(shot, at, 8, c => c.R > 225 && c.G > 225 && c.B > 225);
            if (played) Assert.True(white > 20, $"round {round} turn {turn}: May {seat}'s play should still lie in front of it\n{p.Tail()}");
            else Assert.True(WindowPlayer.Count(shot, at, 8, c => c.R < 60 && c.G < 60 && c.B < 60) > 20, $"round {round} turn {turn}: May {seat}'s Passed tag should lie in front of it\n{p.Tail()}");
        }
    }

    // where a seat's mark lies on a 16:9 window (the side seats 120 in from the edges), a little below
    // its centre, clear of the middle rows
    private static Vector2 MarkOf(int seat) => seat switch
    {
        1 => new Vector2(Host.CanvasWidth / 2 - 120 - BoCucBan.NUA_CHO - 250, BoCucBan.Y_MAY_CANH + 12),
        3 => new Vector2(-(Host.CanvasWidth / 2 - 120 - BoCucBan.NUA_CHO - 250), BoCucBan.Y_MAY_CANH + 12),
        _ => new Vector2(BoCucBan.X_MAY_2 + 250, BoCucBan.Y_MAY_2 - 5 - 12),
    };

    /// <summary>A card's centre in the hand row of <paramref name="count"/> cards.</summary>
    private static Vector2 CardAt(int index, int count) => new(50 + (index - (count - 1) / 2f) * 64, -262);

    // just under a raised card's top edge (below the keyboard cursor's ring): the card's white face when raised, the felt when not
    private static bool Raised(ImageResult image, int index, int count)
    {
        var c = WindowPlayer.PixelAt(image, CardAt(index, count) + new Vector2(5, MauBai.CAO / 2 + Bai.DO_NANG - 10));
        return c.R > 230 && c.G > 230 && c.B > 230;
    }

    // the play button's light top strip: bright when enabled, faded into the felt when not
    private static bool PlayEnabled(ImageResult image) => WindowPlayer.PixelAt(image, BoCucBan.VI_TRI_NUT_TRAI + new Vector2(-70, 18)).G > 195;

    private static Vector2 ChonCuocModeBox(bool counting) => new(counting ? 60 : -150, -62);

    private static bool Ticked(ImageResult image, Vector2 box) => WindowPlayer.Count(image, box, 12, c => c.G > c.R + 60 && c.G > c.B + 40) > 8;

    // the gold frame's left edge around level button i (four to a row, 150 apart)
    private static bool MarkerOn(ImageResult image, int level) =>
        WindowPlayer.Count(image, new Vector2(-225 + level % 4 * 150 - 66, 62 - level / 4 * 66), 3, c => c.R > 180 && c.G > 130 && c.B < 130) > 4;

    private static bool IsOrange((int R, int G, int B) c) => c.R > 200 && c.G is > 90 and < 160 && c.B < 60;

    private static bool IsBlue((int R, int G, int B) c) => c.B > c.R + 80 && c.B > c.G + 40;

    private static long LastStake(string log)
    {
        long stake = 0;
        foreach (var line in log.Split('\n'))
            if (line.StartsWith("[info] stake chosen: ", StringComparison.Ordinal)) stake = long.Parse(line["[info] stake chosen: ".Length..], CultureInfo.InvariantCulture);
            else if (line.StartsWith("[info] stake lowered: ", StringComparison.Ordinal)) stake = long.Parse(line.Split(' ')[^1], CultureInfo.InvariantCulture);
        return stake;
    }

    private Dictionary<string, string> Stored()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDir, "prefs.db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        db.Open();
        using var read = db.CreateCommand();
        read.CommandText = "SELECT key, value FROM prefs";
        using var r = read.ExecuteReader();
        while (r.Read()) values[r.GetString(0)] = Convert.ToString(r.GetValue(1), CultureInfo.InvariantCulture) ?? "";
        return values;
    }
}
