using System.Globalization;
using System.Numerics;
using GameBai.Ai;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Services;

namespace GameBai.Table;

// the hint: the computer player's choice for the human's cards, selected, with one line of why
public partial class BanChoi
{
    /// <summary>The hint button, beside the play button on its outer side; there while the play button is.</summary>
    public Button btGoiY = null!;

    public const float RONG_NUT_GOI_Y = 120, KHE_NUT_GOI_Y = 20;

    /// <summary>The latest hint given (for tests and the guided round), or null.</summary>
    public GoiY? GoiYVuaRoi { get; private set; }

    internal void taoNutGoiY(Node root)
    {
        float ngoai = MathF.Sign(btDanh.Position.X) * (btDanh.Size.X / 2 + KHE_NUT_GOI_Y + RONG_NUT_GOI_Y / 2);
        btGoiY = Screens.Mau.NutNho(root, "btGoiY", Nen.Loc.Text("PhongChoi_GoiY"), btDanh.Position + new Vector2(ngoai, 0),
            DoSauBan.NUT, bamNutGoiY, RONG_NUT_GOI_Y).Nut;
        btGoiY.Shown = false;
    }

    /// <summary>The hint button follows the play button: shown with it, never after the round.</summary>
    private void theoNutGoiY()
    {
        if (btGoiY is null) return;
        btGoiY.Shown = btDanh.Shown && !isKetThucVan && nguoiDangDanh == nguoiChoi;
    }

    public virtual void bamNutGoiY() => goiY();

    /// <summary>
    /// Shows the hint: the cards selected as if tapped, and the reason above the hand. A pass is
    /// said as a pass; when nothing beats the table the shared notice says what would.
    /// </summary>
    public void goiY()
    {
        if (isKetThucVan || nguoiChoi?.dsBaiTay is not { } hang) return;
        var goi = GoiYNguoiChoi.Tinh(this);
        GoiYVuaRoi = goi;
        Nen.Log.Info($"hint: {(goi.Bai.Count == 0 ? "pass" : TheBai(goi.Bai))} {goi.Loai}");
        hang.ChonDung(goi.Bai);
        if (goi.Loai == LoaiGoiY.KhongChan)
        {
            // the same words as when a card has nothing to offer, then what would beat it
            khongCoGoiY(false, false);
            ThongBaoChung?.hienThongBao(Nen.Loc.Text(CanGiKey(listBaiVuaDanh, trangThaiVuaDanh), CanGiArg(listBaiVuaDanh)), THOI_GIAN_LY_DO + 1);
            return;
        }
        chonKhiTuChoi = [.. hang.listChon];
        hienLyDo(Nen.Loc.Text(LyDoKey(goi.Loai)));
    }

    /// <summary>The text key of a hint's reason.</summary>
    public static string LyDoKey(LoaiGoiY loai) => "GoiY_" + loai;

    /// <summary>The text key that says what beats the play on the table (the rules' answers to its kind).</summary>
    public static string CanGiKey(IReadOnlyList<Cards.BC> trenBan, TrangThaiDanh tt)
    {
        ArgumentNullException.ThrowIfNull(trenBan);
        ArgumentNullException.ThrowIfNull(tt);
        bool hai = trenBan.Count > 0 && trenBan[0].so == Cards.BC.HAI;
        return tt.iKieuBo switch
        {
            TrangThaiDanh.CAY_QUE when hai => "GoiY_CanGi_Hai",
            TrangThaiDanh.BO_DOI when hai => "GoiY_CanGi_DoiHai",
            _ => string.Create(CultureInfo.InvariantCulture, $"GoiY_CanGi_{tt.iKieuBo}"),
        };
    }

    /// <summary>{0} of <see cref="CanGiKey"/>: the straight's length.</summary>
    public static string CanGiArg(IReadOnlyList<Cards.BC> trenBan) => trenBan?.Count.ToString(CultureInfo.InvariantCulture) ?? "";
}
