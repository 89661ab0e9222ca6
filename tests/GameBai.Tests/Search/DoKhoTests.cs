/*
 * Follows the strength setting from a tap on the settings panel, through the stored preference
 * that DoKhoMay reads, to the caption and the computer seats at the table. DoKhoBan.CaiDat
 * connects the strength to the table through the static hook BanChoi.ChonMay. The search counts
 * are static too, so the constructor lowers them and Dispose restores them, removes the hook and
 * resets the shared state.
 */
using GameBai.Cards;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Screens;
using GameBai.Search;
using GameBai.Table;
using GameBai.Tests.Platform;
using GameBai.Tests.Table;

namespace GameBai.Tests.Search;

/// <summary>The strength the player chooses: stored, shown, and played at the table.</summary>
[Collection(StaticState.Name)]
public sealed class DoKhoTests : IDisposable
{
    public DoKhoTests()
    {
        // the headless clock runs far ahead of a search on a worker
        ChonManh.SoLan = 400;
        ChonChuyenGia.SoLan = 400;
    }

    public void Dispose()
    {
        ChonManh.SoLan = ChonManh.SO_LAN;
        ChonChuyenGia.SoLan = ChonChuyenGia.SO_LAN;
        DoKhoBan.Go();
        StaticState.Reset();
    }

    [Fact]
    public void The_option_starts_at_standard_and_a_tap_turns_it_round_the_strengths_and_stores_it()
    {
        var (_, screen) = EngineRig.Open();
        var panel = Setting.Tao(screen.Root);
        panel.Show();
        Assert.Equal(("Computer seats", "Standard"), (panel.lblDoKho.Text, panel.lblTenDoKho.Text));
        Assert.Equal(DoKho.Standard, DoKhoMay.Doc());

        // Taps go from Standard to Strong, Expert and Relaxed, then back to Standard; the stored
        // number wraps from 3 to 0 on the way.
        panel.DoKhoClick();
        // The default of -1 is no strength's number, so a tap that stored nothing would fail here.
        Assert.Equal(("Strong", (int)DoKho.Strong), (panel.lblTenDoKho.Text, Nen.Prefs.GetInt("key_do_kho", -1)));
        panel.DoKhoClick();
        Assert.Equal(("Expert", 3), (panel.lblTenDoKho.Text, Nen.Prefs.GetInt("key_do_kho", -1)));
        panel.DoKhoClick();
        Assert.Equal(("Relaxed", DoKho.Relaxed), (panel.lblTenDoKho.Text, DoKhoMay.Doc()));
        // Changing the language rewrites both labels but leaves the strength at Relaxed.
        panel.NgonNguClick();
        Assert.Equal(("Máy chơi", "Dễ"), (panel.lblDoKho.Text, panel.lblTenDoKho.Text));
        panel.DoKhoClick();
        Assert.Equal(("Vừa", DoKho.Standard), (panel.lblTenDoKho.Text, DoKhoMay.Doc()));
    }

    /// <summary>
    /// The strengths are numbered 0 to 3; -1 and 4 lie just outside and fall back to Standard.
    /// </summary>
    [Theory]
    [InlineData(-1, DoKho.Standard)]
    [InlineData(4, DoKho.Standard)]
    [InlineData(3, DoKho.Expert)]
    [InlineData(0, DoKho.Relaxed)]
    [InlineData(2, DoKho.Strong)]
    public void A_stored_value_reads_as_a_strength_and_anything_unknown_as_standard(int stored, DoKho d)
    {
        StaticState.Reset();
        Nen.Prefs.SetInt(DoKhoMay.KEY_DO_KHO, stored);
        Assert.Equal(d, DoKhoMay.Doc());
    }

