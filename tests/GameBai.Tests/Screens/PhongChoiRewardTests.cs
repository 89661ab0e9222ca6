/*
 * Checks what the play room offers once a round is over: the rewarded video, the feedback mail,
 * the gift count and the promotion tiles. Most tests deal four twos to one seat, which ends the
 * round at the deal, then run the host past the five-second wait after which the offer appears.
 * The stubs behind the rig and Nen record videos shown and addresses opened, so the tests read
 * results from them. RemoteConfig is static, so a test that changes it puts it back in a finally
 * block.
 */
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Tests.Screens;

[Collection(StaticState.Name)]
public class PhongChoiRewardTests
{
    [Theory]
    [InlineData(AdResult.Finished, 300)]
    [InlineData(AdResult.Skipped, 0)]
    [InlineData(AdResult.Failed, 0)]
    public void The_video_pays_the_last_win_again_only_when_watched_to_the_end(AdResult result, long paid)
    {
        // Seat 0 is the human, so the four twos make this an instant win with a payment that the
        // video can repeat.
        var rig = RoomRig.Open(["2b,2t,2r,2c", "", "", ""], leader: 0);
        Assert.True(rig.Host.RunUntil(() => rig.Room.isKetThucVan, 5));
        long won = rig.Room.tienThang;
        long chips = rig.Room.nguoiChoi.Tien;
        // The real win is replaced by 300 so that the expected payment is known: a finished video
        // gives chips + 300, a skipped or failed one leaves chips as they were. It is set after
        // the round's own payment, so only the video pays it.
        rig.Room.tienThang = 300;
        rig.Video.Ready = true;
        rig.Video.Result = result;
        // The offer comes five seconds after the round ends, so the video has to be ready before
        // this wait.
        rig.Host.RunFor(5.1);
        Assert.True(won > 0 && rig.Room.ktVan.nutVideo.Shown);

        rig.Host.Press(rig.Room.ktVan.nutVideo);
        rig.Host.RunFor(1);
        Assert.False(rig.Room.ktVan.nutVideo.Shown);
        Assert.Equal(["rewardedVideo"], rig.Video.Shown);
        Assert.Equal(chips + paid, rig.Room.nguoiChoi.Tien);
        Assert.Equal(chips + paid, HamHeThong.tienNguoiChoi());
        Assert.Equal(paid > 0, rig.Room.thongBao.Node.Shown);
        if (paid > 0) Assert.Equal(Nen.Loc.Text("ThongBao_NhanQua", "300"), rig.Room.thongBao.Msg.Text);
    }

    [Fact]
    public void The_video_is_awaited_frame_by_frame_until_it_is_ready_then_shown_once()
    {
        var rig = RoomRig.Open(["2b,2t,2r,2c", "", "", ""], leader: 0);
        Assert.True(rig.Host.RunUntil(() => rig.Room.isKetThucVan, 5));
        long chips = rig.Room.nguoiChoi.Tien;
        rig.Room.onXemVideo();
        // Half a minute without a ready video neither shows one nor ends the wait; choVideo keeps
        // running until Ready turns true.
        rig.Host.RunFor(30);
        Assert.Empty(rig.Video.Shown);
        Assert.True(rig.Room.choVideo!.IsRunning);
        rig.Video.Ready = true;
        rig.Host.RunFor(1);
        Assert.Equal(["rewardedVideo"], rig.Video.Shown);
        Assert.Equal(chips + rig.Room.tienThang, rig.Room.nguoiChoi.Tien);
        Assert.False(rig.Room.choVideo.IsRunning);
    }

    [Fact]
    public void A_video_still_awaited_from_the_last_round_is_not_awaited_twice()
    {
        var rig = RoomRig.Open(["2b,2t,2r,2c", "", "", ""], leader: 0);
        Assert.True(rig.Host.RunUntil(() => rig.Room.ktVan.nutVanMoi.IsShownInTree, 10));
        // This wait starts in the first round and is still open when the next round is dealt. The
        // second call below must join it: two waits would show two videos and pay twice.
        rig.Room.onXemVideo();
        rig.Host.Press(rig.Room.ktVan.nutVanMoi);
        Assert.True(rig.Host.RunUntil(() => rig.Room.ktVan.nutVanMoi.IsShownInTree, 30));
        rig.Room.onXemVideo();
        long chips = rig.Room.nguoiChoi.Tien;
        rig.Video.Ready = true;
        rig.Host.RunFor(1);
        Assert.Equal(["rewardedVideo"], rig.Video.Shown);
        // The payment is the win held when the video ends, here that of the second round, added
        // once to the chips read just before.
        Assert.Equal(chips + rig.Room.tienThang, rig.Room.nguoiChoi.Tien);
    }

