using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Services;

namespace GameBai.Screens;

/// <summary>
/// How to play: the rules the table applies, as pages (<see cref="TrangHuongDan.CacTrang"/>), each
/// with small card pictures and one worked example, in the current language. The arrows, Left and
/// Right turn the pages; the guided-round button asks for the guided first round.
/// </summary>
public sealed partial class Guilde : Component
{
    public Label lblTieuDe = null!;
    public Label lblNoiDung = null!;
    public Label lblPhimBam = null!;

    /// <summary>The page's heading, its worked example and "page n / N".</summary>
    public Label lblTrang = null!, lblViDu = null!, lblSoTrang = null!;

    /// <summary>The captions of the first page's two rows of small cards: the ranks and the suits, each lowest first.</summary>
    public Label lblThuTuSo = null!, lblThuTuChat = null!;

    /// <summary>The small cards of the first page's two rows, in the rules' order (three lowest, two highest; spades lowest, hearts highest).</summary>
    public List<(int So, int Chat)> baiThuTuSo = [], baiThuTuChat = [];

    public Button nutTruoc = null!, nutSau = null!, nutHocChoi = null!;

    /// <summary>The guided first round was asked for from the guide (the lobby and the table start it).</summary>
    public event Action? HocChoi;

    /// <summary>The page shown, 0 first.</summary>
    public int Trang { get; private set; }

    public static int SoTrang => TrangHuongDan.CacTrang.Count;

    public const float RONG_KHUNG = 900f, CAO_KHUNG = 620f;

    /// <summary>The width the texts wrap at, inside the panel's frame.</summary>
    public const float RONG_CHU = 820f;

    /// <summary>The boxes the body and the example must fit in (their height, in canvas units).</summary>
    public const float CAO_NOI_DUNG = 196f, CAO_VI_DU = 58f;

    public const float Y_NOI_DUNG = 110f, Y_VI_DU = -208f, Y_NUT = -272f;

    private const float BUOC_BAI = 40f, KHE_NHOM = 34f, CO_NOI_DUNG = 19f, CO_VI_DU = 18f;

    private static readonly Colour MAU_PHIM_BAM = new(190, 206, 236);

    // each page's own pieces (its captions, rows and pictures), shown only with their page
    private readonly List<List<Node>> trangs = [];

    /// <summary>The line the log gets for each page shown: the window tests wait for it.</summary>
    public static string PageLine(int trang) => string.Create(CultureInfo.InvariantCulture, $"guide page: {trang + 1}/{SoTrang}");

    public static Guilde Tao(Node parent)
    {
        const int d = Mau.DEPTH_PANEL;
        var (node, tieuDe) = Mau.Khung(parent, "Guilde", d);
        var g = new Guilde { lblTieuDe = tieuDe };
        if (node.Find("Nen") is Sprite nen) nen.Size = new Vector2(RONG_KHUNG, CAO_KHUNG);
        tieuDe.Position = new Vector2(0, CAO_KHUNG / 2 - 34);
        tieuDe.FontSize = 30;
        g.lblTrang = Mau.Chu(node, "Trang", "", new Vector2(0, CAO_KHUNG / 2 - 76), 24, d + 2, new Colour(236, 240, 250));
        g.lblNoiDung = DoanVan(node, "NoiDung", Y_NOI_DUNG, CAO_NOI_DUNG, CO_NOI_DUNG, d + 2);
        // the keys in a quieter colour, in the body's place on their own page
        g.lblPhimBam = DoanVan(node, "PhimBam", Y_NOI_DUNG, CAO_NOI_DUNG, CO_NOI_DUNG, d + 2, MAU_PHIM_BAM);
        g.lblViDu = DoanVan(node, "ViDu", Y_VI_DU, CAO_VI_DU, CO_VI_DU, d + 2, MAU_PHIM_BAM);
        for (int i = 0; i < SoTrang; i++) g.trangs.Add(g.TaoTrang(node, i, d + 2));

        g.nutTruoc = Mau.NutNho(node, "Truoc", "<", new Vector2(-RONG_KHUNG / 2 + 60, Y_NUT), d + 2, () => g.LatTrang(-1), 64).Nut;
        g.lblSoTrang = Mau.Chu(node, "SoTrang", "", new Vector2(-RONG_KHUNG / 2 + 130, Y_NUT), 20, d + 2, MAU_PHIM_BAM);
        g.nutSau = Mau.NutNho(node, "Sau", ">", new Vector2(-RONG_KHUNG / 2 + 200, Y_NUT), d + 2, () => g.LatTrang(1), 64).Nut;
        g.nutHocChoi = Mau.NutNho(node, "HocChoi", "", new Vector2(RONG_KHUNG / 2 - 160, Y_NUT), d + 2, g.onClickHocChoi, 280).Nut;
        var dong = Mau.NutDong(node, d, g.close);
        dong.Position = new Vector2(RONG_KHUNG / 2 - 40, CAO_KHUNG / 2 - 34);
        return node.AddComponent(g);
    }

