using System.Diagnostics.CodeAnalysis;
using GameBai.Round;

namespace GameBai.Search;

/// <summary>
/// The search's older name for a round as a value: it holds a <see cref="VanBai"/> and turns into
/// one where the search takes its state, so code written against it keeps working. New code uses
/// <see cref="VanBai"/> itself.
/// </summary>
public struct VanMoHinh
{
    public VanBai Van;

    public static VanMoHinh BatDau(ReadOnlySpan<ulong> tay, int cai, bool demLa, long cuoc) => VanBai.BatDau(tay, cai, demLa, cuoc);

    public static implicit operator VanBai(VanMoHinh v) => v.Van;

    public static implicit operator VanMoHinh(VanBai v) => new() { Van = v };

    [UnscopedRef] public ref BonTay Tay => ref Van.Tay;

    [UnscopedRef] public ref BonTien Tien => ref Van.Tien;

    public readonly ulong Ban => Van.Ban;
    public readonly int KieuBan => Van.KieuBan;
    public readonly ulong DaDanh => Van.DaDanh;
    public readonly int Dang => Van.Dang;
    public readonly int Truoc => Van.Truoc;
    public readonly bool KetThuc => Van.KetThuc;
    public readonly bool DemLa => Van.DemLa;
    public readonly long Cuoc => Van.Cuoc;
    public readonly bool DuocBo => Van.DuocBo;

    public readonly int SoBai(int cho) => Van.SoBai(cho);

    public readonly int ChoThu(int hang) => Van.ChoThu(hang);

    public readonly int HangCua(int cho) => Van.HangCua(cho);

    public void Di(ulong bai) => Van.Di(bai);

    public void ThangTrang(int thang) => Van.ThangTrang(thang);
}