    [Fact]
    public void The_video_button_is_not_offered_when_no_video_is_ready()
    {
        // Ready is not set in this test, so the offer appears with the feedback button alone.
        var rig = RoomRig.Open(["2b,2t,2r,2c", "", "", ""], leader: 0);
        Assert.True(rig.Host.RunUntil(() => rig.Room.isKetThucVan, 5));
        rig.Host.RunFor(5.1);
        Assert.True(rig.Room.ktVan.nutGopY.Shown);
        Assert.False(rig.Room.ktVan.nutVideo.Shown);
    }

    /// <summary>
    /// The escaped body is the same for the three platforms; only the subject differs between the
    /// rows.
    /// </summary>
    private const string Body = "(B%E1%BA%A1n%20m%C3%B4%20t%E1%BA%A3%20l%E1%BB%97i%20r%C3%B5%20r%C3%A0ng%2C%20c%C3%B3%20%E1%BA%A3nh%20ch%E1%BB%A5p%20m%C3%A0n%20h%C3%ACnh%20l%E1%BB%97i.)";

    /// <summary>
    /// Android and iPhone subjects carry the platform name and a "v" before the version, while the
    /// other platforms get the bare version.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Android, "G%C3%B3p%20%C3%BD%20game%20GameBai%20%20Android%20v1.2.3")]
    [InlineData(PlatformKind.IPhone, "G%C3%B3p%20%C3%BD%20game%20GameBai%20%20IOS%20v1.2.3")]
    [InlineData(PlatformKind.Other, "G%C3%B3p%20%C3%BD%20game%20GameBai%201.2.3")]
    public void The_feedback_mail_names_the_platform_and_version_and_opens_through_the_device(PlatformKind platform, string subject)
    {
        var rig = RoomRig.Open(["2b,2t,2r,2c", "", "", ""], leader: 0);
        var device = (StubDevice)Nen.Device;
        device.Platform = platform;
        device.AppVersion = "1.2.3";
        // The address is static and would leak into later tests, so it is kept here and put back
        // in the finally block.
        string mail = RemoteConfig.mail;
        RemoteConfig.mail = "feedback@gamebai.example";
        try
        {
            Assert.True(rig.Host.RunUntil(() => rig.Room.isKetThucVan, 5));
            rig.Host.RunFor(5.1);
            rig.Host.Press(rig.Room.ktVan.nutGopY);
            Assert.Equal(["mailto:feedback@gamebai.example?subject=" + subject + "&body=" + Body], device.OpenedUrls);
        }
        finally
        {
            RemoteConfig.mail = mail;
        }
    }

    /// <summary>
    /// Form escaping turns "a b+c" into "a+b%2Bc", and then the plus becomes %20. A plus typed by
    /// the user is already %2B by then, so it is not mistaken for a space.
    /// </summary>
    [Theory]
    [InlineData("a b+c", "a%20b%2Bc")]
    [InlineData("ý & ?", "%C3%BD%20%26%20%3F")]
    [InlineData("", "")]
    public void MyEscapeURL_escapes_as_a_form_then_writes_spaces_as_percent_20(string text, string escaped) =>
        Assert.Equal(escaped, PhongChoi.MyEscapeURL(text));

    /// <summary>
    /// The method can be called on the class and on a room, and both must give the same text.
    /// </summary>
    [Fact]
    public void A_room_escapes_the_same_way_as_its_class() =>
        Assert.Equal(PhongChoi.MyEscapeURL("Góp ý a+b"), new PhongChoi().MyEscapeURL("Góp ý a+b"));