    /// <summary>A page's rows of small cards, each under its caption; a pass is a gap with the table's "Passed".</summary>
    private List<Node> TaoTrang(Node node, int i, int depth)
    {
        // the first page's rows sit on the panel itself, by the names the order rows always had
        var trang = i == 0 ? node : node.Add(new Node("Trang" + i.ToString(CultureInfo.InvariantCulture)) { Shown = false });
        int truoc = trang.Children.Count();
        var hangs = TrangHuongDan.CacTrang[i].Hang;
        for (int h = 0; h < hangs.Count; h++)
        {
            float y = -5 - 95 * h;
            var nhan = DoanVan(trang, "Nhan" + h.ToString(CultureInfo.InvariantCulture), y, 0, 20, depth, Mau.MAU_TIEU_DE);
            string ten = i == 0 ? (h == 0 ? "BaiThuTuSo" : "BaiThuTuChat") : "Hang" + h.ToString(CultureInfo.InvariantCulture);
            var hang = HangBai(trang, ten, y - 40, hangs[h].Nhom(), depth);
            if (hangs[h].Anh is { } anh)
                for (int a = 0; a < anh.Count; a++)
                    Mau.Anh(trang, "Anh" + a.ToString(CultureInfo.InvariantCulture), anh[a], new Vector2((a - (anh.Count - 1) / 2f) * 90, y - 44), depth);
            if (i == 0)
            {
                if (h == 0) (lblThuTuSo, baiThuTuSo) = (nhan, hang);
                else (lblThuTuChat, baiThuTuChat) = (nhan, hang);
            }
        }
        return i == 0 ? [.. trang.Children.Skip(truoc)] : [trang];
    }

    /// <summary>A row of the small card pictures, centred, groups apart; the cards in row order.</summary>
    private static List<(int So, int Chat)> HangBai(Node parent, string name, float y, IReadOnlyList<IReadOnlyList<(int So, int Chat)>> nhom, int depth)
    {
        var hang = parent.Add(new Node(name) { Position = new Vector2(0, y) });
        // first where each piece goes from the left, then all moved so the row is centred
        var cho = new List<(float X, (int So, int Chat)? Bai)>();
        float x = 0;
        foreach (var g in nhom)
        {
            if (cho.Count > 0) x += KHE_NHOM;
            if (g.Count == 0) cho.Add((x += BUOC_BAI * 0.6f, null));
            foreach (var c in g) cho.Add((x += BUOC_BAI, c));
            if (g.Count == 0) x += BUOC_BAI * 0.6f;
        }
        float giua = cho.Count == 0 ? 0 : (cho[0].X + cho[^1].X) / 2;
        var list = new List<(int So, int Chat)>();
        int k = 0;
        foreach (var (at, bai) in cho)
        {
            var viTri = new Vector2(at - giua, 0);
            if (bai is { } c)
            {
                Mau.Anh(hang, "The" + list.Count.ToString(CultureInfo.InvariantCulture), AtlasNames.TheNho(c.So, c.Chat), viTri, depth);
                list.Add(c);
            }
            // a pass: the table's word where the seat's cards would be
            else Mau.Chu(hang, "Bo" + (k++).ToString(CultureInfo.InvariantCulture), "", viTri, 15, depth, MAU_PHIM_BAM);
        }
        return list;
    }

