/*
 * Checks the option boxes and the settings panel built from them, without starting the whole game.
 * A box reads its pref key when addInfo is called, and each tap stores 0 or 1 and then calls its
 * handlers. The panel fills its boxes, language mark and version text when shown, so tests seed
 * prefs and the device before that. Its options then reach further: sound sets the volume, the
 * play button side moves two buttons, and the language switch rewrites the panel's own texts.
 */
using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Tests.Platform;

namespace GameBai.Tests.Screens;

[Collection(StaticState.Name)]
public class SettingsTests
{
    [Theory]
    [InlineData(null, true)]  // never stored: the default 1
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]    // only 1 means on
    public void An_option_shows_its_stored_value(int? stored, bool on)
    {
        var (_, screen) = EngineRig.Open();
        // The value has to be stored before addInfo, which reads the key; with nothing stored, its
        // last argument decides.
        if (stored is { } v) Nen.Prefs.SetInt("key_x", v);
        var box = CheckBox.Tao(screen.Root, "x", Vector2.Zero, 10);

        box.addInfo("key_x", "Label", 1);

        // The two marks are opposites, so exactly one of them shows.
        Assert.Equal(on, box.goCo.Shown);
        Assert.Equal(!on, box.goKhong.Shown);
        Assert.Equal("Label", box.labNoiDung.Text);
    }

    [Fact]
    public void Tapping_an_option_stores_0_or_1_and_tells_its_handlers()
    {
        var (host, screen) = EngineRig.Open();
        var box = CheckBox.Tao(screen.Root, "x", Vector2.Zero, 10);
        var seen = new List<int>();
        box.callBack += seen.Add;
        box.addInfo("key_x", "Label", 1);
        // Filling the box from the store must not call the handlers, or opening the panel would
        // act like a tap.
        Assert.Empty(seen);

        // The first toggle goes through real input and needs a frame; the later ones call the
        // click method directly. From the default 1 the taps store 0, then 1.
        host.Tap(box.nut);
        host.Step(0.016);
        Assert.Equal((0, false), (Nen.Prefs.GetInt("key_x", -1), box.IsOn));

        box.OncClick();
        Assert.Equal((1, true), (Nen.Prefs.GetInt("key_x", -1), box.IsOn));
        Assert.Equal([0, 1], seen);

        // Delegates to the same method of the same list are equal, so this removes the handler
        // added above. The next click still toggles, but the list stays at two entries.
        box.callBack -= seen.Add;
        box.OncClick();
        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// Builds a panel beside bare play and pass nodes, which it may move, and leaves showing it to
    /// the test so that prefs can be seeded first.
    /// </summary>
    private static (HeadlessHost Host, Setting Panel, Node Play, Node Pass) Room()
    {
        var (host, screen) = EngineRig.Open();
        var play = screen.Root.Add(new Node("btDanh"));
        var pass = screen.Root.Add(new Node("btBo"));
        return (host, Setting.Tao(screen.Root, play, pass), play, pass);
    }

    [Fact]
    public void First_show_fills_the_options_from_the_store_with_default_on()
    {
        var (_, panel, _, _) = Room();
        // Only sound is stored, so the other two boxes must come up on through their default of 1.
        Nen.Prefs.SetInt(HangSo.KEY_TIENG, 0);

        panel.Show();

        Assert.Equal((true, false, true), (panel.chbDung.IsOn, panel.chbTieng.IsOn, panel.chbPlaybutton.IsOn));
        Assert.Equal(("Shake the table", "Sound", "Play button on the left"),
            (panel.chbDung.labNoiDung.Text, panel.chbTieng.labNoiDung.Text, panel.chbPlaybutton.labNoiDung.Text));
        Assert.Equal(Setting.ENGLISH, panel.ngonngu);
        Assert.True(panel.En.Shown);
        Assert.False(panel.Vn.Shown);
        // reduced motion is off until chosen, and a tap keeps the choice for the table
        Assert.False(panel.chbGiamChuyenDong.IsOn);
        Assert.Equal("Reduced motion", panel.chbGiamChuyenDong.labNoiDung.Text);
        panel.chbGiamChuyenDong.OncClick();
        Assert.Equal(1, Nen.Prefs.GetInt(HangSo.KEY_GIAM_CHUYEN_DONG, 0));
        Assert.True(GameBai.Moments.MomentPresenter.ReducedMotion);
    }

    [Fact]
    public void A_panel_shown_by_its_caller_fills_itself_in_its_first_frame()
    {
        var (host, panel, _, _) = Room();
        Nen.Prefs.SetString(HangSo.KEY_NGON_NGU, Setting.VIETNAMESE);

        // Sets the node's flag and skips Show, so the filling has to come from the frame stepped
        // next.
        panel.Node.Shown = true;
        host.Step(0.016);

        Assert.Equal(Setting.VIETNAMESE, panel.ngonngu);
        Assert.True(panel.Vn.Shown);
        // The box has its key only once addInfo has run, which shows that the options were filled
        // too and not just the language.
        Assert.Equal(HangSo.KEY_DUNG, panel.chbDung.sKey);
    }

    [Fact]
    public void Switching_the_language_twice_returns_to_the_first()
    {
        var (_, panel, _, _) = Room();
        panel.Show();

        panel.NgonNguClick();
        Assert.Equal((Setting.VIETNAMESE, JsonLoc.Vietnamese), (panel.ngonngu, Nen.Loc.Language));
        Assert.Equal(Setting.VIETNAMESE, Nen.Prefs.GetString(HangSo.KEY_NGON_NGU, ""));
        // The texts are compared as literals, so a switch that changed only the stored name would
        // fail.
        Assert.Equal(("Rung bàn chơi", "Âm thanh"), (panel.chbDung.labNoiDung.Text, panel.chbTieng.labNoiDung.Text));
        Assert.True(panel.Vn.Shown);
        Assert.Equal("Tiếng Việt", panel.lblTenNgonNgu.Text);

        panel.NgonNguClick();
        Assert.Equal((Setting.ENGLISH, JsonLoc.English), (panel.ngonngu, Nen.Loc.Language));
        Assert.Equal("Shake the table", panel.chbDung.labNoiDung.Text);
        Assert.True(panel.En.Shown);
        Assert.Equal("English", panel.lblTenNgonNgu.Text);
    }

    [Theory]
    [InlineData("0.1.0", "Version 0.1.0", "Phiên bản 0.1.0")]
    [InlineData("1.2.3-rc.1", "Version 1.2.3-rc.1", "Phiên bản 1.2.3-rc.1")] // a release script's version, as given
    public void The_panel_names_the_games_version_in_the_chosen_language(string version, string english, string vietnamese)
    {
        var (_, panel, _, _) = Room();
        // Replaced before the panel is shown, since showing it is what puts the version in the
        // label.
        Nen.Device = new StubDevice { AppVersion = version };
        panel.Show();
        Assert.Equal(english, panel.lblPhienBan.Text);
        panel.NgonNguClick();
        Assert.Equal(vietnamese, panel.lblPhienBan.Text);
    }

    /// <summary>
    /// The switch goes to English from whatever is not English, so an unknown value is mended by
    /// one click.
    /// </summary>
    [Fact]
    public void Any_other_stored_language_switches_to_English_first()
    {
        var (_, panel, _, _) = Room();
        Nen.Prefs.SetString(HangSo.KEY_NGON_NGU, "French");
        panel.Show();
        Assert.True(panel.Vn.Shown); // not English, so shown as the other mark

        panel.NgonNguClick();
        Assert.Equal(Setting.ENGLISH, Nen.Prefs.GetString(HangSo.KEY_NGON_NGU, ""));
    }

    [Fact]
    public void The_sound_option_sets_the_interface_volume()
    {
        var (_, panel, _, _) = Room();
        panel.Show();

        // Nothing is stored, so sound starts on and the first click turns it off: volume 0, then 1
        // again.
        panel.chbTieng.OncClick();
        Assert.Equal(0f, Nen.Audio.Volume);
        panel.chbTieng.OncClick();
        Assert.Equal(1f, Nen.Audio.Volume);
        panel.chbDung.OncClick(); // vibration has no handler, only its stored value
        Assert.Equal(1f, Nen.Audio.Volume);
        // The default passed here is 1, so reading 0 proves that the click was stored.
        Assert.Equal(0, Nen.Prefs.GetInt(HangSo.KEY_DUNG, 1));
    }

    [Fact]
    public void The_play_button_option_swaps_the_play_and_pass_buttons()
    {
        var (_, panel, play, pass) = Room();
        panel.Show();

        // On is the default and means play on the left, at x = -168. The first click turns it off
        // and the two buttons trade places, play going to +168; the second restores them.
        panel.chbPlaybutton.OncClick();
        Assert.Equal((new Vector2(168, -88), new Vector2(-168, -88)), (play.Position, pass.Position));
        panel.chbPlaybutton.OncClick();
        Assert.Equal((new Vector2(-168, -88), new Vector2(168, -88)), (play.Position, pass.Position));
    }

    [Fact]
    public void The_lobby_panel_only_stores_the_play_button_side()
    {
        var (_, screen) = EngineRig.Open();
        // No buttons are handed over, as the lobby has none to move, so the click must manage with
        // storing 0 alone.
        var panel = Setting.Tao(screen.Root);
        panel.Show();

        panel.chbPlaybutton.OncClick();
        Assert.Equal(0, Nen.Prefs.GetInt(HangSo.KEY_PLAY_BUTTON, 1));

        panel.onClickClose();
        Assert.False(panel.Node.Shown);
    }

    // the "Computer seats" row sat on the panel's bottom border and said nothing of what the three strengths are
    [Fact]
    public void The_strength_row_and_its_one_line_of_meaning_clear_the_panel_s_border()
    {
        var (_, panel, _, _) = Room();
        panel.Show();
        var frame = Box.Of((GameBai.Engine.Sprite)panel.Node.Find("Nen")!);
        var row = Box.Of(panel.nutDoKho, panel.nutDoKho.Size);
        var meaning = Box.Of(panel.lblYNghiaDoKho);
        // The border's thickness, measured up from the frame's bottom edge; the text has to stay
        // above it.
        const float border = 24;
        // Y grows upwards, so a row whose bottom is greater than the line's top lies wholly above
        // it.
        Assert.True(row.Bottom > meaning.Top, "the meaning line touches the strength row");
        Assert.True(meaning.Bottom > frame.Bottom + border, $"the meaning line reaches {meaning.Bottom}, into the border at {frame.Bottom + border}");
        Assert.DoesNotContain('\n', panel.lblYNghiaDoKho.Text);
        // Each strength must be followed by a colon, so that the line explains it and does not
        // merely name it.
        foreach (string strength in (string[])["Relaxed", "Standard", "Strong"])
            Assert.Contains(strength + ":", panel.lblYNghiaDoKho.Text, StringComparison.Ordinal);
    }
}
