using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Services;

namespace GameBai.Screens;

/// <summary>
/// The settings panel: vibration, sound and play-button side as stored options, and the language
/// switch. The lobby and the play room each have one; only the play room's knows its play and
/// pass buttons.
/// </summary>
public sealed class Setting : FirstShown
{
    public const string ENGLISH = JsonLoc.English;
    public const string VIETNAMESE = JsonLoc.Vietnamese;

    public CheckBox chbDung = null!;
    public CheckBox chbTieng = null!;
    public CheckBox chbPlaybutton = null!;

    /// <summary>"Reduced motion": the table's big moments as still captions.</summary>
    public CheckBox chbGiamChuyenDong = null!;
    public Node Vn = null!;
    public Node En = null!;
    public string ngonngu = ENGLISH;
    public Node? btDanh;
    public Node? btBo;

    public Label lblTieuDe = null!;
    public Label lblNgonNgu = null!;
    public Label lblTenNgonNgu = null!;

    /// <summary>The computer seats' strength: its caption and the switch that shows and turns it.</summary>
    public Label lblDoKho = null!;
    public Label lblTenDoKho = null!;
    public Button nutDoKho = null!;

    /// <summary>The game's version, small in the panel's top left corner, so a player can say which one they have.</summary>
    public Label lblPhienBan = null!;

    /// <summary>One line under the strength row: what Relaxed, Standard and Strong mean.</summary>
    public Label lblYNghiaDoKho = null!;

    /// <summary>
    /// The rows, from the top: vibration, sound, play button, reduced motion one step apart, then the
    /// language, the strength and its line of meaning, all clear of the panel's bottom border.
    /// </summary>
    public const float Y_DUNG = 118, BUOC_DONG = 48, Y_TIENG = Y_DUNG - BUOC_DONG, Y_PLAY_BUTTON = Y_TIENG - BUOC_DONG,
        Y_NGON_NGU = Y_TIENG - 3 * BUOC_DONG - 2, Y_DO_KHO = Y_NGON_NGU - 50;

    private static readonly Colour MAU_TEN_NGON_NGU = new(190, 206, 236);
    private static readonly Colour MAU_PHIEN_BAN = new(150, 166, 200);

    /// <summary>A hidden panel centred on <paramref name="parent"/>.</summary>
    public static Setting Tao(Node parent, Node? btDanh = null, Node? btBo = null)
    {
        const int d = Mau.DEPTH_PANEL;
        var (node, tieuDe) = Mau.Khung(parent, "Setting", d);
        var s = new Setting { btDanh = btDanh, btBo = btBo, lblTieuDe = tieuDe };
        // one column of rows: the marks' left edge and the language switch's right edge frame it
        s.chbDung = CheckBox.Tao(node, "Dung", new Vector2(0, Y_DUNG), d + 2);
        s.chbTieng = CheckBox.Tao(node, "Tieng", new Vector2(0, Y_TIENG), d + 2);
        s.chbPlaybutton = CheckBox.Tao(node, "PlayButton", new Vector2(0, Y_PLAY_BUTTON), d + 2);
        s.chbGiamChuyenDong = CheckBox.Tao(node, "GiamChuyenDong", new Vector2(0, Y_TIENG - 2 * BUOC_DONG), d + 2);
        s.lblNgonNgu = Mau.Chu(node, "NgonNgu", "", new Vector2(-CheckBox.LE_TRAI, Y_NGON_NGU), 26, d + 2);
        s.lblNgonNgu.Align = TextAlign.Left;
        // the switch shows the current language by its mark and its name; the whole of both takes the tap
        var doi = node.Add(new Button("DoiNgonNgu") { Position = new Vector2(CheckBox.LE_TRAI - 100, Y_NGON_NGU), Size = new Vector2(200, 44), Depth = d + 4 });
        doi.Clicked += _ => s.NgonNguClick();
        s.En = Mau.Anh(doi, "En", AtlasNames.FlagEn, new Vector2(68, 0), d + 3);
        s.Vn = Mau.Anh(doi, "Vn", AtlasNames.FlagVn, new Vector2(68, 0), d + 3);
        s.lblTenNgonNgu = Mau.Chu(doi, "Ten", "", new Vector2(24, 0), 24, d + 3, MAU_TEN_NGON_NGU);
        s.lblTenNgonNgu.Align = TextAlign.Right;
        // the strength row reads like the language row: caption left, the current choice right, a tap turns it
        s.lblDoKho = Mau.Chu(node, "DoKho", "", new Vector2(-CheckBox.LE_TRAI, Y_DO_KHO), 26, d + 2);
        s.lblDoKho.Align = TextAlign.Left;
        s.nutDoKho = node.Add(new Button("DoiDoKho") { Position = new Vector2(CheckBox.LE_TRAI - 100, Y_DO_KHO), Size = new Vector2(200, 44), Depth = d + 4 });
        s.nutDoKho.Clicked += _ => s.DoKhoClick();
        Mau.Anh(s.nutDoKho, "Nen", AtlasNames.ButtonSmall, new Vector2(40, 0), d + 2);
        s.lblTenDoKho = Mau.Chu(s.nutDoKho, "Ten", "", new Vector2(40, 0), 22, d + 3);
        s.lblPhienBan = Mau.Chu(node, "PhienBan", "", new Vector2(-290, 172), 18, d + 2, MAU_PHIEN_BAN);
        s.lblPhienBan.Align = TextAlign.Left;
        s.lblYNghiaDoKho = Mau.Chu(node, "YNghiaDoKho", "", new Vector2(0, Y_DO_KHO - 42), 18, d + 2, MAU_TEN_NGON_NGU);
        Mau.NutDong(node, d, s.onClickClose);
        return node.AddComponent(s);
    }

