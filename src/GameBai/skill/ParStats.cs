using GameBai.Record;

namespace GameBai.Skill;

/// <summary>The player's result against the usual player's par over rounds: the mean in stakes a round, with its 95 % interval.</summary>
public static class ParStats
{
    public static ParFigure Of(IReadOnlyList<RoundRecord> rounds)
    {
        ArgumentNullException.ThrowIfNull(rounds);
        var above = rounds.Where(r => r.Par is not null).Select(r => r.Par!.AboveStandard).ToArray();
        return ParFigure.Of(above);
    }
}
