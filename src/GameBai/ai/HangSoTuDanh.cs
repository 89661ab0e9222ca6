namespace GameBai.Ai;

/// <summary>
/// The computer player's thresholds, each compared with the cards left in the hand of the seat
/// whose play is being answered.
/// </summary>
public static class HangSoTuDanh
{
    /// <summary>Answering a single with a two; chopping or overtaking a two.</summary>
    public static readonly int SO_CAY_CON_LAI_TRAT_2 = 6;

    /// <summary>At or below it, a straight of four or more, a pair or a triple may be broken for a single.</summary>
    public static readonly int SO_CAY_CON_LAI_PHA_BO = 6;

    /// <summary>At or below it any straight may be broken for a single; below it, twos or a four of a kind for a pair or triple.</summary>
    public static readonly int SO_CAY_CON_LAI_PHA_BO_DEP = 4;

    /// <summary>At or below it (or against the human) a longer straight may be cut to answer a straight.</summary>
    public static readonly int SO_CAY_CON_LAI_PHA_SANH = 5;
}
