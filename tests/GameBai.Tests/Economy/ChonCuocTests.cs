/*
 * Opens the stake panel through a headless game and checks which bet level is kept, marked,
 * refused or stored for a given amount of chips. Most tests go through Open, which fills the
 * store, starts the lobby and presses its play button; they then press buttons and read the result
 * back from the store, the marker and the message. The rule behind nearly all the numbers is that
 * a level counts as covered when the chips are strictly more than eight times it. Store and
 * services are static, so the class shares a collection with the other tests that use them, and
 * xUnit does not run those in parallel.
 */
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Tests.Economy;

[Collection(StaticState.Name)]
public class ChonCuocTests
{
    /// <summary>
    /// The order matters: the reset comes first, then chips and stake are written, because the
    /// panel checks the stored stake against the chips as it opens. With a null stake nothing is
    /// written and the game's default applies.
    /// </summary>
    private static (HeadlessHost Host, SanhCho Lobby, ChonCuoc Panel) Open(long chips, long? stake = null)
    {
        StaticState.Reset();
        Nen.Prefs.SetString(HangSo.KEY_TIEN_NGUOI_CHOI, chips.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (stake is { } s) HamHeThong.capNhatTienCuoc(s);
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutChoiNgay.Nut);
        Assert.True(lobby.chonCuoc.Node.Shown);
        return (host, lobby, lobby.chonCuoc);
    }

    /// <summary>
    /// The marker hangs under the button it marks, so its parent tells which level is shown as
    /// chosen. Null means there is no marker.
    /// </summary>
    private static Node? Marked(ChonCuoc p) => p.goCHon?.Parent;

    /// <summary>
    /// The rows sit on both sides of each threshold. With 800 chips level 100 needs 8 × 100 = 800,
    /// which is not less than 800, so the result is 50; 801 chips give 100. Zero and negative chips
    /// still get the lowest level, and the largest long stays at the top level.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(-5, 50)]
    [InlineData(400, 50)]
    [InlineData(800, 50)]
    [InlineData(801, 100)]
    [InlineData(4_000, 100)]
    [InlineData(4_001, 500)]
    [InlineData(8_001, 1_000)]
    [InlineData(80_000, 1_000)]
    [InlineData(80_001, 10_000)]
    [InlineData(800_001, 100_000)]
    [InlineData(8_000_001, 1_000_000)]
    [InlineData(800_000_000, 1_000_000)]
    [InlineData(800_000_001, 100_000_000)]
    [InlineData(80_000_000_000, 100_000_000)]
    [InlineData(80_000_000_001, 10_000_000_000)]
    [InlineData(long.MaxValue, 10_000_000_000)]
    public void The_fall_back_is_the_largest_level_the_chips_cover(long chips, long level) =>
        Assert.Equal(level, ChonCuoc.mucCuocMoi(chips));

    [Fact]
    public void Eight_times_a_level_is_held_at_the_largest_amount_instead_of_wrapping()
    {
        // The top level needs 8 × 10,000,000,000 and fits in a long. Eight times a quarter of the
        // range does not, so it is held at long.MaxValue; as the comparison is strict, even
        // long.MaxValue chips do not cover that stake.
        Assert.Equal(80_000_000_000, ChonCuoc.TienCan(ChonCuoc.C10t));
        Assert.Equal(long.MaxValue, ChonCuoc.TienCan(long.MaxValue / 4));
        Assert.False(ChonCuoc.DuTien(long.MaxValue, long.MaxValue / 4));
    }

    [Fact]
    public void A_fresh_store_keeps_50_and_marks_its_button()
    {
        var (_, _, p) = Open(HangSo.SO_TIEN_LUC_DAU);
        // 2,000 chips would cover 100, since 800 is less than 2,000. The stake stays at 50 because
        // the fall-back is used only when the stored stake is not covered.
        Assert.Equal(50, HamHeThong.mucCuoc());
        Assert.Same(p.go50, Marked(p));
        Assert.Equal("$2000", p.label.Text);
        Assert.True(p.goCbKvmn.Shown);
        Assert.False(p.goCbKvDl.Shown);
        Assert.Equal(1, Nen.Prefs.GetInt(HangSo.KEY_KIEU_CHOI, -1)); // the stored mode is stored again
    }

