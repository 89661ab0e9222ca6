using System.Numerics;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Services;

namespace GameBai.Screens;

/// <summary>A stored on/off option: shows its value from the preference store and stores 1 or 0 when tapped.</summary>
public sealed class CheckBox : Component
{
    public delegate void MyEventCheckBoxClick(int value);

    public Node goCo = null!;
    public Node goKhong = null!;
    public Label labNoiDung = null!;
    public string sKey = "";

    /// <summary>Runs with 1 for on, 0 for off after each tap.</summary>
    public event MyEventCheckBoxClick? callBack;

    public Button nut = null!;

    /// <summary>How far the row reaches left and right of its centre: the mark's left edge, the tap area's half width.</summary>
    public const float LE_TRAI = 170f;

    /// <summary>An option row: the mark on the left, the label to its right; the whole row is tappable.</summary>
    public static CheckBox Tao(Node parent, string name, Vector2 position, int depth)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.Add(new Node(name) { Position = position });
        var box = new CheckBox
        {
            goCo = Mau.Anh(node, "Co", AtlasNames.CheckOn, new Vector2(-LE_TRAI + 20, 0), depth),
            goKhong = Mau.Anh(node, "Khong", AtlasNames.CheckOff, new Vector2(-LE_TRAI + 20, 0), depth),
            labNoiDung = Mau.Chu(node, "NoiDung", "", new Vector2(-LE_TRAI + 50, 0), 26, depth),
        };
        box.labNoiDung.Align = TextAlign.Left;
        box.goCo.Shown = false;
        box.nut = node.Add(new Button("Nut") { Size = new Vector2(2 * LE_TRAI + 20, 52), Depth = depth + 1 });
        box.nut.Clicked += _ => box.OncClick();
        return node.AddComponent(box);
    }

    public bool IsOn => goCo.Shown;

    /// <summary>Binds the option to <paramref name="key"/> and shows its stored value; handlers are not run.</summary>
    public void addInfo(string key, string noidung, int macDinh)
    {
        sKey = key;
        labNoiDung.Text = noidung;
        Hien(Nen.Prefs.GetInt(key, macDinh) == 1);
    }

    public void OncClick()
    {
        int v = goCo.Shown ? 0 : 1;
        Hien(v == 1);
        if (sKey.Length > 0) Nen.Prefs.SetInt(sKey, v);
        else Nen.Log.Error("CheckBox " + Node.Name + " has no key; value not stored");
        callBack?.Invoke(v);
    }

    public void updateText(string noidung) => labNoiDung.Text = noidung;

    private void Hien(bool on)
    {
        goCo.Shown = on;
        goKhong.Shown = !on;
    }
}
