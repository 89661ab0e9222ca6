using System.Numerics;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Services;

namespace GameBai.Screens;

/// <summary>
/// The yes/no dialog. Callers show it, then fill it; the answers stay set until replaced, and an
/// answer with no callback just closes the dialog.
/// </summary>
public sealed class Popup : Component
{
    public delegate void OnYesClick(object? param);
    public delegate void OnNoClick(object? param);

    public Label lblMsg = null!;
    public Label lblTitle = null!;
    public Label lblok = null!;
    public Label lblno = null!;
    public OnYesClick? onYesClick;
    public OnNoClick? onNoClick;
    public object? objParam;

    /// <summary>The width the message wraps at, inside the panel's frame.</summary>
    public const float RONG_CHU = 540f;

    /// <summary>Both answer buttons' width: "Don't ask again" and "Không hỏi lại" need more than the pictures give.</summary>
    public const float RONG_NUT = 236f;

    public Button btOk = null!;
    public Button btNo = null!;

    /// <summary>A hidden dialog centred on <paramref name="parent"/>.</summary>
    public static Popup Tao(Node parent)
    {
        const int d = Mau.DEPTH_POPUP;
        var (node, tieuDe) = Mau.Khung(parent, "Popup", d);
        var popup = new Popup { lblTitle = tieuDe };
        popup.lblMsg = Mau.Chu(node, "Msg", "", new Vector2(0, 40), 26, d + 2);
        popup.lblMsg.Size = new Vector2(RONG_CHU, 0); // the renderer wraps at the words' real widths
        var ok = Mau.Nut(node, "Ok", "", new Vector2(-140, -140), d + 2, popup.yesClick);
        var no = Mau.Nut(node, "No", "", new Vector2(140, -140), d + 2, popup.noClick, AtlasNames.ButtonSmall);
        foreach (var n in new[] { ok, no })
        {
            n.Anh.Size = n.Nut.Size = n.Anh.Size with { X = RONG_NUT };
            n.Chu.FontSize = 24;
        }
        (popup.btOk, popup.lblok, popup.btNo, popup.lblno) = (ok.Nut, ok.Chu, no.Nut, no.Chu);
        (popup.anhOk, popup.anhNo) = (ok.Anh, no.Anh);
        // the back key closes the dialog without an answer; a click beside it does nothing, it asks a question
        if (node.Find("Chan") is Button chan) chan.Dismiss = popup.close;
        return node.AddComponent(popup);
    }

    private Sprite anhOk = null!, anhNo = null!;

    /// <summary>
    /// Whether the yes answer destroys something (clearing all data): it is then drawn in dark red and
    /// the no answer as the main action, so the safe answer is the one that stands out. Callers set it
    /// each time they fill the dialog.
    /// </summary>
    public void kieuNguyHiem(bool nguyHiem)
    {
        coChinh ??= anhOk.Size;
        coPhu ??= anhNo.Size;
        anhOk.Image = nguyHiem ? AtlasNames.ButtonDanger : AtlasNames.Button;
        anhNo.Image = nguyHiem ? AtlasNames.Button : AtlasNames.ButtonSmall;
        // the main action is the taller button; the destructive answer gets the smaller one
        anhOk.Size = btOk.Size = nguyHiem ? coPhu.Value : coChinh.Value;
        anhNo.Size = btNo.Size = nguyHiem ? coChinh.Value : coPhu.Value;
    }

    private Vector2? coChinh, coPhu;

    /// <summary>Whether the yes answer is drawn as a destructive one.</summary>
    public bool IsNguyHiem => anhOk.Image == AtlasNames.ButtonDanger;

    /// <summary>The message, and the title or the default title when empty.</summary>
    public void addInfo(string strMsg, string strTitle)
    {
        lblMsg.Text = strMsg;
        lblTitle.Text = string.IsNullOrEmpty(strTitle) ? Nen.Loc.Text("Popup_thongbao") : strTitle;
    }

    /// <summary>The button captions, or the default captions when empty.</summary>
    public void addinfoButtom(string strok, string strNo)
    {
        lblok.Text = string.IsNullOrEmpty(strok) ? Nen.Loc.Text("Popup_ok") : strok;
        lblno.Text = string.IsNullOrEmpty(strNo) ? Nen.Loc.Text("Popup_no") : strNo;
    }

    public void yesClick()
    {
        onYesClick?.Invoke(objParam);
        close();
    }

    public void noClick()
    {
        onNoClick?.Invoke(objParam);
        close();
    }

    public void close() => Node.Shown = false;

    /// <summary>Removes the dialog from the screen for good.</summary>
    public void onDestroy() => Node.Destroy();
}
