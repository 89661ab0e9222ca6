using GameBai.Presentation;

namespace GameBai.Table;

/// <summary>The human seat ("Bạn").</summary>
public class NguoiChoi : ChoNgoi
{
    public DanhSachBaiNguoiChoi dsBaiTay = null!;
}
