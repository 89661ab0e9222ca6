using System.Globalization;
using System.Text;
using GameBai.Cards;
using GameBai.Engine;

namespace GameBai.Presentation;

/// <summary>
/// A row of card views laid out by the grid it is attached to: a hand, a seat's shown cards, the
/// play just made or the one before. Card n of the row is drawn at DEPTH + 6n, so each later card
/// lies above the earlier ones and a card's five layers never reach its neighbour's.
/// </summary>
public class DanhSachBai : Component
{
    /// <summary>Depths a card takes: its face and four layers above it, plus one spare.</summary>
    public const int BUOC_DEPTH = 6;

    private Grid? gridField;

    /// <summary>The template the row makes its own card views from.</summary>
    public Func<Node, Bai> prefCard = MauBai.TaoBaiNgua;
    public int DEPTH;
    public float SCALE = 1f;
    public List<Bai> listBai = [];
    public List<BC> listBc = [];
    public bool chonNhieu;

    /// <summary>
    /// The row's layout: the grid node this row is attached to. A row made on its own, attached to
    /// nothing, gets a grid of its own the first time it is laid out.
    /// </summary>
    public Grid grid
    {
        get
        {
            if (gridField is null && Node is null) new Grid(nameof(DanhSachBai)).AddComponent(this);
            return gridField ??= Node as Grid
                ?? throw new InvalidOperationException("a card row must be attached to a grid node");
        }
        set => gridField = value;
    }

    public List<Bai> ListBai => listBai;

    /// <summary>A tapped card became selected; only the human's hand row acts on it.</summary>
    public virtual void Chon(Bai bai) { }

    /// <summary>A tapped card became unselected; only the human's hand row acts on it.</summary>
    public virtual void huyChon(Bai bai) { }

    public void themBai(Bai bai, bool isUpdateDept, bool isAddlist)
    {
        ArgumentNullException.ThrowIfNull(bai);
        bai.obj.Scale = new System.Numerics.Vector2(SCALE, SCALE);
        listBai.Add(bai);
        if (isAddlist) listBc.Add(bai);
        grid.Add(bai.obj);
        if (isUpdateDept) capNhatDepth(0);
    }

    /// <summary>Shows existing card views; <paramref name="mo"/> marks them as the previous play.</summary>
    public void themDsBai(List<Bai> listBai, bool mo)
    {
        ArgumentNullException.ThrowIfNull(listBai);
        // the caller may pass this row's own list, which is replaced below: only then is it copied
        IReadOnlyList<Bai> given = ReferenceEquals(listBai, this.listBai) ? listBai.ToArray() : listBai;
        // new lists (a holder of the old ones keeps what they held), made at their size at once
        this.listBai = new List<Bai>(given.Count);
        listBc = new List<BC>(given.Count);
        for (int i = 0; i < given.Count; i++)
        {
            var bai = given[i];
            themBai(bai, false, true);
            if (mo) bai.laBai.setDanhDau(true);
        }
        capNhatDepth(0);
    }

    /// <summary>Replaces the row with new card views of <paramref name="listBai"/>, tappable or not.</summary>
    public void themDsBai(IReadOnlyList<BC> listBai, bool enabledButton)
    {
        ArgumentNullException.ThrowIfNull(listBai);
        // the row's own lists are emptied or replaced below: only those are copied
        IReadOnlyList<BC> given = ReferenceEquals(listBai, this.listBai) || ReferenceEquals(listBai, listBc) ? listBai.ToArray() : listBai;
        xoaHetBai();
        this.listBai = new List<Bai>(given.Count);
        listBc = new List<BC>(given.Count);
        for (int i = 0; i < given.Count; i++)
        {
            var card = given[i];
            var view = prefCard(grid);
            view.init(card, this);
            view.enabledButton(enabledButton);
            themBai(view, false, true);
        }
        capNhatDepth(0);
    }

    /// <summary>Empties the row and destroys every object under its grid (listBc is left as it is).</summary>
    public void xoaHetBai()
    {
        listBai.Clear();
        // from the last, so no removal shifts the rest; a card object as the template built it is
        // kept for the next view, anything else destroyed
        var con = grid.ChildList;
        while (con.Count > 0)
        {
            var node = con[^1];
            node.Shown = false;
            if (!MauBai.TraLai(node)) node.Destroy();
            if (con.Count > 0 && ReferenceEquals(con[^1], node)) node.Detach();
        }
    }

    public void capNhatDepth(int iLech)
    {
        for (int i = 0; i < listBai.Count; i++)
            listBai[i].Depth = DEPTH + iLech + BUOC_DEPTH * i;
    }

    public void sapXepLaiBai()
    {
        SapXep.SapXepTuNhoDenTo(listBai);
        SapXep.SapXepTuNhoDenTo(listBc);
        XepLaiCon();
        capNhatDepth(0);
    }

    public void reposition()
    {
        grid.Reposition();
        capNhatDepth(0);
    }

    /// <summary>Takes the view out of the row's list; its object stays where it is.</summary>
    public void loaiBai(Bai bai)
    {
        listBai.Remove(bai);
        grid.Reposition();
    }

    /// <summary>Removes the first view with the rank and suit of <paramref name="card"/>.</summary>
    public void xoaBai(BC card, bool update)
    {
        HamVeMang.xoaBC(listBai, card);
        if (update) XepLaiCon();
    }

    public void xoaBai(IEnumerable<BC> listXoa)
    {
        ArgumentNullException.ThrowIfNull(listXoa);
        foreach (var card in listXoa.ToArray()) HamVeMang.xoaBC(listBai, card);
        XepLaiCon();
    }

    /// <summary>Debug text: "rank-suit," per card, e.g. "1-0,13-3,".</summary>
    public string ShowList()
    {
        var sb = new StringBuilder();
        foreach (var b in listBai)
            sb.Append(b.so.ToString(CultureInfo.InvariantCulture)).Append('-')
              .Append(b.chat.ToString(CultureInfo.InvariantCulture)).Append(',');
        return sb.ToString();
    }

    private readonly List<Node> thuTu = [];

    /// <summary>Each card of the list, in order, becomes the grid's last child.</summary>
    private void XepLaiCon()
    {
        thuTu.Clear();
        foreach (var b in listBai) thuTu.Add(b.obj);
        grid.AddInOrder(thuTu);
        thuTu.Clear();
    }
}
