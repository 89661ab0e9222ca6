namespace GameBai.Skill;

/// <summary>Why the strong player's play differs from the player's, in the words of a one-line tip.</summary>
public enum CoachReason
{
    /// <summary>The strong player would go out with this play.</summary>
    GoOut,
    /// <summary>The player spent a two that the strong player keeps.</summary>
    SaveTwo,
    /// <summary>The player spent a four of a kind or a run of pairs that the strong player keeps.</summary>
    KeepBomb,
    /// <summary>The strong player lets this play go by.</summary>
    Pass,
    /// <summary>The player passed where the strong player answers.</summary>
    Answer,
    /// <summary>The strong player sheds more cards at once (a pair, a run) than the player did.</summary>
    MoreCards,
    /// <summary>The same shape, lower: the strong player keeps its high cards.</summary>
    Lower,
    /// <summary>The same shape, higher: the strong player takes the trick.</summary>
    Higher,
    /// <summary>Another shape of play.</summary>
    Other,
}
