/*
 * Checks how the game's images are spread over texture sheets, and that the lobby can run on its
 * own sheets alone. AtlasTests splits all image names once with CardAtlas.Split and examines the
 * shared result: coverage, packing, size, density and sheet order. A few tests call
 * AtlasLayout.Pack directly with made-up images. LobbyAtlasTests runs the lobby headless instead,
 * collects the sprite names it draws and compares them with the groups in
 * DesktopGame.NotInTheLobby.
 */
using GameBai.Desktop;
using GameBai.Desktop.Atlas;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;

namespace GameBai.Tests.Desktop;

public class AtlasTests
{
    /// <summary>
    /// Split once for the whole class, so the tests must only read it.
    /// </summary>
    private static readonly IReadOnlyList<AtlasSheet> Sheets = CardAtlas.Split(AtlasNames.Images, DesktopGame.NotInTheLobby);

    private static readonly HashSet<string> Later = [.. DesktopGame.NotInTheLobby.SelectMany(g => g)];

    /// <summary>
    /// Single throws when the name is on no sheet or on more than one, so a lookup also proves the
    /// image has one place.
    /// </summary>
    private static AtlasSlot SlotOf(string name) => Sheets.Single(s => s.Layout.Slots.ContainsKey(name)).Layout.Slots[name];

    [Fact]
    public void Every_image_the_game_names_has_a_drawing() =>
        Assert.Empty(AtlasPainters.Missing(AtlasNames.All));

    [Fact]
    public void Every_face_image_of_all_52_cards_is_in_the_atlas()
    {
        var names = Sheets.SelectMany(s => s.Layout.Slots.Keys).ToHashSet();
        for (int so = 1; so <= 13; so++)
            for (int chat = 0; chat < 4; chat++)
            {
                // A card face needs three images: the small suit, the rank, and either the figure
                // for a rank LaHinh accepts or the large suit for the others.
                var face = new[] { TenAnhBai.ChatBe(chat), TenAnhBai.So(so, chat), TenAnhBai.LaHinh(so) ? TenAnhBai.DauNguoi(so, chat) : TenAnhBai.ChatTo(chat) };
                foreach (var name in face) Assert.True(names.Contains(name), $"{so}/{chat}: {name}");
            }
        Assert.True(names.Contains(AtlasNames.LungBai) && names.Contains(AtlasNames.DanhDau));
    }

    [Fact]
    public void Every_image_lies_on_exactly_one_sheet_whose_images_are_the_ones_it_places()
    {
        // Both sides are sorted lists rather than sets, so an image placed on two sheets appears
        // twice and breaks the equality.
        Assert.Equal(AtlasNames.All.Order(StringComparer.Ordinal), Sheets.SelectMany(s => s.Layout.Slots.Keys).Order(StringComparer.Ordinal));
        foreach (var sheet in Sheets)
            Assert.Equal(sheet.Layout.Slots.Keys.Order(StringComparer.Ordinal), sheet.Images.Select(i => i.Name).Order(StringComparer.Ordinal));
        Assert.Equal(Enumerable.Range(0, Sheets.Count), Sheets.Select(s => s.Number));
    }

