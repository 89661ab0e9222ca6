using GameBai.Cards;

namespace GameBai.Rules;

/// <summary>Single cards.</summary>
public static class KiemTraCayQue
{
    /// <summary>Any single card is a legal single.</summary>
    public static bool hopLe(BC bai) => true;

    /// <summary>
    /// <paramref name="bai1"/> beats <paramref name="bai2"/>: a higher rank, or the same rank and a
    /// suit at least as high (unlike <see cref="BC.ToHon"/>, equal counts as beating).
    /// </summary>
    public static bool toHon(BC bai1, BC bai2) => bai1.so > bai2.so || (bai1.so == bai2.so && bai1.chat >= bai2.chat);
}
