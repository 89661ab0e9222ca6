/*
 * Plays the practice rounds scripted in BaiHoc.CacVan from the lobby to the last card, and checks
 * the script's deals on their own. Open resets the static state, puts a signed-in Board in place,
 * starts the game and enters the guided screen, keeping hold of the prefs store that was current
 * before. While that screen is open Nen.Prefs is another object, and VeSanh brings the first one
 * back. The long test walks every scripted step of seat 0, trying a wrong move before the taught
 * one, then plays the remaining cards freely.
 */
using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Tests.Screens;

/// <summary>The guided first round, played headless through the table's own buttons and the hand row.</summary>
[Collection(StaticState.Name)]
public class HocChoiTests
{
    // the board the game reports to: signed in, so a report from the practice round would land
    private static StubLeaderboard Board = new();

    private static (HeadlessHost Host, HocChoi Hoc, Store.IPrefs Real, MemoryLog Log) Open()
    {
        var log = StaticState.Reset();
        Nen.Leaderboard = Board = new StubLeaderboard { IsSignedIn = true };
        var (host, lobby) = Game.Start();
        // Taken before onClickHocChoi, because the guided screen puts another store into Nen.Prefs
        // and the tests need the first one to see what was written through.
        var real = Nen.Prefs;
        // A recognisable amount: the end of the long test reads it back to show that the practice
        // chips never reached this store.
        real.SetString(HangSo.KEY_TIEN_NGUOI_CHOI, "12345");
        Assert.True(lobby.nutHocChoi.Nut.IsShownInTree, "a new player is offered the guided round");
        lobby.onClickHocChoi();
        host.Step(1.0 / 60);
        return (host, Assert.IsType<HocChoi>(host.CurrentScreen), real, log);
    }

    /// <summary>
    /// Serves both as the condition to wait for and as the check that a refused move left the turn
    /// where it was.
    /// </summary>
    private static bool HumanTurn(HocChoi h) => h.btDanh.Shown && h.nguoiDangDanh == h.nguoiChoi && !h.isKetThucVan;

