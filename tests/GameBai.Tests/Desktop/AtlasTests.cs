using GameBai.Desktop.Atlas;
using GameBai.Presentation;

namespace GameBai.Tests.Desktop;

public class AtlasTests
{
    [Fact]
    public void Every_image_the_game_names_has_a_drawing() =>
        Assert.Empty(AtlasPainters.Missing(AtlasNames.All));

    [Fact]
    public void Every_face_image_of_all_52_cards_is_in_the_atlas()
    {
        var layout = AtlasLayout.Pack(AtlasNames.Images);
        for (int so = 1; so <= 13; so++)
            for (int chat = 0; chat < 4; chat++)
            {
                var names = new[] { TenAnhBai.ChatBe(chat), TenAnhBai.So(so, chat), TenAnhBai.LaHinh(so) ? TenAnhBai.DauNguoi(so, chat) : TenAnhBai.ChatTo(chat) };
                foreach (var name in names) Assert.True(layout.Slots.ContainsKey(name), $"{so}/{chat}: {name}");
            }
        Assert.True(layout.Slots.ContainsKey(AtlasNames.LungBai) && layout.Slots.ContainsKey(AtlasNames.DanhDau));
    }

    [Fact]
    public void Images_are_packed_without_overlap_inside_a_power_of_two_texture()
    {
        var layout = AtlasLayout.Pack(AtlasNames.Images);
        Assert.True(System.Numerics.BitOperations.IsPow2(layout.Width) && System.Numerics.BitOperations.IsPow2(layout.Height));
        var slots = layout.Slots.Values.ToList();
        foreach (var s in slots)
            Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.Width <= layout.Width && s.Y + s.Height <= layout.Height);
        for (int i = 0; i < slots.Count; i++)
            for (int j = i + 1; j < slots.Count; j++)
            {
                var (a, b) = (slots[i], slots[j]);
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
    }

    [Fact]
    public void Small_images_get_two_pixels_a_unit_and_a_margin_all_round()
    {
        var layout = AtlasLayout.Pack(AtlasNames.Images);
        var face = layout.Slots[AtlasNames.MatBai];
        Assert.Equal(2f, face.Density);
        Assert.Equal(90 * 2 + 2 * AtlasLayout.Margin, face.Width);
        Assert.Equal(126 * 2 + 2 * AtlasLayout.Margin, face.Height);
    }
}
