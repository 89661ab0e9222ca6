using GameBai.Presentation;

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
                names.Add(TenAnhBai.LaHinh(so) ? TenAnhBai.DauNguoi(so, chat) : TenAnhBai.ChatTo(chat));
                Assert.All(names, n => Assert.True(AtlasNames.Contains(n), n));
            }
    }
}