    [Fact]
    public void Each_finished_round_counts_once_for_the_gift_when_the_new_round_button_comes()
    {
        // The count moves with the offer and not with the end of the round: it is still 0/10 when
        // the round ends, and 1/10 once the five seconds have passed. The 20 seconds after that
        // show that waiting longer does not count the round again.
        var rig = RoomRig.Open(["2b,2t,2r,2c", "", "", ""], leader: 0);
        Assert.True(rig.Host.RunUntil(() => rig.Room.isKetThucVan, 5));
        Assert.Equal("0/10", rig.Room.qua.labelQua.Text);
        rig.Host.RunFor(5.1);
        Assert.Equal((1, "1/10"), (Qua.iSoVan, rig.Room.qua.labelQua.Text));
        rig.Host.RunFor(20);
        Assert.Equal(1, Qua.iSoVan);

        // the next round (an instant win again) counts once more
        rig.Host.Press(rig.Room.ktVan.nutVanMoi);
        Assert.False(rig.Room.ktVan.Node.Shown);
        Assert.True(rig.Host.RunUntil(() => rig.Room.ktVan.nutVanMoi.IsShownInTree, 30));
        // the button is on the result board at once; the offer's wait still counts the round, once
        Assert.Equal(1, Qua.iSoVan);
        rig.Host.RunFor(5.1);
        Assert.Equal((2, "2/10"), (Qua.iSoVan, rig.Room.qua.labelQua.Text));
        rig.Host.RunFor(20);
        Assert.Equal(2, Qua.iSoVan);
    }

    [Fact]
    public void The_next_round_readies_the_video_service_unless_a_video_is_ready()
    {
        // A video weight of 0 keeps the opening of the room from readying the service, so the
        // first initialization seen here comes from the new round button.
        var rig = RoomRig.Open(["2b,2t,2r,2c", "", "", ""], leader: 0, before: () => RemoteConfig.tlhvidads = 0);
        try
        {
            Assert.True(rig.Host.RunUntil(() => rig.Room.ktVan.nutVanMoi.Shown, 10));
            Assert.False(rig.Video.IsInitialized);
            rig.Host.Press(rig.Room.ktVan.nutVanMoi);
            Assert.Equal((1, true), (rig.Video.Initializations, rig.Video.TestMode));
            Assert.True(rig.Host.RunUntil(() => rig.Room.ktVan.nutVanMoi.IsShownInTree, 30));
            // With a video ready, the next press must leave the count of initializations at 1.
            rig.Video.Ready = true;
            rig.Host.Press(rig.Room.ktVan.nutVanMoi);
            Assert.Equal(1, rig.Video.Initializations);
        }
        finally
        {
            RemoteConfig.tlhvidads = RemoteConfig.Default_tlhvidads;
        }
    }

    [Fact]
    public void A_lost_round_shows_two_promotion_tiles_with_their_entries()
    {
        // Seat 1 holds the four twos, so the human loses at the deal. Entries 1 and 3 are filled
        // in, which gives exactly one entry for each of the two tiles.
        var rig = RoomRig.Open(["", "2b,2t,2r,2c", "", ""], leader: 1, before: () =>
        {
            RemoteConfig.quan_cao_name1 = "Game one";
            RemoteConfig.quan_cao_image1 = "https://img.example/1.png";
            RemoteConfig.quan_cao_link1 = "https://store.example/1";
            RemoteConfig.quan_cao_name3 = "Game three";
            RemoteConfig.quan_cao_image3 = "https://img.example/3.png";
            RemoteConfig.quan_cao_link3 = "https://store.example/3";
        });
        try
        {
            // the tiles come with the offer, five seconds after the result board
            Assert.True(rig.Host.RunUntil(() => rig.Room.ktVan.quanCao.Shown, 10));
            var tiles = new[] { rig.Room.ktVan.quancao1, rig.Room.ktVan.quancao2 };
            Assert.All(tiles, t => Assert.True(t.Node.IsShownInTree));
            // The names are sorted because the test does not fix which tile shows which entry. For
            // the same reason the press below is compared with the link held by the tile itself.
            Assert.Equal(["Game one", "Game three"], tiles.Select(t => t.text.Text).Order(StringComparer.Ordinal));
            rig.Host.Press(tiles[0].nut);
            Assert.Equal([tiles[0].linkapp], ((StubDevice)Nen.Device).OpenedUrls);
        }
        finally
        {
            // Reads the settings again, so the entries written straight into the static properties
            // do not stay for later tests.
            RemoteConfig.Start();
        }
    }
}
