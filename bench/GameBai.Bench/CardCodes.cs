using GameBai.Cards;

namespace GameBai.Bench;

/// <summary>Cards from their codes, e.g. "3b,4t" (rank 3..2, suit b t r c), sorted ascending.</summary>
internal static class CardCodes
{
    public static List<BC> Of(string codes)
    {
        var list = codes.Split(',').Select(c => new BC("3456789TJQKA2".IndexOf(c[0], StringComparison.Ordinal) + 1, "btrc".IndexOf(c[1], StringComparison.Ordinal))).ToList();
        SapXep.SapXepTuNhoDenTo(list);
        return list;
    }
}
