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

    /// <summary>A face-up card view under <paramref name="parent"/>, not yet given a card.</summary>
    public static Bai TaoBaiNgua(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return new Bai(TaoVoBai(parent.Add(new Node("Bai"))));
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
