using System.Globalization;
using System.Numerics;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Economy;

/// <summary>
/// The round gift: counts finished rounds and, once N have been played, lets the player collect
/// a gift worth a random multiple of the stake. The count lives for the run of the app.
/// </summary>
public sealed class Qua : Component
{
    /// <summary>Rounds counted since the last gift, for the whole run (across screens).</summary>
    public static int iSoVan;

    public const long QUA_IT_NHAT = 500;

    /// <summary>Canvas units per unit of the gift's shake: the gift hangs in a holder of this scale.</summary>
    public const float DON_VI = Host.CanvasHeight / 2;

    public Button nutQUa = null!;
    public Label labelQua = null!;
    public int iSoVanPhaiChoi = 10;
    public NguoiChoi? nguoiChoi;

    private Vector2 viTriNghi;

    /// <summary>
    /// The gift button with its "n/N" label at <paramref name="position"/> under
    /// <paramref name="parent"/>, paying into <paramref name="nguoiChoi"/>'s chips. The gift object
    /// sits in a holder scaled to <see cref="DON_VI"/>, so the shake's amounts are in those units.
    /// </summary>
    public static Qua Tao(Node parent, NguoiChoi? nguoiChoi, Vector2 position, int depth = Mau.DEPTH_PANEL - 20)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var giu = parent.Add(new Node("GiuQua") { Position = position, Scale = new Vector2(DON_VI) });
        var node = giu.Add(new Node("Qua"));
        var noiDung = node.Add(new Node("NoiDung") { Scale = new Vector2(1 / DON_VI) });
        var nut = noiDung.Add(new Button("NutQua") { Size = new Vector2(64, 64), Depth = depth + 2, Enabled = false });
        Mau.Anh(nut, "Anh", AtlasNames.Gift, Vector2.Zero, depth);
        var chu = Mau.Chu(noiDung, "So", "", new Vector2(0, -46), 22, depth + 1);
        var qua = node.AddComponent(new Qua { nutQUa = nut, labelQua = chu, nguoiChoi = nguoiChoi });
        nut.Clicked += _ => qua.onclick();
        qua.viTriNghi = node.Position;
        qua.HienSo();
        return qua;
    }

    /// <summary>Counts one finished round; from N on the gift can be collected, and it shakes to say so.</summary>
    public void themVan()
    {
        iSoVan++;
        HienSo();
        if (iSoVan < iSoVanPhaiChoi) return;
        nutQUa.Enabled = true;
        DungRung();
        Host.Tweens.ShakePosition(Node, new Vector2(0.03f, 0.1f), 1);
    }

    public void onclick()
    {
        if (iSoVan < iSoVanPhaiChoi) return;
        iSoVan = 0;
        HienSo();
        nutQUa.Enabled = false;
        nhanQUa();
        DungRung();
    }

    /// <summary>Draws the factor, pays stake × factor (at least 500) into the human's chips and says so.</summary>
    public void nhanQUa()
    {
        int r = Nen.Random.Range(0, 1000);
        float heSo = r > 997 ? 10f : r > 950 ? 5f : r > 550 ? 2f : r is >= 51 and <= 250 ? 0.5f : 1f;
        long qua = TinhQua(HamHeThong.mucCuoc(), heSo);
        // through the seat's chips, which add it to the store's
        if (nguoiChoi is { } ng) ng.Gain(qua);
        else HamHeThong.congTienNguoiChoi(qua);
        ThongBao.thongBao?.hienThongBao(Nen.Loc.Text("ThongBao_NhanQua", HamVeString.sTien(qua, true)), 5);
    }

    /// <summary>
    /// The gift for a stake and factor: the product in single precision, rounded half to even,
    /// held at the largest chip count, and never under 500.
    /// </summary>
    public static long TinhQua(long mucCuoc, float heSo)
    {
        float tich = (float)mucCuoc * heSo;
        double tron = Math.Round((double)tich, MidpointRounding.ToEven);
        // 2^63 is the first double past the 64-bit range
        long qua = tron >= 9.2233720368547758E18 ? long.MaxValue : (long)tron;
        return qua <= QUA_IT_NHAT ? QUA_IT_NHAT : qua;
    }

    private void HienSo() => labelQua.Text = string.Create(CultureInfo.InvariantCulture, $"{iSoVan}/{iSoVanPhaiChoi}");

    // a shake stopped half way would leave the gift off its place
    private void DungRung()
    {
        if (Node.Host is not { } host) return;
        host.Tweens.StopAll(Node);
        Node.Position = viTriNghi;
    }
}
