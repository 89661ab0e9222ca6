using GameBai.Engine;

namespace GameBai.Presentation;

/// <summary>
/// The face builder on a card's face object: names its six atlas images from rank and suit and
/// stacks them above the face. <see cref="ChatTo"/> and <see cref="DauNguoi"/> may be missing
/// from a template.
/// </summary>
public sealed class TaoBai : Component
{
    public Sprite ChatBe = null!;
    public Sprite ChatBeNgang = null!;
    public Sprite? ChatTo;
    public Sprite? DauNguoi;
    public Sprite So = null!;
    public Sprite DanhDau = null!;

    public void makeCard(int so, int chat)
    {
        ChatBe.Image = TenAnhBai.ChatBe(chat);
        ChatBeNgang.Image = TenAnhBai.ChatBe(chat);
        So.Image = TenAnhBai.So(so, chat);
        bool hinh = TenAnhBai.LaHinh(so);
        if (hinh && DauNguoi is not null) DauNguoi.Image = TenAnhBai.DauNguoi(so, chat);
        if (!hinh && ChatTo is not null) ChatTo.Image = TenAnhBai.ChatTo(chat);
        if (DauNguoi is not null) DauNguoi.Shown = hinh;
        if (ChatTo is not null) ChatTo.Shown = !hinh;
    }

    public void colorTint(Colour color)
    {
        ChatBe.Tint = color;
        ChatBeNgang.Tint = color;
        So.Tint = color;
        if (ChatTo is not null) ChatTo.Tint = color;
        if (DauNguoi is not null) DauNguoi.Tint = color;
    }

    public void setDanhDau(bool isDanhDau) => DanhDau.Shown = isDanhDau;

    /// <summary>Pips +1, rank +2, large pip and picture +3, marker +4 above the face.</summary>
    public void updateDepth(int depth)
    {
        ChatBe.Depth = depth + 1;
        ChatBeNgang.Depth = depth + 1;
        So.Depth = depth + 2;
        if (ChatTo is not null) ChatTo.Depth = depth + 3;
        if (DauNguoi is not null) DauNguoi.Depth = depth + 3;
        DanhDau.Depth = depth + 4;
    }
}
