using GameBai.Engine;
using GameBai.Services;
using GameBai.Presentation;
using GameBai.Table;

namespace GameBai.Tests.Table;

/// <summary>The first round in a room is dealt at once, and its picture deals the cards out as a later round's does.</summary>
[Collection(StaticState.Name)]
public class FirstDealPictureTests
{
    [Fact]
    public void The_first_round_s_cards_fly_from_the_pile_to_the_seats_one_by_one()
    {
        var rig = TableRig.Open([], leader: 1, scripted: false);
        var row = rig.Ban.nguoiChoi.dsBaiTay;
        // the hands are dealt at once, as before
        Assert.True(rig.Ban.isChiaXong);
        Assert.Equal(13, row.listBai.Count);
        // the picture: backs on the way, the human's cards not yet shown
        int flying = rig.Ban.gNoc.Children.Count(n => n is Sprite { Image: AtlasNames.LungBai });
        Assert.Equal(13 * 4, flying);
        Assert.All(row.listBai, b => Assert.Equal(0f, b.obj.Alpha));

        rig.Host.Step(0.3);
        int shown = row.listBai.Count(b => b.obj.Alpha == 1f);
        Assert.InRange(shown, 1, 12); // the first cards have landed, the last are still coming

        rig.Host.Step(1.0);
        Assert.All(row.listBai, b => Assert.Equal(1f, b.obj.Alpha));
        Assert.DoesNotContain(rig.Ban.gNoc.Children, n => n is Sprite { Image: AtlasNames.LungBai });
    }
}
