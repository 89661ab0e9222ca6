using System.Numerics;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Presentation;

/// <summary>
/// A row emptied on a screen gives its card objects to the host, and the next views are dressed
/// from them instead of built: a dressed card must look and act exactly as a new one.
/// </summary>
[Collection(StaticState.Name)]
public class CardReuseTests
{
    private static (HeadlessHost Host, DanhSachBai Row) RowOnScreen()
    {
        DanhSachBai? row = null;
        var (host, _) = EngineRig.Open(s => s.Root.Add(new Grid("row")).AddComponent(row = new DanhSachBai { DEPTH = 10 }));
        return (host, row!);
    }

    // every look of a fresh card of this value in this row slot, built off any screen
    private static NodeLook[] FreshLooks(string code, bool tappable, int depth)
    {
        var fresh = MauBai.TaoBaiNgua(new Node("elsewhere"));
        fresh.init(new GameBai.Cards.BC(code));
        fresh.enabledButton(tappable);
        fresh.obj.Scale = Vector2.One;
        fresh.Depth = depth;
        return NodeLook.OfTree(fresh.obj);
    }

    [Theory]
    [InlineData("3b,Kc,2r", "7t,Ac,Jb", true)]
    [InlineData("Qr,Qc,Qt,Qb", "4b", false)]
    [InlineData("9c", "3b,4b,5b,6b,7b", true)]
    public void A_card_dressed_again_looks_and_taps_as_a_new_one(string first, string second, bool tappable)
    {
        var (host, row) = RowOnScreen();
        row.themDsBai(Hand.Of(first), !tappable);
        var old = row.listBai.ToList();
        var objects = old.Select(b => b.obj).ToHashSet();
        // a life at the table: raised, tinted, turned, marked, faded and spun by a tween
        foreach (var b in old)
        {
            b.Chon = true;
            b.colorTint(new Colour(120, 120, 120));
            b.setZ(30);
            b.laBai.setDanhDau(true);
            b.obj.Alpha = 0.3f;
            b.obj.RotationZ = 45;
            host.Tweens.RotateTo(b.obj, 0, 0.5);
        }
        host.Step(0.1);

        row.themDsBai(Hand.Of(second), tappable);

        Assert.Equal(second, Hand.Codes(row.listBai));
        // the tweens of the let-go cards ended with them, as a destroyed card's do
        Assert.Equal(0, host.Tweens.Count);
        Assert.Contains(row.listBai, b => objects.Contains(b.obj));
        for (int i = 0; i < row.listBai.Count; i++)
        {
            var b = row.listBai[i];
            Assert.Same(b, Bai.Of(b.obj));
            Assert.Same(row, b.dsBai);
            Assert.False(b.chon);
            var looks = NodeLook.OfTree(b.obj);
            var want = FreshLooks(Hand.Code(b), tappable, 10 + DanhSachBai.BUOC_DEPTH * i);
            // the grid places each card in its slot: the position is the row's, everything else the template's
            Assert.Equal(want.Skip(1), looks.Skip(1));
            Assert.Equal(want[0] with { Position = looks[0].Position }, looks[0]);
        }
        if (tappable)
        {
            var tapped = row.listBai[0];
            Assert.True(tapped.nut!.Click());
            Assert.True(tapped.Chon);
            // the view that had this object before hears nothing of it
            Assert.All(old, b => Assert.True(b.chon));
        }
    }

    [Fact]
    public void A_card_object_something_was_added_to_is_destroyed_not_kept()
    {
        var (host, row) = RowOnScreen();
        row.themDsBai(Hand.Of("3b,4b"), true);
        var changed = row.listBai[0].obj;
        var plain = row.listBai[1].obj;
        row.listBai[0].matNgua.Add(new Sprite("extra"));

        row.xoaHetBai();

        Assert.True(changed.IsDestroyed);
        Assert.False(plain.IsDestroyed);
        Assert.Null(plain.Parent);
        Assert.Equal(1, host.Spares.Count);
        Assert.Empty(row.grid.Children);
    }

    [Fact]
    public void Kept_card_objects_are_dropped_with_their_screen()
    {
        var (host, row) = RowOnScreen();
        row.themDsBai(Hand.Of("3b,4b,5b"), true);
        row.xoaHetBai();
        Assert.Equal(3, host.Spares.Count);

        host.LoadScreen("Other");

        Assert.Equal(0, host.Spares.Count);
    }
}