    // a paragraph reads best flush left, wrapped at the frame's width, its box as tall as given
    private static Label DoanVan(Node node, string name, float y, float cao, float size, int depth, Colour? colour = null)
    {
        var chu = Mau.Chu(node, name, "", new Vector2(-RONG_CHU / 2, y), size, depth, colour);
        chu.Align = TextAlign.Left;
        chu.Size = new Vector2(RONG_CHU, cao);
        return chu;
    }

    /// <summary>Shows the guide at its first page, its texts in the current language.</summary>
    public void Show() => Show(0);

    /// <summary>Shows the guide at page <paramref name="trang"/> (0 first).</summary>
    public void Show(int trang)
    {
        Node.Shown = true;
        DatTrang(trang);
    }

    /// <summary>Turns <paramref name="buoc"/> pages on (back when negative), stopping at the first and the last.</summary>
    public void LatTrang(int buoc) => DatTrang(Trang + buoc);

    private void DatTrang(int trang)
    {
        var loc = Nen.Loc;
        Trang = Math.Clamp(trang, 0, SoTrang - 1);
        var p = TrangHuongDan.CacTrang[Trang];
        lblTieuDe.Text = loc.Text("Guilde_TieuDe");
        lblTrang.Text = loc.Text(p.TieuDeKey);
        bool phim = p.Ten == "PhimBam";
        lblNoiDung.Text = phim ? "" : NoiLai(loc.Text(p.NoiDungKey));
        lblNoiDung.Shown = !phim;
        lblPhimBam.Text = NoiLai(loc.Text("Guilde_PhimBam"));
        lblPhimBam.Shown = phim;
        lblViDu.Text = NoiLai(loc.Text(p.ViDuKey));
        lblSoTrang.Text = string.Create(CultureInfo.InvariantCulture, $"{Trang + 1} / {SoTrang}");
        for (int i = 0; i < trangs.Count; i++)
        {
            var hangs = TrangHuongDan.CacTrang[i].Hang;
            foreach (var n in trangs[i])
            {
                n.Shown = i == Trang;
                var nhans = i == 0 ? [n] : n.Children;
                foreach (var l in nhans.OfType<Label>().Where(l => l.Name.StartsWith("Nhan", StringComparison.Ordinal)))
                    l.Text = loc.Text(hangs[int.Parse(l.Name.AsSpan(4), CultureInfo.InvariantCulture)].NhanKey);
                foreach (var bo in (i == 0 ? [n] : n.Children).SelectMany(c => c.Children).OfType<Label>().Where(l => l.Name.StartsWith("Bo", StringComparison.Ordinal)))
                    bo.Text = loc.Text("PhongChoi_BoLuot");
            }
        }
        nutTruoc.Enabled = Trang > 0;
        nutTruoc.Alpha = Trang > 0 ? 1f : 0.45f;
        nutSau.Enabled = Trang < SoTrang - 1;
        nutSau.Alpha = Trang < SoTrang - 1 ? 1f : 0.45f;
        if (nutHocChoi.Find("Chu") is Label chu) chu.Text = loc.Text("Guilde_HocChoi");
        Nen.Log.Info(PageLine(Trang));
    }

    protected override void OnUpdate()
    {
        if (!Node.Shown) return;
        var input = Host.Input;
        // the pages turn only while a tap could reach the guide (no dialog over it)
        if (input.WentDown(Key.Right) && KeyboardFocus.CanReach(nutSau)) LatTrang(1);
        if (input.WentDown(Key.Left) && KeyboardFocus.CanReach(nutTruoc)) LatTrang(-1);
    }

    public void close() => Node.Shown = false;

    /// <summary>The guided-round button: the guide closes and whoever opened it starts the round.</summary>
    public void onClickHocChoi()
    {
        close();
        HocChoi?.Invoke();
    }

    /// <summary>
    /// The table's single line breaks were placed for one font; the label wraps at its width
    /// instead, so they become spaces. A blank line (a new paragraph) stays.
    /// </summary>
    public static string NoiLai(string text) => DongDon().Replace(text, " ");

    [GeneratedRegex(@"(?<!\n)\n(?!\n)")]
    private static partial Regex DongDon();
}
