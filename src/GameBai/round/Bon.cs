using System.Runtime.CompilerServices;

namespace GameBai.Round;

/// <summary>Four hands, one per seat, held inline so a round state copies as one value.</summary>
[InlineArray(4)]
public struct BonTay
{
    private ulong tay;
}

/// <summary>Four chip balances in stakes, one per seat.</summary>
[InlineArray(4)]
public struct BonTien
{
    private int tien;
}
