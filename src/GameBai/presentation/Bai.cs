using System.Numerics;
using GameBai.Cards;
using GameBai.Engine;

namespace GameBai.Presentation;

/// <summary>
/// A card on screen: its own copy of a rank and suit, a face drawn by <see cref="TaoBai"/>, a
/// selected (raised) state and a drawing depth. Views are matched to the deck's card values by
/// rank and suit, never by identity.
/// </summary>
public class Bai : BC
{
    /// <summary>How far a selected card's face rises inside its card.</summary>
    public const float DO_NANG = 20f;

    public Sprite matNgua;
    public float currentYpos;
    public bool chon;
    public DanhSachBai? dsBai;
    public int depth;
    public TaoBai laBai;

    /// <summary>The card object: the node a row lays out and scales.</summary>
    public Node obj { get; }

    /// <summary>The face's tap target.</summary>
    public Button? nut { get; }

    /// <summary>A card view with a card object of its own, built by the face-up template; no card until <c>init</c>.</summary>
    public Bai() : this(MauBai.TaoVoBai(new Node("Bai"))) { }

    /// <summary>Binds a view to a card object built by a template; the face is its child "Ngua" unless given.</summary>
    public Bai(Node obj, Sprite? matNgua = null)
    {
        this.obj = obj ?? throw new ArgumentNullException(nameof(obj));
        this.matNgua = matNgua ?? obj.Find(MauBai.NGUA) as Sprite
            ?? throw new ArgumentException("a card object needs a face sprite named " + MauBai.NGUA, nameof(obj));
        laBai = this.matNgua.GetComponent<TaoBai>()
            ?? throw new ArgumentException("a card face needs its face builder", nameof(matNgua));
        nut = this.matNgua.Find(MauBai.NUT) as Button;
        if (nut is not null) nut.Clicked += Tapped;
        // a card object dressed again keeps its link, now to this view
        if (obj.GetComponent<Link>() is { } link) link.Bai = this;
        else obj.AddComponent(new Link(this));
    }

    // one handler for every card's button (a round makes dozens of views): the tap goes to the
    // view its card object is linked to now, found from the button up
    private static readonly Action<Button> Tapped = static button =>
    {
        for (var n = button.Parent; n is not null; n = n.Parent)
            if (Of(n) is { } bai && ReferenceEquals(bai.nut, button))
            {
                bai.onClick();
                return;
            }
    };

    /// <summary>Built by the face-up template and not yet let go of: its card object may be kept for another view.</summary>
    internal bool DungLai { get; set; }

    /// <summary>The view whose card object is <paramref name="node"/>, or null.</summary>
    public static Bai? Of(Node node) => node?.GetComponent<Link>()?.Bai;

    private sealed class Link(Bai bai) : Component
    {
        public Bai Bai { get; set; } = bai;
    }

    public override void init(int so, int chat)
    {
        base.init(so, chat);
        laBai.makeCard(so, chat);
    }

    public void init(int so, int chat, DanhSachBai? ds)
    {
        dsBai = ds;
        init(so, chat);
    }

    public void init(BC bc) => init(bc.so, bc.chat);

    public void init(BC bc, DanhSachBai? ds) => init(bc.so, bc.chat, ds);

    public void capNhatBai(BC card, DanhSachBai? ds) => init(card, ds);

    public void updateDs(DanhSachBai? ds) => dsBai = ds;

    public void reset() { }

    public void setNenY(float y) => matNgua.Position = matNgua.Position with { Y = y };

    /// <summary>Raises the face when selected, lowers it when not; the card keeps its place in the row.</summary>
    public bool Chon
    {
        get => chon;
        set
        {
            setNenY(value ? DO_NANG : 0f);
            chon = value;
        }
    }

    /// <summary>A tap on the face toggles the selection and tells the hand row.</summary>
    public void onClick()
    {
        Chon = !Chon;
        if (Chon) dsBai?.Chon(this);
        else dsBai?.huyChon(this);
    }

    public int Depth
    {
        get => depth;
        set
        {
            matNgua.Depth = value;
            // the tap target sits with its face, so the card drawn on top takes the tap
            if (nut is not null) nut.Depth = value;
            laBai.updateDepth(value);
            depth = value;
        }
    }

    public void enabledButton(bool enabled)
    {
        if (nut is not null) nut.Enabled = enabled;
    }

    public void colorTint(Colour color)
    {
        matNgua.Tint = color;
        laBai.colorTint(color);
    }

    /// <summary>Rotates the face about the axis facing the viewer.</summary>
    public void setZ(float ab) => matNgua.RotationZ = ab;

    public void showCard(bool show)
    {
        matNgua.Shown = show;
        obj.Scale = Vector2.One;
    }
}
