namespace GameBai.Table;

/// <summary>
/// Where a round stands, as the table's four flags tell it (docs/round.md maps the round). Read
/// only: the flags stay the round's own state.
/// </summary>
public enum RoundPhase
{
    /// <summary>The cards are being dealt (<c>isChiaXong</c> is down).</summary>
    Dealing,

    /// <summary>
    /// No flag raised: the start check after the deal is still to run, the turn routine is
    /// waiting before it picks the next seat, the human is to act, or a play is being laid out.
    /// </summary>
    Waiting,

    /// <summary>A turn is due: the next frame starts the turn routine (<c>isLuotTiep</c>).</summary>
    TurnDue,

    /// <summary>The turn routine has picked the seat to act, which has not acted yet (<c>isNguoiKetTiep</c>).</summary>
    SeatChosen,

    /// <summary>The round is over and settled, or being settled (<c>isKetThucVan</c>).</summary>
    Over,
}

public partial class BanChoi
{
    /// <summary>The round's phase, read from the flags; a round that is over reads as over, whatever else is up.</summary>
    public RoundPhase Phase => PhaseOf(isChiaXong, isLuotTiep, isNguoiKetTiep, isKetThucVan);

    /// <summary>The phase the four flags mean, in this order: over, dealing, turn due, seat chosen, waiting.</summary>
    public static RoundPhase PhaseOf(bool chiaXong, bool luotTiep, bool nguoiKetTiep, bool ketThucVan) =>
        ketThucVan ? RoundPhase.Over
        : !chiaXong ? RoundPhase.Dealing
        : luotTiep ? RoundPhase.TurnDue
        : nguoiKetTiep ? RoundPhase.SeatChosen
        : RoundPhase.Waiting;
}