    [Fact]
    public void The_caption_at_the_table_follows_the_strength_and_the_language()
    {
        var (host, screen) = EngineRig.Open();
        var nhan = NhanDoKho.Tao(screen.Root, 10);
        Assert.Equal("Computer seats: Standard", nhan.nhan.Text);
        DoKhoMay.Luu(DoKho.Strong);
        // The caption is read after one step of the host, since saving the strength is not
        // expected to change the text by itself.
        host.Step(0.016);
        Assert.Equal("Computer seats: Strong", nhan.nhan.Text);
        Nen.Loc.SetLanguage(JsonLoc.Vietnamese);
        host.Step(0.016);
        Assert.Equal("Máy chơi: Khó", nhan.nhan.Text);
    }

    [Fact]
    public void At_standard_the_table_keeps_its_own_computer_player()
    {
        var rig = TableRig.Open([], -1, scripted: false);
        DoKhoBan.CaiDat();
        // Null from the hook leaves the choice to the table's own player.
        Assert.Null(BanChoi.ChonMay!(rig.Ban, rig.Ban.may1));
    }

    [Theory]
    [InlineData(DoKho.Strong, false)]
    [InlineData(DoKho.Strong, true)]
    [InlineData(DoKho.Relaxed, false)]
    [InlineData(DoKho.Expert, false)]
    [InlineData(DoKho.Expert, true)]
    public void Strong_and_relaxed_seats_play_whole_rounds_by_the_rules_without_trading_cards(DoKho d, bool counting)
    {
        // At this stake the exchange of cards can open, so the check on unchanged hands has
        // something to catch.
        var rig = TableRig.Open([], -1, counting: counting, stake: 10_000_000_000, scripted: false, before: () =>
        {
            Nen.Prefs.SetInt(DoKhoMay.KEY_DO_KHO, (int)d);
            DoKhoBan.CaiDat(songSong: true);
        });
        // The computer hands as they stood after the latest play, by seat. The first play of a
        // round finds no entry and is not compared.
        var hands = new Dictionary<int, ulong>();
        int computerPlays = 0;
        rig.Ban.AfterPlay = (cho, cards, tt, before) =>
        {
            if (cho.isMay) computerPlays++;
            Assert.NotEqual(0, tt.iKieuTrat);
            // a computer seat's hand changes only by its own plays: no exchange at the highest stake either
            for (int i = 1; i < 4; i++)
                if (rig.Ban.CacCho[i] != cho && hands.TryGetValue(i, out var m)) Assert.Equal(m, Bai52.TuList(rig.Ban.CacCho[i].lBaiTrenTay));
            // Recorded after the comparison, so the hand of the seat that just played, now
            // shorter, becomes its new baseline.
            for (int i = 1; i < 4; i++) hands[i] = Bai52.TuList(rig.Ban.CacCho[i].lBaiTrenTay);
        };
        for (int round = 0; round < 3; round++)
        {
            Assert.True(rig.Host.RunUntil(() => rig.Ban.isChiaXong, 30));
            // The new deal replaces the hands; masks left from the last round would look like an
            // exchange.
            hands.Clear();
            while (!rig.Ban.isKetThucVan)
            {
                // The limit turns a table that never returns to the human into a failure instead
                // of an endless wait.
                Assert.True(rig.Host.RunUntil(() => rig.IsHumanTurn || rig.Ban.isKetThucVan, 36_000), "the table stalled");
                if (rig.Ban.isKetThucVan) break;
                // the human plays its lowest card on a lead and passes otherwise
                if (rig.Ban.listBaiVuaDanh.Count == 0) rig.HumanPlays(Code(rig.Ban.nguoiChoi.lBaiTrenTay.MinBy(c => c.so * 4 + c.chat)!));
                else rig.HumanPasses();
            }
            Assert.Empty(rig.Log.Errors);
            rig.Host.RunFor(6);
            rig.Ban.batDauChoi();
        }
        // Shows that the computer seats did play, so the checks in AfterPlay were not skipped.
        Assert.True(computerPlays > 10);
    }

    /// <summary>
    /// The rank so runs from 1 for a three to 13 for a two, and chat from 0 to 3: so 10 with chat 2
    /// gives "Qr".
    /// </summary>
    private static string Code(BC c) => $"{"3456789TJQKA2"[c.so - 1]}{"btrc"[c.chat]}";
}
