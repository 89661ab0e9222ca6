/*
 * Tests the notice (ThongBao) and the dialog (Popup) on a bare screen from EngineRig, moving time
 * by stepping the host. A notice has one text and one running hide time, which a new call takes
 * over. A dialog is opened by setting Node.Shown, and an answer runs its callback, if there is
 * one, and hides it.
 */
using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Screens;

[Collection(StaticState.Name)]
public class NoticeAndDialogTests
{
    [Fact]
    public void A_second_notice_replaces_the_first_and_stays_its_own_full_time()
    {
        var (host, screen) = EngineRig.Open();
        var notice = ThongBao.Tao(screen.Root);

        notice.hienThongBao("A", 2);
        host.RunFor(0.5);
        notice.hienThongBao("B", 2);

        host.RunFor(1.9); // 2.4 s after the first: the first's hide must not fire
        Assert.True(notice.Node.Shown);
        Assert.Equal("B", notice.Msg.Text);
        // Now 2.1 s after the second call, just past its own 2 s.
        host.RunFor(0.2);
        Assert.False(notice.Node.Shown);
    }

    [Fact]
    public void A_debug_notice_appends_to_the_shown_text_and_restarts_the_timer()
    {
        var (host, screen) = EngineRig.Open();
        var notice = ThongBao.Tao(screen.Root);

        notice.hienThongBao("A", 2);
        notice.hienThongBaoDebug("B", 3);
        Assert.Equal("A B", notice.Msg.Text);
        // 2.5 s is past the first call's 2 s but inside the 3 s of the debug call, so a notice
        // still shown proves the timer was restarted.
        host.RunFor(2.5);
        Assert.True(notice.Node.Shown);

        host.RunFor(1);
        Assert.False(notice.Node.Shown);
        notice.hienThongBaoDebug("C", 1); // nothing is on show any more
        Assert.Equal("C", notice.Msg.Text);
    }

    [Fact]
    public void A_notice_of_a_closed_screen_ignores_late_callers()
    {
        var (host, screen) = EngineRig.Open();
        // The static notice outlives its screen, which is the case under test. It is set back to
        // null at the end so that no later test finds it.
        ThongBao.thongBao = ThongBao.Tao(screen.Root);
        host.LoadScreen("Other");

        ThongBao.thongBao.hienThongBao("late", 2);
        host.Step(0.1);
        Assert.False(ThongBao.thongBao.Node.Shown);
        ThongBao.thongBao = null;
    }

    [Theory]
    [InlineData("English", "Notice", "OK", "Cancel")]
    [InlineData("Vietnamese", "Thông báo", "Đồng ý", "Hủy")]
    public void Empty_title_and_captions_take_the_default_texts(string language, string title, string ok, string no)
    {
        var (_, screen) = EngineRig.Open();
        Nen.Loc.SetLanguage(language);
        var popup = Popup.Tao(screen.Root);

        popup.addInfo("Msg", "");
        popup.addinfoButtom("", "");

        Assert.Equal(("Msg", title, ok, no), (popup.lblMsg.Text, popup.lblTitle.Text, popup.lblok.Text, popup.lblno.Text));

        // A second call replaces the texts set before, defaults included.
        popup.addInfo("Sure?", "Exit");
        popup.addinfoButtom("Leave", "Stay");
        Assert.Equal(("Exit", "Leave", "Stay"), (popup.lblTitle.Text, popup.lblok.Text, popup.lblno.Text));
    }

    [Fact]
    public void Answers_run_their_callback_then_close_and_stay_set()
    {
        var (host, screen) = EngineRig.Open();
        // Fills the screen beneath the dialog, so a tap that gets through the cover would be
        // counted.
        var behind = screen.Root.Add(new Button("behind") { Size = new(1280, 720), Depth = 1 });
        int behindTaps = 0;
        behind.Clicked += _ => behindTaps++;
        var popup = Popup.Tao(screen.Root);
        var answers = new List<string>();
        // Only the yes callback is set; the no button is tested without one.
        popup.onYesClick = p => answers.Add("yes " + (p ?? "none"));

        popup.Node.Shown = true;
        host.Tap(popup.btOk);
        host.Step(0.016);
        Assert.Equal(["yes none"], answers);
        Assert.False(popup.Node.Shown);

        popup.Node.Shown = true;
        // Called directly instead of tapped. The second answer shows that the callback was kept
        // after the first one closed the dialog.
        popup.yesClick();
        Assert.Equal(2, answers.Count);

        popup.Node.Shown = true;
        host.Tap(500, 330); // off the dialog's buttons, on the dim cover
        host.Step(0.016);
        Assert.True(popup.Node.Shown);
        Assert.Equal(0, behindTaps);

        host.Tap(popup.btNo); // no callback: just closes
        host.Step(0.016);
        Assert.False(popup.Node.Shown);
        Assert.Equal(2, answers.Count);
    }

    [Fact]
    public void onDestroy_removes_the_dialog_for_good()
    {
        var (_, screen) = EngineRig.Open();
        var popup = Popup.Tao(screen.Root);
        popup.onDestroy();
        // Checks the node's own state and also that its parent no longer finds it by name.
        Assert.True(popup.Node.IsDestroyed);
        Assert.Null(screen.Root.Find("Popup"));
    }
}
