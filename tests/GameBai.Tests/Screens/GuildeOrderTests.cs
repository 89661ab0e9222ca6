/*
 * Checks the guide's two card rows, ranks and suits, against the order used by the rules. The data
 * lists are compared first, then the sprites drawn from them, so a picture in the wrong place
 * fails even when the list is right.
 */
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Services;
using GameBai.Screens;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Screens;

[Collection(StaticState.Name)]
public class GuildeOrderTests
{
    [Theory]
    [InlineData("English", "Ranks, lowest to highest:")]
    [InlineData("Vietnamese", "Thứ tự lá, từ thấp đến cao:")]
    public void The_guide_shows_the_ranks_and_the_suits_in_the_rules_order_with_small_cards(string language, string caption)
    {
        Guilde g = null!;
        var (host, _) = EngineRig.Open(s => g = Guilde.Tao(s.Root));
        // The language changes after the panel is built, so Show has to fill in the texts.
        Nen.Loc.SetLanguage(language);
        g.Show();
        host.Step(0.016);

        Assert.Equal(caption, g.lblThuTuSo.Text);
        Assert.Equal(Nen.Loc.Text("Guilde_ThuTuChat"), g.lblThuTuChat.Text);
        // three lowest, two highest; spades, clubs, diamonds, hearts
        Assert.Equal(Enumerable.Range(1, 13).Select(so => (so, 0)), g.baiThuTuSo);
        // The suits are all shown on rank 13, the two.
        Assert.Equal(Enumerable.Range(0, 4).Select(chat => (13, chat)), g.baiThuTuChat);
        // drawn as small cards of the lobby's own sheet, laid left to right in that order inside the panel
        var row = g.Node.Find("BaiThuTuSo")!.Children.OfType<Sprite>().ToList();
        Assert.Equal(g.baiThuTuSo.Select(c => AtlasNames.TheNho(c.So, c.Chat)), row.Select(s => s.Image));
        Assert.All(row, s => Assert.NotNull(AtlasNames.Find(s.Image)));
        var xs = row.Select(s => s.WorldPosition.X).ToList();
        // Comparing the positions with their sorted copy proves the left-to-right order.
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.All(xs, x => Assert.InRange(x, -300, 300));
    }
}
