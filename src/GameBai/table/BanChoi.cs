using GameBai.Platform;
using GameBai.Presentation;
using GameBai.Rules;

namespace GameBai.Table;

/// <summary>The table: one round from the deal to the settlement, and the turns of the four seats.</summary>
public class BanChoi : Screen
{
    // class-wide: shared by every table and read by the computer player
    public static BoBai? bobai;
    public static int[][] mangCacBaiDaDanh = Cards.HamVeMang.taoMangChuaSoCayBai();
    public static float vanThang = 1f;
    public static int vanThua = 1;

    public May may1 = null!, may2 = null!, may3 = null!;
    public NguoiChoi nguoiChoi = null!;
    public Button btDanh = null!, btBo = null!, btDanhNhanh = null!;
    public long TienCuoc = 50;
    public List<Bai> listBaiVuaDanh = [];
    public TrangThaiDanh trangThaiVuaDanh = new();
}