    [Theory]
    [InlineData(80_000, 10_000, 1_000)]   // 8 × 10,000 is not less than 80,000
    [InlineData(300, 50, 50)]              // no level qualifies: 50 all the same
    [InlineData(5_000, 200, 200)]          // an old stake off the ladder stays while covered
    [InlineData(1_000, 200, 100)]
    public void Opening_checks_the_stored_stake_against_the_chips(long chips, long stored, long kept)
    {
        var (_, _, p) = Open(chips, stored);
        Assert.Equal(kept, HamHeThong.mucCuoc());
        Assert.Equal("key_tien_cuoc_moi", HangSo.KEY_TIEN_CUOC);
        // A stake of 200 has no button of its own, so the marker goes to the max button. In the
        // last row 8 × 200 = 1,600 exceeds 1,000 chips, and the fall-back is 100.
        Assert.Same(kept == 200 ? p.goMax : kept == 1_000 ? p.go1k : kept == 100 ? p.go100 : p.go50, Marked(p));
    }

    // no chips can be "more than eight times" a stake of 0 or less in any useful sense: such a
    // stake (a damaged or tampered store) falls back as one the chips do not cover
    [Theory]
    [InlineData(2_000, long.MinValue, 100)]
    [InlineData(2_000, -1_000, 100)]
    [InlineData(2_000, -1, 100)]
    [InlineData(2_000, 0, 100)]
    [InlineData(2_000, 777, 100)]
    [InlineData(1_000_000, long.MinValue, 100_000)]
    [InlineData(1_000_000, -1_000, 100_000)]
    [InlineData(1_000_000, long.MaxValue, 100_000)]
    public void A_stored_stake_of_0_or_less_falls_back_like_one_the_chips_do_not_cover(long chips, long stored, long kept)
    {
        var (_, _, p) = Open(chips, stored);
        // The positive stakes fail by the normal rule: 777 needs 6,216 chips and there are 2,000.
        // long.MaxValue would wrap to a negative need if the product were not held at the top.
        Assert.Equal(kept, HamHeThong.mucCuoc());
        Assert.Same(kept == 100 ? p.go100 : p.go100k, Marked(p));
    }

    [Fact]
    public void Four_thousand_chips_refuse_500_with_the_needed_chips_and_the_level()
    {
        var (host, _, p) = Open(4_000);
        Assert.Equal(100, ChonCuoc.mucCuocMoi(4_000));
        // 500 needs more than 4,000 chips and exactly 4,000 are there, so the press changes
        // neither the stake nor the marker and only brings up the message.
        host.Press(p.go500);

        Assert.Equal(50, HamHeThong.mucCuoc());
        Assert.Same(p.go50, Marked(p));
        Assert.True(p.thongbao.Node.Shown);
        // The shown text is broken into lines, so the line breaks are turned back into spaces
        // before it is compared with the localised text.
        Assert.Equal(Nen.Loc.Text("ThongBao_CanXTienDeChoiMucCuoc", "4000", "500"), p.thongbao.Msg.Text.Replace("\n", " "));
        host.RunFor(2.1);
        Assert.False(p.thongbao.Node.Shown);
    }