    protected override void OnFirstShown()
    {
        chbTieng.callBack += amThanh;
        chbPlaybutton.callBack += playButtom;
        chbDung.addInfo(HangSo.KEY_DUNG, Nen.Loc.Text("Poupup_Dung"), 1);
        chbTieng.addInfo(HangSo.KEY_TIENG, Nen.Loc.Text("Poupup_Tieng"), 1);
        chbPlaybutton.addInfo(HangSo.KEY_PLAY_BUTTON, Nen.Loc.Text("Poupup_PlayButton"), 1);
        chbGiamChuyenDong.addInfo(HangSo.KEY_GIAM_CHUYEN_DONG, Nen.Loc.Text("Setting_GiamChuyenDong"), HangSo.DEFAULT_GIAM_CHUYEN_DONG);
        ngonngu = Nen.Prefs.GetString(HangSo.KEY_NGON_NGU, ENGLISH);
        showNgonNgu();
    }

    public void showNgonNgu()
    {
        bool en = ngonngu == ENGLISH;
        En.Shown = en;
        Vn.Shown = !en;
        chbDung.updateText(Nen.Loc.Text("Poupup_Dung"));
        chbTieng.updateText(Nen.Loc.Text("Poupup_Tieng"));
        // all three options follow a switch, or one would stay in the old language
        chbPlaybutton.updateText(Nen.Loc.Text("Poupup_PlayButton"));
        chbGiamChuyenDong.updateText(Nen.Loc.Text("Setting_GiamChuyenDong"));
        lblTieuDe.Text = Nen.Loc.Text("Setting_TieuDe");
        lblNgonNgu.Text = Nen.Loc.Text("Setting_NgonNgu");
        lblTenNgonNgu.Text = Nen.Loc.Text(en ? "Setting_English" : "Setting_TiengViet");
        lblPhienBan.Text = Nen.Loc.Text("Setting_PhienBan") + " " + Nen.Device.AppVersion;
        showDoKho();
    }

    /// <summary>Shows the stored strength of the computer seats.</summary>
    public void showDoKho()
    {
        lblDoKho.Text = Nen.Loc.Text(Search.DoKhoMay.LOC_TEN);
        lblTenDoKho.Text = Nen.Loc.Text(Search.DoKhoMay.LocKey(Search.DoKhoMay.Doc()));
        lblYNghiaDoKho.Text = Nen.Loc.Text("Setting_DoKho_YNghia");
    }

    /// <summary>Turns the strength to the next of Relaxed, Standard, Strong and stores it; the seats play at it from their next turn.</summary>
    public void DoKhoClick()
    {
        var d = Search.DoKhoMay.Sau(Search.DoKhoMay.Doc());
        Search.DoKhoMay.Luu(d);
        Nen.Log.Info("computer seats: " + d.ToString().ToLowerInvariant());
        showDoKho();
    }

    public void NgonNguClick()
    {
        ngonngu = ngonngu == ENGLISH ? VIETNAMESE : ENGLISH;
        Nen.Prefs.SetString(HangSo.KEY_NGON_NGU, ngonngu);
        Nen.Loc.SetLanguage(ngonngu);
        showNgonNgu();
    }

    /// <summary>The interface sound volume: 1 on, 0 off.</summary>
    public void amThanh(int show) => Nen.Audio.Volume = show;

    /// <summary>Play button left and pass button right for 1, the reverse for 0; the lobby's panel has no buttons to move.</summary>
    public void playButtom(int show)
    {
        if (btBo is null) return;
        var trai = new Vector2(-168, -88);
        var phai = new Vector2(168, -88);
        if (btDanh is not null) btDanh.Position = show == 1 ? trai : phai;
        btBo.Position = show == 1 ? phai : trai;
    }

    public void onClickClose() => Node.Shown = false;
}
