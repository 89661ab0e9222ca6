using GameBai.Cards;
using GameBai.Services;

namespace GameBai.Rules;

/// <summary>
/// The preset strong partial hands a computer seat may be dealt around. The rows hold card values
/// of their own, used only as search keys for the deck.
/// </summary>
public static class BaiDep
{
    private static readonly string[] Rows =
    [
        "4c,4t,4b,Jr,Jb,Jt,Ab",
        "7c,7t,7b,9r,9b,9t,Kt",
        "5b,6r,6b,7t,7b,8c,At",
        "7b,8r,8b,9t,9b,Tc,Kb",
        "3r,4r,4b,5t,5b,6b,Tt,Ab",
        "5c,5t,5b,7r,7b,7t,At",
        "8c,8t,8b,Tr,Tb,Tt,Kc",
        "6c,6b,7c,7t,8c,At",
        "7r,8c,8b,9c,9b,Tc,Ab",
        "4c,4t,5c,5b,6r,Tt,At",
        "2t,2b,6r,6b,Kt,Kb",
        "2t,Ab,Jr,Qb,Kt,Tb",
        "2r,2b,Kr,Kb,Tt,Tb",
        "2c,2b,7r,6b,Qr,Qc",
        "2b,Ac,Jc,Qt,Kr,Tt",
        "2c,2b,Kr,Kb,Tt,Tb",
        "Ac,At,Ab,Qr,Qb,Qt",
        "3b,3t,3c,Ac,At,Kc,Kb,2c",
        "3b,4r,5r,6c,7r,8t,9b,2r",
        "Ac,At,Qb,Jc,Tc,9b,8r,7b",
        "3c,4t,5b,8c,9c,Tr,Jb,Ac",
        "3t,4c,5r,6t,Qc,9c,Tr,Jb",
        "4c,4t,5b,8c,9c,Tr,Jb,Ac,Ar",
        "3t,4c,5r,6t,Qc,Qr,8r,8b,8t",
        "Ac,At,Ab",
        "Ar,At,Ab",
        "2r,2b",
        "2c,2t",
        "2t,2b",
        "4c,4t,4b,4r",
        "5c,5t,5b,5r",
        "6c,6t,6b,6r",
        "7c,7t,7b,7r",
        "8c,8t,8b,8r",
        "9c,9t,9b,9r",
        "Tc,Tt,Tb,Tr",
        "Qc,Qt,Qb,Qr",
        "Jc,Jt,Jb,Jr",
    ];

    /// <summary>The 38 rows in table order, built once before first use; callers only read them.</summary>
    public static List<List<BC>> listBai { get; } = Rows.Select(taoMangBai).ToList();

    /// <summary>The cards of a comma-separated list of card codes, in text order; empty for an empty text.</summary>
    public static List<BC> taoMangBai(string? str)
    {
        if (string.IsNullOrEmpty(str)) return [];
        return str.Split(',').Select(piece => new BC(piece.Trim())).ToList();
    }

    /// <summary>One row drawn uniformly at random; the row itself, which callers only read.</summary>
    public static List<BC> layBaiDep() => listBai[Nen.Random.Range(0, listBai.Count)];
}
