using System.Numerics;
using System.Text.RegularExpressions;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Services;

namespace GameBai.Screens;

/// <summary>The guide panel: how to play, in the current language.</summary>
public sealed partial class Guilde : Component
{
    public Label lblTieuDe = null!;
    public Label lblNoiDung = null!;
    public Label lblPhimBam = null!;

    /// <summary>The captions of the two rows of small cards: the ranks and the suits, each lowest first.</summary>
    public Label lblThuTuSo = null!, lblThuTuChat = null!;

    /// <summary>The small cards of the two rows, in the rules' order (three lowest, two highest; spades lowest, hearts highest).</summary>
    public List<(int So, int Chat)> baiThuTuSo = [], baiThuTuChat = [];

    /// <summary>The guide's panel is taller than the others: the rules, the two orders and the keys.</summary>
    public const float CAO_KHUNG = 600f;

    private const float BUOC_SO = 40f, BUOC_CHAT = 64f;

    /// <summary>The width the rules wrap at, inside the panel's frame.</summary>
    public const float RONG_CHU = 560f;

    private static readonly Colour MAU_PHIM_BAM = new(190, 206, 236);

    public static Guilde Tao(Node parent)
    {
        const int d = Mau.DEPTH_PANEL;
        var (node, tieuDe) = Mau.Khung(parent, "Guilde", d);
        var g = new Guilde { lblTieuDe = tieuDe };
        if (node.Find("Nen") is Sprite nen) nen.Size = nen.Size with { Y = CAO_KHUNG };
        tieuDe.Position = new Vector2(0, CAO_KHUNG / 2 - 40);
        g.lblNoiDung = DoanVan(node, "NoiDung", 150, 22, d + 2);
        g.lblThuTuSo = DoanVan(node, "ThuTuSo", 40, 20, d + 2, Mau.MAU_TIEU_DE);
        g.baiThuTuSo = HangBai(node, "BaiThuTuSo", 2, Enumerable.Range(1, 13).Select(so => (so, 0)), BUOC_SO, d + 2);
        g.lblThuTuChat = DoanVan(node, "ThuTuChat", -50, 20, d + 2, Mau.MAU_TIEU_DE);
        g.baiThuTuChat = HangBai(node, "BaiThuTuChat", -88, Enumerable.Range(0, 4).Select(chat => (13, chat)), BUOC_CHAT, d + 2);
        // the keys in a smaller, quieter paragraph below the rules
        g.lblPhimBam = DoanVan(node, "PhimBam", -200, 19, d + 2, MAU_PHIM_BAM);
        var dong = Mau.NutDong(node, d, g.close);
        dong.Position = new Vector2(290, CAO_KHUNG / 2 - 30);
        return node.AddComponent(g);
    }

    /// <summary>A row of the small card pictures, centred.</summary>
    private static List<(int So, int Chat)> HangBai(Node node, string name, float y, IEnumerable<(int So, int Chat)> cards, float buoc, int depth)
    {
        var hang = node.Add(new Node(name) { Position = new Vector2(0, y) });
        var list = cards.ToList();
        for (int i = 0; i < list.Count; i++)
            Mau.Anh(hang, "The" + i, AtlasNames.TheNho(list[i].So, list[i].Chat), new Vector2((i - (list.Count - 1) / 2f) * buoc, 0), depth);
        return list;
    }

    // a paragraph reads best flush left, wrapped at the frame's width
    private static Label DoanVan(Node node, string name, float y, float size, int depth, Colour? colour = null)
    {
        var chu = Mau.Chu(node, name, "", new Vector2(-RONG_CHU / 2, y), size, depth, colour);
        chu.Align = TextAlign.Left;
        chu.Size = new Vector2(RONG_CHU, 0);
        return chu;
    }

    /// <summary>Shows the guide with its texts in the current language.</summary>
    public void Show()
    {
        lblTieuDe.Text = Nen.Loc.Text("Guilde_TieuDe");
        lblNoiDung.Text = NoiLai(Nen.Loc.Text("Guilde_NoiDung"));
        lblThuTuSo.Text = Nen.Loc.Text("Guilde_ThuTuSo");
        lblThuTuChat.Text = Nen.Loc.Text("Guilde_ThuTuChat");
        lblPhimBam.Text = Nen.Loc.Text("Guilde_PhimBam");
        Node.Shown = true;
    }

    public void close() => Node.Shown = false;

    /// <summary>
    /// The table's single line breaks were placed for one font; the label wraps at its width
    /// instead, so they become spaces. A blank line (a new paragraph) stays.
    /// </summary>
    public static string NoiLai(string text) => DongDon().Replace(text, " ");

    [GeneratedRegex(@"(?<!\n)\n(?!\n)")]
    private static partial Regex DongDon();
}
