namespace GameBai.Screens;

/// <summary>
/// One page of How to play: its text keys ("Guilde_" + name + "_TieuDe", "_NoiDung", "_ViDu")
/// and its rows of small card pictures.
/// </summary>
public sealed record TrangHuongDan(string Ten, IReadOnlyList<HangHinhBai> Hang)
{
    public string TieuDeKey => "Guilde_" + Ten + "_TieuDe";
    public string NoiDungKey => "Guilde_" + Ten + "_NoiDung";
    public string ViDuKey => "Guilde_" + Ten + "_ViDu";

    /// <summary>The pages in their order: the rules first, then what is paid, then the keys.</summary>
    public static readonly IReadOnlyList<TrangHuongDan> CacTrang =
    [
        // the order rows of the first page are the guide's own (ranks in spades, then the twos)
        new("Bo", [
            new("Guilde_ThuTuSo", "3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb,Kb,Ab,2b"),
            new("Guilde_ThuTuChat", "2b,2t,2r,2c"),
        ]),
        new("Luot", [new("Guilde_Luot_Hang", "7r|9t|-|Jb|-|-")]),
        new("Chat", [
            new("Guilde_Chat_Hang1", "2c|7b,7t,7r,7c"),
            new("Guilde_Chat_Hang2", "2b,2r|3b,3t,4r,4c,5b,5t,6r,6c"),
        ]),
        new("ThangTrang", [new("Guilde_ThangTrang_Hang", "3b,4t,5r,6c,7b,8t,9r,Tc,Jb,Qt,Kr,Ac,2t")]),
        new("CheDo", [new("Guilde_CheDo_Hang", "5b,9t,Jr,2c")]),
        new("Cong", [new("Guilde_Cong_Hang", "2b|2c|3b,3t,4r,4c,5b,5t|9b,9t,9r,9c")]),
        new("Tien", [new("Guilde_Tien_Hang", "", [Presentation.AtlasNames.Chip, Presentation.AtlasNames.Gift])]),
        new("PhimBam", [new("Guilde_PhimBam_Hang", "3b,7b,7t,7r,7c,9t")]),
    ];
}

/// <summary>
/// A row of small cards under a caption key: card codes (rank 3..9 T J Q K A 2, suit b t r c)
/// separated by commas, groups by "|", and "-" a seat that passes (drawn as a gap); or, with
/// <see cref="Anh"/>, interface pictures of the atlas in a row.
/// </summary>
public sealed record HangHinhBai(string NhanKey, string Bai, IReadOnlyList<string>? Anh = null)
{
    public const string RANKS = "3456789TJQKA2", SUITS = "btrc";

    /// <summary>The groups of cards as (rank 1..13, suit 0..3); a pass is an empty group.</summary>
    public IReadOnlyList<IReadOnlyList<(int So, int Chat)>> Nhom() => Bai.Length == 0 ? [] :
        [.. Bai.Split('|').Select(g => g == "-"
            ? (IReadOnlyList<(int, int)>)[]
            : [.. g.Split(',').Select(c => (RANKS.IndexOf(c[0], StringComparison.Ordinal) + 1, SUITS.IndexOf(c[1], StringComparison.Ordinal)))])];
}
