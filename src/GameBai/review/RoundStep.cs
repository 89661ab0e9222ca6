using GameBai.Record;

namespace GameBai.Review;

/// <summary>
/// The table after one step of a round: the deal (step 0) or one play, lead or pass. Hands hold
/// card indexes ascending; <see cref="Table"/> is the play on the table in the order it was laid
/// (empty when a trick has just ended). <see cref="Paid"/> holds the payments this step made.
/// </summary>
public sealed record RoundStep(
    int Index,
    RoundEvent? Event,
    int Actor,
    byte[][] Hands,
    byte[] Table,
    int TableOwner,
    bool[] Passed,
    bool[] Frozen,
    int[] Out,
    int ChopPending,
    IReadOnlyList<RoundPayment> Paid,
    long[] Chips);