    /// <summary>
    /// Sets the selection through the hand row without taps. Wrong moves and free play use it;
    /// taught plays go through Taps, so that the tapping itself is tested.
    /// </summary>
    private static void Select(HocChoi h, string codes)
    {
        h.nguoiChoi.dsBaiTay.ChonDung(BaiHoc.Doc(codes));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_deal_has_no_instant_win_and_every_step_of_its_script_is_its_seats_own_cards(int van)
    {
        var tay = BaiHoc.CacVan[van].Tay.Select(BaiHoc.Doc).ToArray();
        // so * 10 + chat gives each card its own number while chat is a single digit: so 3 with
        // chat 2 gives 32. 52 distinct numbers mean that the hands together hold a whole deck.
        Assert.Equal(52, tay.SelectMany(t => t).Select(c => c.so * 10 + c.chat).Distinct().Count());
        foreach (var t in tay)
        {
            var bt = new BaiTay();
            // xep fills bt from the hand, so it has to run before isThangTrang reads the two
            // together.
            XepBo.xep(bt, t, 50, true);
            Assert.False(KiemTraThangTrang.isThangTrang(bt, t));
        }
        // Cho is the index of the seat's hand, so a script line that plays a card dealt to another
        // seat fails here.
        Assert.All(BaiHoc.CacVan[van].Buoc, b => Assert.All(b.Cards(), c => Assert.Contains(tay[b.Cho], x => x.GiongNhau(c))));
        // Compares counts only: as many steps carry a hint key as belong to seat 0. Which key is
        // shown at which step is checked in the played-through test.
        Assert.Equal(BaiHoc.CacVan[van].Buoc.Count(b => b.Cho == 0), BaiHoc.CacVan[van].Buoc.Count(b => b.LoiKey is not null));
    }

    [Fact]
    public void Only_the_taught_move_is_taken_then_the_play_is_free_and_going_out_is_kept_without_touching_the_chips()
    {
        var (host, h, real, log) = Open();
        // Held locally so that after leaving, Nen.Leaderboard can be compared with this very
        // object.
        var board = Board;
        Assert.NotSame(real, Nen.Prefs);
        for (int van = 0; van < BaiHoc.CacVan.Count; van++)
        {
            if (van > 0)
            {
                // Between rounds the finish flag in the real store is still 0; only the last round
                // of the script sets it.
                Assert.Equal("HocChoi_XongVan", h.LoiKey());
                Assert.False(h.Xong);
                Assert.Equal(0, real.GetInt(HangSo.KEY_HOC_CHOI_XONG, 0));
                host.Tap(h.nutVanSau.Nut);
                host.Step(1.0 / 60);
                Assert.Equal(van, h.Van);
            }
            foreach (var step in BaiHoc.CacVan[van].Buoc.Where(b => b.Cho == 0))
            {
                Assert.True(host.RunUntil(() => HumanTurn(h), 60), "the human's turn for " + step.Bai);
                // The message carries the last 20 log lines about play, so a wrong hint can be
                // traced to the moves that led there.
                Assert.True(step.LoiKey == h.LoiKey(), string.Join("\n", log.Infos.Where(l => l.StartsWith("play:") || l.StartsWith("pass:") || l.StartsWith("turn:") || l.StartsWith("guided") || l.StartsWith("trick")).TakeLast(20)));
                // The step index before any move: a refused move must leave it alone and the
                // taught one must raise it by exactly one.
                int at = h.Buoc;
                // a wrong move first: a play where a pass is taught, a pass where a play is
                if (step.LaBo)
                {
                    // Any play is wrong where a pass is taught, so the last card of the hand will
                    // do.
                    Select(h, BanChoiCode(h.nguoiChoi.lBaiTrenTay[^1]));
                    h.bamNutDanh();
                }
                else h.bamNutBo();
                host.Step(1.0 / 60);
                Assert.Equal(at, h.Buoc);
                Assert.True(HumanTurn(h));
                Assert.Contains(log.Infos, l => l.StartsWith("guided round: not the move taught", StringComparison.Ordinal));
                if (step.LaBo) h.bamNutBo();
                else
                {
                    // the taps the coach names select exactly the cards taught
                    h.nguoiChoi.dsBaiTay.onClickHuyTatCa();
                    // There can be fewer taps than cards, since the row completes the selection:
                    // tapping 5t alone must select 5t and 5r. The selection is cleared first so
                    // that nothing left over counts towards the result.
                    foreach (var code in Taps[step.Bai])
                    {
                        host.Tap(h.nguoiChoi.dsBaiTay.listBai.First(b => BanChoiCode(b) == code).nut!);
                        host.Step(1.0 / 60);
                    }
                    // Compared as joined text, so the selected cards must also come in the order
                    // the script writes them.
                    Assert.Equal(step.Bai, string.Join(",", h.nguoiChoi.dsBaiTay.BaiDuocChon.Select(BanChoiCode)));
                    host.Tap(h.btDanh);
                }
                host.Step(1.0 / 60);
                Assert.Equal(at + 1, h.Buoc);
            }
            // free play: the last cards led one at a time, the computer seats passing
            for (int guard = 0; guard < 10 && !h.XongVan; guard++)
            {
                // The round can end while waiting, when no further human turn comes, so either
                // outcome stops the wait.
                Assert.True(host.RunUntil(() => HumanTurn(h) || h.XongVan, 60));
                if (h.XongVan) break;
                // The hint changes when a single card is left; with two or more it stays on the
                // free-play text.
                Assert.Equal(h.nguoiChoi.lBaiTrenTay.Count == 1 ? "HocChoi_LaCuoi" : "HocChoi_TuDo", h.LoiKey());
                Select(h, BanChoiCode(h.nguoiChoi.lBaiTrenTay[^1]));
                host.Tap(h.btDanh);
                host.Step(1.0 / 60);
            }
            // Lets the clock run on before the log is searched, so that late captions are caught
            // too.
            host.RunFor(2);
            Assert.True(h.XongVan);
        // no caption speaks of chips never at stake
        Assert.DoesNotContain(log.Infos, l => l.StartsWith("moment: ", StringComparison.Ordinal) && l.Contains('$', StringComparison.Ordinal));
        // every seat played a card: no one frozen, and no settlement
        Assert.DoesNotContain(log.Infos, l => l.StartsWith("frozen: ", StringComparison.Ordinal) || l.StartsWith("round over: ", StringComparison.Ordinal));
        }
        Assert.True(h.Xong);
        Assert.Equal("HocChoi_Xong", h.LoiKey());
        // finishing is kept in the real store; the chips there are as they were, and no round was recorded
        Assert.Equal(1, real!.GetInt(HangSo.KEY_HOC_CHOI_XONG, 0));
        Assert.Equal("12345", real.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, ""));
        // The round counter's key must not even exist, which is stricter than reading zero.
        Assert.False(real.HasKey(HangSo.KEY_SO_VAN));
        h.VeSanh();
        host.Step(1.0 / 60);
        Assert.Same(real, Nen.Prefs);
        Assert.Same(board, Nen.Leaderboard);
        Assert.Empty(board.Reports);
        var lobby = Assert.IsType<SanhCho>(host.CurrentScreen);
        Assert.False(lobby.nutHocChoi.Nut.IsShownInTree, "the lobby no longer offers the guided round");
    }

    /// <summary>
    /// Keyed by a step's Bai text, with the taps that should select it. Every play taught to seat 0
    /// needs an entry, or the lookup throws; taught passes never look here. For "9t,Tr,Jc" two taps
    /// are enough and the row adds Jc.
    /// </summary>
    private static readonly Dictionary<string, string[]> Taps = new()
    {
        ["3b"] = ["3b"],
        ["5t,5r"] = ["5t"],
        ["9t,Tr,Jc"] = ["9t", "Tr"],
        ["7b,7t,7r,7c"] = ["7b"],
        ["6t"] = ["6t"],
        ["2b"] = ["2b"],
        ["3c"] = ["3c"],
        ["Tt,Jr,Qc,Kr,At"] = ["Tt", "Jr"],
        ["5b,5t,5r"] = ["5b"],
    };

    /// <summary>
    /// Writes a card in the script's notation. so counts from 1 and chat from 0, hence the - 1 on
    /// the rank index only.
    /// </summary>
    private static string BanChoiCode(BC c) => $"{HangHinhBai.RANKS[c.so - 1]}{HangHinhBai.SUITS[c.chat]}";
}
