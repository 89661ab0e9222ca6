/*
 * Checks the card view Bai as MauBai builds it: the images init chooses from rank and suit, the
 * depths and tints passed on to the parts of the face, and what a tap does. Card makes a fresh
 * view for most tests, and Recorder takes the place of a card row to note which calls a tap
 * causes. Image, position and visibility are read straight from the nodes, so nothing has to be
 * drawn.
 */
using GameBai.Cards;
using GameBai.Engine;
using GameBai.Presentation;

namespace GameBai.Tests.Presentation;

public class BaiTests
{
    private static Bai Card(int so, int chat)
    {
        var bai = MauBai.TaoBaiNgua(new Node("table"));
        bai.init(so, chat);
        return bai;
    }

    [Theory]
    [InlineData(13, 3, "2o", "card-co-b", "card-co", null)]        // two of hearts
    [InlineData(11, 0, "Kd", "card-bich-b", null, "card_K_d")]     // king of spades: picture, no large pip
    [InlineData(8, 1, "10d", "card-tep-b", "card-tep", null)]      // ten of clubs
    [InlineData(9, 2, "Jo", "card-ro-b", null, "card_J_o")]        // jack of diamonds
    [InlineData(10, 3, "Qo", "card-co-b", null, "card_Q_o")]
    [InlineData(12, 0, "Ad", "card-bich-b", "card-bich", null)]    // ace is not a picture
    [InlineData(1, 2, "3o", "card-ro-b", "card-ro", null)]
    [InlineData(0, 7, "d", "card--b", "card-", null)]              // out of range: empty rank, bare base name
    public void Face_images_are_named_from_rank_and_suit(int so, int chat, string rank, string pip, string? big, string? picture)
    {
        // Rank numbers start at the three, so 1 is "3", 8 is "10", 12 is the ace and 13 the two.
        // The rank image ends in "d" for suits 0 and 1 and in "o" for 2 and 3. A null in the table
        // means that the part must be hidden.
        var face = Card(so, chat).laBai;

        Assert.Equal(rank, face.So.Image);
        Assert.Equal(pip, face.ChatBe.Image);
        Assert.Equal(pip, face.ChatBeNgang.Image);
        Assert.Equal(big is not null, face.ChatTo!.Shown);
        Assert.Equal(picture is not null, face.DauNguoi!.Shown);
        if (big is not null) Assert.Equal(big, face.ChatTo.Image);
        if (picture is not null) Assert.Equal(picture, face.DauNguoi.Image);
    }

    [Fact]
    public void A_view_copies_the_card_and_stays_a_separate_object()
    {
        var value = new BC(5, 2);
        var bai = MauBai.TaoBaiNgua(new Node());
        bai.init(value);

        Assert.True(bai.GiongNhau(value));
        Assert.NotSame(value, bai);
        // Changing the source after init shows that the view took over the values and does not
        // read them from the BC it was given.
        value.so = 6;
        Assert.Equal(5, bai.so);
    }

    [Fact]
    public void Depth_stacks_the_face_parts_one_to_four_above_the_face()
    {
        var bai = Card(11, 0);
        bai.Depth = 30;
        var f = bai.laBai;

        Assert.Equal(30, bai.matNgua.Depth);
        // Equal depths are expected for the two small pips, and for the large pip and the picture,
        // of which the cases above show only one at a time. The marker lies on top at 30 + 4.
        Assert.Equal([31, 31, 32, 33, 33, 34], new[] { f.ChatBe.Depth, f.ChatBeNgang.Depth, f.So.Depth, f.ChatTo!.Depth, f.DauNguoi!.Depth, f.DanhDau.Depth });
        Assert.Equal(30, bai.Depth);
    }

    [Fact]
    public void Tapping_twice_leaves_the_card_unselected_with_its_face_at_rest()
    {
        var row = new Recorder();
        new Grid().AddComponent(row);
        var bai = Card(4, 1);
        bai.updateDs(row);

        bai.onClick();
        Assert.True(bai.Chon);
        Assert.Equal(Bai.DO_NANG, bai.matNgua.Position.Y);
        Assert.Equal(0f, bai.obj.Position.Y); // only the face rises, never the card's place

        bai.onClick();
        Assert.False(bai.Chon);
        Assert.Equal(0f, bai.matNgua.Position.Y);
        // Each tap must reach the row exactly once, first as a selection and then as its
        // withdrawal.
        Assert.Equal(["chon", "huy"], row.Calls);
    }

    [Fact]
    public void A_tap_on_a_card_without_a_row_only_toggles_it()
    {
        var bai = Card(4, 1);
        bai.onClick();
        Assert.True(bai.chon);
    }

    [Fact]
    public void Tint_reaches_the_face_and_its_parts_but_not_the_marker()
    {
        var bai = Card(8, 3);
        var grey = new Colour(128, 128, 128);
        bai.colorTint(grey);
        var f = bai.laBai;

        Assert.All(new[] { bai.matNgua, f.ChatBe, f.ChatBeNgang, f.So, f.ChatTo!, f.DauNguoi! }, s => Assert.Equal(grey, s.Tint));
        Assert.Equal(Colour.White, f.DanhDau.Tint);
    }

    [Fact]
    public void A_template_without_large_pip_and_picture_still_works()
    {
        var bai = Card(11, 2);
        // These parts are optional in a template. The jack set next would normally show its
        // picture, so init, Depth and colorTint all have to pass over the null parts.
        bai.laBai.ChatTo = null;
        bai.laBai.DauNguoi = null;

        bai.init(9, 1);
        bai.Depth = 7;
        bai.colorTint(Colour.Black);
        Assert.Equal("Jd", bai.laBai.So.Image);
    }

    [Fact]
    public void showCard_resets_the_scale_and_hides_only_the_face()
    {
        var bai = Card(2, 2);
        // The card starts at half size so that the return to scale 1 can be seen.
        bai.obj.Scale = new System.Numerics.Vector2(0.5f, 0.5f);
        bai.showCard(false);

        Assert.False(bai.matNgua.Shown);
        Assert.True(bai.obj.Shown);
        Assert.Equal(System.Numerics.Vector2.One, bai.obj.Scale);
    }

    /// <summary>
    /// The overrides only note the call and do not run the base methods, so the selection state
    /// seen in the test comes from the card itself.
    /// </summary>
    private sealed class Recorder : DanhSachBai
    {
        public List<string> Calls { get; } = [];
        public override void Chon(Bai bai) => Calls.Add("chon");
        public override void huyChon(Bai bai) => Calls.Add("huy");
    }
}
