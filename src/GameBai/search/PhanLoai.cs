using GameBai.Round;

namespace GameBai.Search;

/// <summary>The search's name for the round's rule book on masks (<see cref="LoaiBo"/>), where it is written.</summary>
public static class PhanLoai
{
    public static int KieuTrat(int ket) => LoaiBo.KieuTrat(ket);
    public static int KieuBo(int ket) => LoaiBo.KieuBo(ket);
    public static bool HopLe(int ket) => LoaiBo.HopLe(ket);
    public static int Danh(ulong d, ulong c) => LoaiBo.Danh(d, c);
    public static bool CungHang(ulong x) => LoaiBo.CungHang(x);
    public static bool DoiThong(ulong x, int n) => LoaiBo.DoiThong(x, n);
    public static bool Sanh(ulong x, int n) => LoaiBo.Sanh(x, n);
}
