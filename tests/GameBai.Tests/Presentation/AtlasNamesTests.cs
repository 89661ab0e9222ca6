/*
 * Checks that the image names used by cards and screen templates exist in AtlasNames. One test
 * builds the names for every rank and suit through TenAnhBai, and another builds the templates
 * under one root and walks the tree for sprites whose image is unknown.
 */
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;

namespace GameBai.Tests.Presentation;

public class AtlasNamesTests
{
    [Fact]
    public void Names_are_unique_and_sized()
    {
        Assert.Equal(AtlasNames.All.Count, AtlasNames.All.Distinct(StringComparer.Ordinal).Count());
        Assert.All(AtlasNames.Images, i => Assert.True(i.Width > 0 && i.Height > 0, i.Name));
    }

    [Fact]
    public void Every_face_of_the_deck_is_in_the_atlas()
    {
        for (var so = 1; so <= 13; so++)
            for (var chat = 0; chat <= 3; chat++)
            {
                var names = new List<string> { TenAnhBai.ChatBe(chat), TenAnhBai.So(so, chat) };
                // A picture card needs its head image and any other card the large pip, so only
                // the one that applies is looked up.
                names.Add(TenAnhBai.LaHinh(so) ? TenAnhBai.DauNguoi(so, chat) : TenAnhBai.ChatTo(chat));
                Assert.All(names, n => Assert.True(AtlasNames.Contains(n), n));
            }
    }

    [Fact]
    public void Every_template_draws_only_atlas_images()
    {
        var root = new Node("root");
        var card = MauBai.TaoBaiNgua(root);
        card.init(11, 3);
        MauBai.TaoBaiUp(root);
        ThongBao.Tao(root);
        Popup.Tao(root);
        Setting.Tao(root);
        Guilde.Tao(root);
        QuayTron.Tao(root, default, 0);
        TextTien.TaoCong(root);
        TextTien.TaoTru(root);

        // Sprites with an empty image are skipped, and each failure is listed as node name and
        // image.
        var unknown = All(root).OfType<Sprite>().Where(s => s.Image.Length > 0 && !AtlasNames.Contains(s.Image)).Select(s => s.Name + "=" + s.Image);
        Assert.Empty(unknown);
    }

    /// <summary>
    /// Yields the node itself before its descendants, depth first.
    /// </summary>
    private static IEnumerable<Node> All(Node n) => n.Children.SelectMany(All).Prepend(n);
}
