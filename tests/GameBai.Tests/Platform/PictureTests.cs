/*
 * Covers pictures built from raw RGBA bytes: how sprites draw them, which sizes are accepted and
 * how image files are decoded. The drawing test reads the host's draw list after a frame, while
 * the decoder tests feed in small files made by TestPictures, some of which claim or hold more
 * than they should.
 */
using System.Numerics;
using GameBai.Engine;
using GameBai.Net;

namespace GameBai.Tests.Platform;

/// <summary>
/// Same collection as the other tests that open a screen, so xUnit does not run them at the same
/// time.
/// </summary>
[Collection(StaticState.Name)]
public class PictureTests
{
    /// <summary>
    /// Four zero bytes a pixel is the exact length the constructor asks for; the tests using this
    /// care about which picture is drawn, not its colours.
    /// </summary>
    private static Picture Solid(int w, int h) => new(w, h, new byte[4 * w * h]);

    [Fact]
    public void A_sprite_with_a_picture_is_drawn_with_it_in_place_of_its_atlas_image_until_the_picture_is_disposed()
    {
        var picture = Solid(3, 2);
        var (host, screen) = EngineRig.Open(s =>
        {
            s.Root.Add(new Sprite("plain", "ui-tile") { Depth = 1 });
            s.Root.Add(new Sprite("framed", "ui-tile") { Picture = picture, Depth = 2, Size = new Vector2(30, 20) });
            s.Root.Add(new Sprite("bare") { Picture = picture, Depth = 3 });
        });

        host.Step(0.016);
        var items = host.DrawList.Items.ToArray();
        Assert.Equal(["plain", "framed", "bare"], items.Select(i => i.Node.Name));
        Assert.Equal([null, picture, picture], items.Select(i => i.Picture));
        // The sprite's own size wins over the picture's 3 by 2 pixels.
        Assert.Equal(new Vector2(30, 20), items[1].Size);

        picture.Dispose();
        // The draw list is built anew by a frame, so the disposal shows only after this step.
        // "bare" has no atlas image to fall back on and drops out of the list.
        host.Step(0.016);
        // a disposed picture is no longer drawn; the sprite falls back to its atlas image
        Assert.Equal([("plain", (Picture?)null), ("framed", null)], host.DrawList.Items.ToArray().Select(i => (i.Node.Name, i.Picture)));
        Assert.Empty(picture.Rgba);
    }

    /// <summary>
    /// The first row has a matching length, 4 × 0 × 1 = 0, so only its zero width is at fault. The
    /// last is one byte short of the 16 that 2 by 2 pixels need.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, -1, 4)]
    [InlineData(2, 2, 15)]
    public void A_picture_needs_a_size_and_four_bytes_a_pixel(int w, int h, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => new Picture(w, h, new byte[bytes]));
    }

    [Fact]
    public void A_file_is_decoded_to_RGBA_rows_from_the_top()
    {
        var p = PictureDecoder.Decode(TestPictures.Png(5, 3));
        Assert.Equal((5, 3), (p.Width, p.Height));
        // Two full rows of 5 pixels and 4 more make pixel 14, so its bytes start at 56. The first
        // two expected bytes equal its x and y, so flipped rows or swapped channels would show.
        int i = 4 * (2 * 5 + 4); // pixel (4, 2)
        Assert.Equal(new byte[] { 4, 2, 7, 255 }, p.Rgba[i..(i + 4)]);
    }

    [Fact]
    public void The_pixel_cap_is_checked_on_the_header_before_any_decoding()
    {
        // 4000 × 4000 claimed by a file of a few dozen bytes
        var e = Assert.Throws<InvalidDataException>(() => PictureDecoder.Decode(TestPictures.PngHeaderOnly(4000, 4000)));
        Assert.Equal($"picture of 4000x4000 is larger than {PictureDecoder.DefaultMaxPixels} pixels", e.Message);
    }

    [Fact]
    public void A_PNG_whose_pixel_data_inflates_past_its_size_is_refused_before_the_decoder_sees_it()
    {
        // 16 MB of pixel data in about 16 KB, for a picture of one pixel
        var bomb = TestPictures.PngInflatingTo(1, 1, 16 * 1024 * 1024);
        // Guards the test itself: the file has to stay small for its refusal to rest on the
        // inflated size and not on the file's length.
        Assert.True(bomb.Length < 64 * 1024);
        var e = Assert.Throws<InvalidDataException>(() => PictureDecoder.Decode(bomb));
        Assert.Equal("image does not decode: more pixel data than its size holds", e.Message);

        // the rows a picture needs (a filter byte and four bytes a pixel each) are let through
        Assert.Equal((10, 10), (PictureDecoder.Decode(TestPictures.PngInflatingTo(10, 10, 10 * 41)).Width, 10));
    }
}
