using GameBai.Table;

namespace GameBai.Presentation;

/// <summary>The human's hand row: keeps the selection and the play button's state.</summary>
public class DanhSachBaiNguoiChoi : DanhSachBai
{
    public List<Bai> listChon = [];
    public BanChoi banChoi = null!;
}
