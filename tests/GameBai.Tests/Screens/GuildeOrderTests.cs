using GameBai.Engine;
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
        Nen.Loc.SetLanguage(language);
        g.Show();
        host.Step(0.016);

        Assert.Equal(caption, g.lblThuTuSo.Text);
        Assert.Equal(Nen.Loc.Text("Guilde_ThuTuChat"), g.lblThuTuChat.Text);
        // three lowest, two highest; spades, clubs, diamonds, hearts
        Assert.Equal("3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb,Kb,Ab,2b", Hand.Codes(g.baiThuTuSo));
        Assert.Equal("2b,2t,2r,2c", Hand.Codes(g.baiThuTuChat));
        Assert.All(g.baiThuTuSo.Concat(g.baiThuTuChat), b => Assert.False(b.nut!.Enabled));
        // laid left to right in that order, all inside the panel
        var xs = g.baiThuTuSo.Select(b => b.obj.WorldPosition.X).ToList();
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.All(xs, x => Assert.InRange(x, -300, 300));
    }
}
