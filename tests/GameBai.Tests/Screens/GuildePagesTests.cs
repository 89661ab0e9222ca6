/*
 * Checks the how-to-play panel in three ways: the content of each page, the turning of pages, and
 * the truth of the pictured examples. For the last, the card groups in TrangHuongDan are turned
 * into real cards and run through the game's own rule and settlement code, so a change to either
 * the pictures or the rules that makes them disagree fails here. Groups are picked by page name
 * and position, so reordering a page's rows or groups affects these tests.
 */
using GameBai.Cards;
using GameBai.Engine;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Table;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Screens;

/// <summary>How to play as pages: each in both languages, turned with the arrows and the keys, its pictures true to the rules.</summary>
[Collection(StaticState.Name)]
public class GuildePagesTests
{
    /// <summary>
    /// Pairs each language with each page index, so a page added to the guide is covered without a
    /// change here.
    /// </summary>
    public static TheoryData<string, int> Pages()
    {
        var data = new TheoryData<string, int>();
        foreach (var language in new[] { JsonLoc.English, JsonLoc.Vietnamese })
            for (int i = 0; i < Guilde.SoTrang; i++) data.Add(language, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Each_page_shows_its_own_heading_body_and_example_and_only_its_own_pictures(string language, int page)
    {
        Guilde g = null!;
        var (host, _) = EngineRig.Open(s => g = Guilde.Tao(s.Root));
        Nen.Loc.SetLanguage(language);
        g.Show(page);
        host.Step(0.016);
        var p = TrangHuongDan.CacTrang[page];
        Assert.Equal(Nen.Loc.Text(p.TieuDeKey), g.lblTrang.Text);
        // Catches a heading that shows its key in place of a text.
        Assert.NotEqual(p.TieuDeKey, g.lblTrang.Text);
        // The page named PhimBam writes its body to a label of its own.
        var body = p.Ten == "PhimBam" ? g.lblPhimBam : g.lblNoiDung;
        Assert.True(body.IsShownInTree && body.Text.Length > 100, p.Ten + " has its rules");
        Assert.DoesNotContain("Guilde_", body.Text + g.lblViDu.Text, StringComparison.Ordinal);
        Assert.True(g.lblViDu.Text.Length > 40, p.Ten + " has a worked example");
        Assert.Equal($"{page + 1} / {Guilde.SoTrang}", g.lblSoTrang.Text);
        // a page's pictures are shown, another page's are not
        var shown = Drawn(g.Node).Where(s => s.Image.StartsWith("ui-mini-", StringComparison.Ordinal)).Count();
        // Only sprites whose image starts with ui-mini- are counted, so other artwork in the panel
        // does not disturb the sum over the page's groups.
        Assert.Equal(p.Hang.Sum(h => h.Nhom().Sum(n => n.Count)), shown);
    }

    /// <summary>
    /// Goes down only through shown children, so a sprite under a hidden parent is left out even if
    /// its own flag is on.
    /// </summary>
    private static IEnumerable<Sprite> Drawn(Node n) =>
        n.Children.Where(c => c.Shown).SelectMany(c => c is Sprite s ? Drawn(c).Prepend(s) : Drawn(c));

    [Fact]
    public void The_arrows_and_left_and_right_turn_the_pages_and_stop_at_the_ends()
    {
        Guilde g = null!;
        var (host, _) = EngineRig.Open(s => g = Guilde.Tao(s.Root));
        g.Show();
        host.Step(0.016);
        host.PressKey(Key.Left);
        host.Step(0.016);
        Assert.Equal(0, g.Trang);
        Assert.False(g.nutTruoc.Enabled);
        host.Tap(g.nutSau);
        host.Step(0.016);
        host.PressKey(Key.Right);
        host.Step(0.016);
        Assert.Equal(2, g.Trang);
        // Starting from page 2, this presses Right more often than there are pages left, so the
        // last presses must have no effect.
        for (int i = 0; i < Guilde.SoTrang; i++)
        {
            host.PressKey(Key.Right);
            host.Step(0.016);
        }
        Assert.Equal(Guilde.SoTrang - 1, g.Trang);
        Assert.False(g.nutSau.Enabled);
        host.Tap(g.nutTruoc);
        host.Step(0.016);
        Assert.Equal(Guilde.SoTrang - 2, g.Trang);
    }

    private static List<BC> Cards(IReadOnlyList<(int So, int Chat)> g) => [.. g.Select(c => new BC(c.So, c.Chat))];

    [Fact]
    public void The_pictures_show_what_the_rules_say()
    {
        StaticState.Reset();
        var page = TrangHuongDan.CacTrang.ToDictionary(p => p.Ten);
        // chops: the second group chops the first, the red two for 4 stakes, the pair of twos (one black) for 2
        var chops = page["Chat"].Hang.Select(h => h.Nhom()).ToList();
        // The first argument is the play and the second the cards it must beat, hence group 1
        // before group 0.
        var red = KiemTra.Danh(Cards(chops[0][1]), Cards(chops[0][0]));
        Assert.Equal((TrangThaiDanh.TRAT_HAI_DO, 4), (red.iKieuTrat, TienThuongPhat.DiemTrat(0, red.iKieuTrat)));
        var pair = KiemTra.Danh(Cards(chops[1][1]), Cards(chops[1][0]));
        Assert.Equal((TrangThaiDanh.TRAT_HAI_DEN, 2), (pair.iKieuTrat, TienThuongPhat.DiemTrat(0, pair.iKieuTrat)));
        // the dragon wins at the deal
        var dragon = Cards(page["ThangTrang"].Hang[0].Nhom()[0]);
        var bt = new BaiTay();
        // The win check reads the arranged hand, so xep has to fill bt first.
        XepBo.xep(bt, dragon, 50, true);
        Assert.True(KiemTraThangTrang.isThangTrang(bt, dragon));
        // the trick: each play beats the one before it
        var trick = page["Luot"].Hang[0].Nhom().Where(g => g.Count > 0).Select(Cards).ToList();
        // Empty groups are dropped above, so each play is compared with the last real one.
        for (int i = 1; i < trick.Count; i++) Assert.Equal(TrangThaiDanh.HOP_LE, KiemTra.Danh(trick[i], trick[i - 1]).iKieuTrat);
        // strong cards: 1, 2, 3 and 4 stakes, as the settlement counts them
        var strong = page["Cong"].Hang[0].Nhom().Select(g =>
        {
            var seat = new May { lBaiTrenTay = Cards(g), isMay = true };
            // tinhThoi works on the seat, so its cards are arranged into baiTrenTay before the
            // count.
            XepBo.xep(seat.baiTrenTay, seat.lBaiTrenTay, 50, true);
            return new KetThucVan().tinhThoi(seat);
        });
        Assert.Equal([1, 2, 3, 4], strong);
        // the counting example: four cards with a red two pay 4 + 2
        var left = Cards(page["CheDo"].Hang[0].Nhom()[0]);
        var may1 = new May { lBaiTrenTay = left, isMay = true };
        XepBo.xep(may1.baiTrenTay, left, 100, true);
        Assert.Equal(6, new KetThucVan().tinhbaicon(may1));
    }
}
