/*
 * Checks the gift a seat earns by playing rounds: how large it is, when its button opens and how
 * it is paid into the seat's chips. The tests of the amount call the static calculation directly,
 * while the others build a screen through Room, then play rounds or claim the gift and read the
 * seat, label and notice. Round count, stake, random source and current notice are static, so Room
 * sets up what a test needs before it acts.
 */
using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Table;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Economy;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests need because they
/// write static state.
/// </summary>
[Collection(StaticState.Name)]
public class QuaTests
{
    /// <summary>
    /// Starts each test from zero rounds and a seat with 1,000 chips. Without draws the random
    /// source is left as it was, so tests that claim a gift pass one.
    /// </summary>
    private static (HeadlessHost Host, Qua Gift, NguoiChoi Seat, ThongBao Notice) Room(long stake, params int[] draws)
    {
        var (host, screen) = EngineRig.Open();
        Qua.iSoVan = 0;
        if (draws.Length > 0) Nen.Random = new FixedRandom(draws);
        HamHeThong.capNhatTienCuoc(stake);
        var seat = screen.Root.Add(new Node("Ban")).AddComponent(new NguoiChoi { Tien = 1_000 });
        ThongBao.thongBao = ThongBao.Tao(screen.Root);
        return (host, Qua.Tao(screen.Root, seat, new Vector2(500, -250)), seat, ThongBao.thongBao);
    }

    /// <summary>
    /// A stake of 50 at 0.5 gives 25, which is raised to 500. Near 100,000,000,000 single-precision
    /// values lie 8,192 apart, hence 99,999,997,952.
    /// </summary>
    [Theory]
    [InlineData(10_000_000_000, 10f, 99_999_997_952)]
    [InlineData(10_000_000_000, 5f, 49_999_998_976)]
    [InlineData(50, 10f, 500)]
    [InlineData(50, 0.5f, 500)]
    [InlineData(1_000, 0.5f, 500)]
    [InlineData(100, 10f, 1_000)]
    [InlineData(1_002, 0.5f, 501)]
    [InlineData(100_000_000, 2f, 200_000_000)]
    [InlineData(16_777_217, 1f, 16_777_216)]          // the stake itself is rounded to single precision
    [InlineData(long.MaxValue, 10f, long.MaxValue)]    // past the 64-bit range: held at the top
    [InlineData(long.MaxValue, 1f, long.MaxValue)]
    public void The_gift_is_the_single_precision_product_at_least_500(long stake, float factor, long gift) =>
        Assert.Equal(gift, Qua.TinhQua(stake, factor));

    /// <summary>
    /// Both cases are needed: rounding halves up would fail the first, and cutting off the fraction
    /// would fail the second.
    /// </summary>
    [Fact]
    public void Halves_round_to_the_even_neighbour()
    {
        Assert.Equal(502, Qua.TinhQua(1_005, 0.5f)); // 502.5
        Assert.Equal(504, Qua.TinhQua(1_007, 0.5f)); // 503.5
    }

    /// <summary>
    /// Rows sit on both sides of each band's edge. The bands are not in order of value: 0 to 50
    /// pays 1,000, more than the 500 of 51 to 250.
    /// </summary>
    [Theory]
    [InlineData(999, 10_000)]
    [InlineData(998, 10_000)]
    [InlineData(997, 5_000)]
    [InlineData(951, 5_000)]
    [InlineData(950, 2_000)]
    [InlineData(551, 2_000)]
    [InlineData(550, 1_000)]
    [InlineData(251, 1_000)]
    [InlineData(250, 500)]
    [InlineData(51, 500)]
    [InlineData(50, 1_000)]
    [InlineData(0, 1_000)]
    public void The_draw_picks_the_factor(int draw, long gift)
    {
        var (_, g, seat, notice) = Room(1_000, draw);
        g.nhanQUa();
        Assert.Equal(1_000 + gift, seat.Tien);
        // Line breaks in the notice become spaces, so only its words are compared.
        Assert.Equal(Nen.Loc.Text("ThongBao_NhanQua", HamVeString.sTien(gift, true)), notice.Msg.Text.Replace("\n", " "));
    }

    [Fact]
    public void The_gift_opens_after_N_rounds_and_the_count_starts_again_after_it()
    {
        var (host, g, seat, _) = Room(100, 999);
        for (int i = 1; i < 10; i++) g.themVan();
        Assert.Equal("9/10", g.labelQua.Text);
        Assert.False(g.nutQUa.Enabled);
        // Calling the handler directly bypasses the disabled button, so the handler itself must
        // refuse at nine rounds.
        g.onclick();
        Assert.Equal((9, 1_000L, "9/10"), (Qua.iSoVan, seat.Tien, g.labelQua.Text));

        g.themVan();
        Assert.Equal("10/10", g.labelQua.Text);
        Assert.True(g.nutQUa.Enabled);
        Assert.Equal(1, host.Tweens.Count); // the shake
        g.themVan();
        g.themVan();
        Assert.Equal("12/10", g.labelQua.Text);

        host.Press(g.nutQUa);
        Assert.Equal(0, Qua.iSoVan);
        Assert.Equal("0/10", g.labelQua.Text);
        Assert.False(g.nutQUa.Enabled);
        // 1,000 held plus 100 × 10 for the draw of 999.
        Assert.Equal(2_000, seat.Tien);
        Assert.Equal(0, host.Tweens.Count);
        Assert.Equal(Vector2.Zero, g.Node.Position); // the stopped shake leaves the gift in its place
    }

    [Fact]
    public void The_shake_moves_the_gift_by_003_and_01_of_its_holder_for_one_second()
    {
        var (host, g, _, _) = Room(100);
        g.iSoVanPhaiChoi = 1;
        g.themVan();
        Assert.Equal(1, host.Tweens.Count);
        host.RunFor(0.05);
        // The ranges below include zero, so this line proves that the gift moved.
        Assert.NotEqual(Vector2.Zero, g.Node.Position);
        Assert.InRange(MathF.Abs(g.Node.Position.X), 0, 0.03f);
        Assert.InRange(MathF.Abs(g.Node.Position.Y), 0, 0.1f);
        host.RunFor(1);
        Assert.Equal(Vector2.Zero, g.Node.Position);
    }

    [Fact]
    public void The_count_is_class_wide_and_outlives_its_button()
    {
        var (host, g, _, _) = Room(100);
        g.themVan();
        g.themVan();
        host.LoadScreen("Other");
        // Room would reset the count, so the second button is made directly.
        var again = Qua.Tao(host.CurrentScreen!.Root, null, Vector2.Zero);
        Assert.Equal("2/10", again.labelQua.Text);
    }

    [Fact]
    public void A_gift_to_a_seat_near_the_top_is_held_at_the_largest_chip_count()
    {
        var (_, g, seat, _) = Room(10_000_000_000, 999);
        // Only five chips fit below the maximum, so a plain sum would overflow.
        seat.Tien = long.MaxValue - 5;
        g.nhanQUa();
        Assert.Equal(long.MaxValue, seat.Tien);
    }
}