    [Fact]
    public void Four_thousand_and_one_chips_take_500_and_refuse_1000_with_8000()
    {
        var (host, _, p) = Open(4_001);
        host.Press(p.go500);
        Assert.Equal(500, HamHeThong.mucCuoc());
        Assert.Same(p.go500, Marked(p));
        // Opening already put a marker on 50. A single node of this name shows that the press
        // moved or replaced it instead of adding a second one.
        Assert.Single(Descendants(p.Node), n => n.Name == "DanhDau");

        host.Press(p.go1k);
        Assert.Equal(500, HamHeThong.mucCuoc());
        Assert.Same(p.go500, Marked(p));
        Assert.Contains("8000", p.thongbao.Msg.Text, StringComparison.Ordinal);
        Assert.Contains("1000", p.thongbao.Msg.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// 900,000,000 chips exceed 8 × 100,000,000 but not 8 × 10,000,000,000, so max means
    /// 100,000,000; one chip over 80,000,000,000 lifts it to the top level.
    /// </summary>
    [Theory]
    [InlineData(900_000_000, 100_000_000)]
    [InlineData(80_000_000_001, 10_000_000_000)]
    public void Max_stores_the_max_level_for_the_chips(long chips, long level)
    {
        var (host, _, p) = Open(chips);
        host.Press(p.goMax);
        Assert.Equal(level, HamHeThong.mucCuoc());
        Assert.Same(p.goMax, Marked(p));
        Assert.False(p.thongbao.Node.Shown);
    }

    /// <summary>
    /// Exactly 800,000,000 chips are still one short of covering 100,000,000. The message names
    /// that level even for 2,000 chips, where the fall-back level would be 100.
    /// </summary>
    [Theory]
    [InlineData(800_000_000)]
    [InlineData(2_000)]
    public void Max_is_refused_with_800M_and_100M_whatever_the_chips(long chips)
    {
        var (host, _, p) = Open(chips);
        long before = HamHeThong.mucCuoc();
        host.Press(p.goMax);
        Assert.Equal(before, HamHeThong.mucCuoc());
        Assert.Equal(Nen.Loc.Text("ThongBao_CanXTienDeChoiMucCuoc", "800M", "100M"), p.thongbao.Msg.Text.Replace("\n", " "));
    }

    [Fact]
    public void The_mode_is_stored_at_once_and_shown_by_one_mark()
    {
        var (host, _, p) = Open(2_000);
        host.Press(p.btKvDl);
        Assert.True(HamHeThong.isKovanDemLa());
        // Both marks are compared as a pair, so a state with two marks or none fails as well.
        Assert.Equal((false, true), (p.goCbKvmn.Shown, p.goCbKvDl.Shown));
        host.Press(p.btKvmn);
        Assert.False(HamHeThong.isKovanDemLa());
        Assert.Equal((true, false), (p.goCbKvmn.Shown, p.goCbKvDl.Shown));
    }

    /// <summary>
    /// Open is not used here because it begins with a reset, and the mode has to be in the store
    /// before the panel opens. A stored 0 is the counting mode.
    /// </summary>
    [Fact]
    public void A_stored_counting_mode_is_shown_when_the_panel_first_opens()
    {
        StaticState.Reset();
        Nen.Prefs.SetInt(HangSo.KEY_KIEU_CHOI, 0);
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutChoiNgay.Nut);
        Assert.Equal((false, true), (lobby.chonCuoc.goCbKvmn.Shown, lobby.chonCuoc.goCbKvDl.Shown));
        Assert.Equal(0, Nen.Prefs.GetInt(HangSo.KEY_KIEU_CHOI, -1));
    }

    [Fact]
    public void Close_keeps_the_choice_and_reopening_puts_one_fresh_marker()
    {
        var (host, lobby, p) = Open(100_000);
        host.Press(p.go1k);
        host.Press(p.btDong);
        // Closing only hides the panel; the stake was stored when its button was pressed, so there
        // is nothing to confirm.
        Assert.False(p.Node.Shown);
        Assert.Equal(1_000, HamHeThong.mucCuoc());

        host.Press(lobby.nutChoiNgay.Nut);
        Assert.Same(p.go1k, Marked(p));
        Assert.Single(Descendants(p.Node), n => n.Name == "DanhDau");
    }

    [Fact]
    public void Play_switches_to_the_play_room_at_the_stored_stake()
    {
        var (host, _, p) = Open(10_000);
        // 1,000 needs more than 8,000 chips, so 10,000 are enough for the press to be accepted
        // before play starts.
        host.Press(p.go1k);
        host.Press(p.btChoi);
        Assert.Equal("PhongChoi", host.CurrentScreen!.Name);
        Assert.Equal(1_000, HamHeThong.mucCuoc());
    }

    /// <summary>
    /// Walks the tree depth first and yields the node itself before its children, so a search from
    /// the panel covers the panel's own node too.
    /// </summary>
    private static IEnumerable<Node> Descendants(Node n) => n.Children.SelectMany(Descendants).Prepend(n);
}
