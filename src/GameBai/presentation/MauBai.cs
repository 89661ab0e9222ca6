using System.Numerics;
using GameBai.Engine;

namespace GameBai.Presentation;

/// <summary>
/// The card templates: factories that build a card's node tree under a parent. A face-up card is
/// a card object holding its face "Ngua"; the pips, rank, picture, marker and tap target are
/// children of the face, so raising or turning the face carries them along.
/// </summary>
public static class MauBai
{
    public const string NGUA = "Ngua";
    public const string NUT = "Nut";
    public const float RONG = 90f;
    public const float CAO = 126f;

    // the kind under which the host keeps card objects of face-up views let go of
    private const string LOAI_NGUA = "card-face-up";

    // the looks of a card object as the template builds it, taken from the first one built
    private static NodeLook[]? mauNgua;

    /// <summary>
    /// A face-up card view under <paramref name="parent"/>, not yet given a card. On a screen, a
    /// card object let go of earlier (<see cref="TraLai"/>) is dressed as new for it instead of built.
    /// </summary>
    public static Bai TaoBaiNgua(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (mauNgua is { } mau && parent.Host?.Spares.Take(LOAI_NGUA) is { } cu)
        {
            NodeLook.Restore(cu, mau);
            return new Bai(parent.Add(cu)) { DungLai = true };
        }
        var bai = new Bai(TaoVoBai(parent.Add(new Node("Bai")))) { DungLai = true };
        mauNgua ??= NodeLook.OfTree(bai.obj);
        return bai;
    }

    /// <summary>
    /// Lets go of a face-up view's card object (a row emptied): kept by the host for the next view
    /// when it is still as the template built it (nothing added to it); false when it was not
    /// kept, and the caller destroys it. The old view must not be used again.
    /// </summary>
    internal static bool TraLai(Node obj)
    {
        if (mauNgua is not { } mau || obj.Host is not { } host || Bai.Of(obj) is not { DungLai: true } bai) return false;
        if (!NodeLook.SameShape(obj, mau)) return false;
        bai.DungLai = false;
        return host.Spares.Keep(LOAI_NGUA, obj, host.Tweens);
    }

    /// <summary>Builds the face "Ngua" with its parts and tap target under the card object <paramref name="obj"/>.</summary>
    internal static Node TaoVoBai(Node obj)
    {
        var face = obj.Add(new Sprite(NGUA, AtlasNames.MatBai) { Size = new Vector2(RONG, CAO) });
        // the hand row's own cursor reaches the cards; Tab stays among the table's buttons
        face.Add(new Button(NUT) { Size = new Vector2(RONG, CAO), TakesFocus = false });
        face.AddComponent(new TaoBai
        {
            So = face.Add(Part("So", -30, 42, 22, 26)),
            ChatBe = face.Add(Part("ChatBe", -30, 18, 18, 18)),
            ChatBeNgang = face.Add(Part("ChatBeNgang", 30, -42, 18, 18, 180)),
            ChatTo = face.Add(Part("ChatTo", 2, -4, 44, 44)),
            DauNguoi = face.Add(Part("DauNguoi", 1, -1, 44, 62)),
            DanhDau = face.Add(new Sprite("DanhDau", AtlasNames.DanhDau) { Size = new Vector2(RONG, CAO), Shown = false }),
        });
        return obj;
    }

    /// <summary>A face-down card: the card back alone.</summary>
    public static Sprite TaoBaiUp(Node parent, int depth = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Add(new Sprite("BaiUp", AtlasNames.LungBai) { Size = new Vector2(RONG, CAO), Depth = depth });
    }

    private static Sprite Part(string name, float x, float y, float w, float h, float z = 0) =>
        new(name) { Position = new Vector2(x, y), Size = new Vector2(w, h), RotationZ = z };
}