    [Fact]
    public void Images_are_packed_without_overlap_inside_power_of_two_sheets_on_the_grid_of_the_first_mip_levels()
    {
        foreach (var layout in Sheets.Select(s => s.Layout))
        {
            Assert.True(System.Numerics.BitOperations.IsPow2(layout.Width) && System.Numerics.BitOperations.IsPow2(layout.Height));
            Assert.True(layout.Width <= AtlasLayout.SheetWidth && layout.Height <= AtlasLayout.SheetHeight);
            var slots = layout.Slots.Values.ToList();
            foreach (var s in slots)
            {
                Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.Width <= layout.Width && s.Y + s.Height <= layout.Height);
                // a slot starting on a multiple of four keeps its first two mip levels its own
                Assert.True(s.X % 4 == 0 && s.Y % 4 == 0, $"{s} is off the grid");
            }
            for (int i = 0; i < slots.Count; i++)
                for (int j = i + 1; j < slots.Count; j++)
                {
                    var (a, b) = (slots[i], slots[j]);
                    // Two slots are apart when one ends at or before the start of the other on
                    // either axis. Touching edges pass: a slot ending at x = 20 and one starting
                    // at x = 20 share no pixel.
                    bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                    Assert.True(apart, $"{a} overlaps {b}");
                }
        }
    }

    [Fact]
    public void The_sheets_together_are_a_fraction_of_one_texture_holding_everything()
    {
        // one 4096×2048 texture held everything before; the lobby's sheets are what a start waits for
        long Pixels(IEnumerable<AtlasSheet> sheets) => sheets.Sum(s => (long)s.Layout.Width * s.Layout.Height);
        // The lobby's sheets may fill at most one and a half sheets of the largest size.
        Assert.True(Pixels(Sheets.Where(s => !s.Later)) <= 3 * AtlasLayout.SheetWidth * AtlasLayout.SheetHeight / 2);
        Assert.True(Pixels(Sheets) < 4096L * 2048);
    }

    [Fact]
    public void Small_images_get_two_pixels_a_unit_and_a_margin_all_round()
    {
        var face = SlotOf(AtlasNames.MatBai);
        Assert.Equal(2f, face.Density);
        // The face is 90 × 126 units, so 180 × 252 pixels, plus a margin on both sides of each
        // axis.
        Assert.Equal(90 * 2 + 2 * AtlasLayout.Margin, face.Width);
        Assert.Equal(126 * 2 + 2 * AtlasLayout.Margin, face.Height);
    }

    [Fact]
    public void The_images_the_lobby_never_draws_are_alone_on_the_last_sheets_each_group_on_its_own()
    {
        Assert.All(Sheets, s => Assert.Equal(s.Later, s.Images.All(i => Later.Contains(i.Name))));
        // Exactly one group must hold all images of a late sheet; a sheet mixing two groups would
        // match none.
        Assert.All(Sheets.Where(s => s.Later), s => Assert.Single(DesktopGame.NotInTheLobby, g => s.Images.All(i => g.Contains(i.Name))));
        // the lobby's sheets come first, so a start makes them first
        Assert.Equal(Sheets.OrderBy(s => s.Later).Select(s => s.Number), Sheets.Select(s => s.Number));
        // every part of every card face on one texture
        Assert.Single(Sheets, s => s.Images.Any(i => i.Name == AtlasNames.MatBai) && s.Images.Any(i => i.Name == "2o") && s.Images.Any(i => i.Name == "card-co-b"));
    }

    [Fact]
    public void Packing_refuses_an_image_larger_than_a_sheet() =>
        Assert.Throws<InvalidOperationException>(() => AtlasLayout.Pack([new AtlasImage("huge", 2100, 40, "too wide")]));

    [Fact]
    public void A_sheet_is_cut_to_the_power_of_two_that_holds_its_images()
    {
        // Two pixels a unit would make this image 2560 wide, more than the 2048 expected here, so
        // a background has to get a lower density. 1280 and 720 then round up to 2048 and 1024.
        var only = Assert.Single(AtlasLayout.Pack([new AtlasImage("one", 1280, 720, "a background")]));
        Assert.Equal((2048, 1024), (only.Width, only.Height));
        var small = Assert.Single(AtlasLayout.Pack([new AtlasImage("a", 40, 40, "x"), new AtlasImage("b", 20, 20, "y")]));
        Assert.Equal((256, 128), (small.Width, small.Height));
    }
}

/// <summary>
/// The test resets static state, so it shares a collection with the other tests that do; xUnit runs
/// the classes of one collection one after another.
/// </summary>
[Collection(StaticState.Name)]
public class LobbyAtlasTests
{
    private static readonly HashSet<string> Later = [.. DesktopGame.NotInTheLobby.SelectMany(g => g)];

    public static TheoryData<string> Buttons => ["none", "play now", "free chips", "guide", "settings"];

    /// <summary>What the lobby draws in its first second, with the panel of <paramref name="button"/> opened.</summary>
    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_lobby_and_its_panels_never_draw_an_image_made_after_its_first_frame(string button)
    {
        StaticState.Reset(7);
        var host = GameStart.Headless();
        var lobby = Assert.IsType<SanhCho>(host.CurrentScreen);
        var drawn = new HashSet<string>(StringComparer.Ordinal);
        // Called after every step, so an image shown for a single frame is caught too.
        void Collect()
        {
            foreach (var item in host.DrawList.Items)
                if (item.Kind == DrawKind.Sprite) drawn.Add(item.Content);
        }
        // The first frame is stepped and collected before any press, so the plain lobby is covered
        // in every case.
        host.Step(1.0 / 60);
        Collect();
        var nut = button switch
        {
            "play now" => lobby.nutChoiNgay,
            "free chips" => lobby.nutFreeChip,
            "guide" => lobby.nutHuongDan,
            "settings" => lobby.nutCaiDat,
            _ => null,
        };
        if (nut is not null) host.Press(nut.Nut);
        // Sixty steps of a sixtieth make one second after the press, time in which a late image
        // could show up.
        for (int i = 0; i < 60; i++)
        {
            host.Step(1.0 / 60);
            Collect();
        }
        // Shows that sprites were really collected; with an empty set the check below would pass
        // without testing anything.
        Assert.Contains(AtlasNames.Lobby, drawn);
        Assert.DoesNotContain(drawn, Later.Contains);
        // Shows that the press opened a panel, so its images were among those checked.
        if (nut is not null) Assert.Contains(AtlasNames.Panel, drawn);
    }
}
