using GameBai.Table;

namespace GameBai.Tests.Table;

/// <summary>The round's phase as the table's flags tell it.</summary>
[Collection(StaticState.Name)]
public class RoundPhaseTests
{
    [Theory]
    // isChiaXong, isLuotTiep, isNguoiKetTiep, isKetThucVan: the phase
    [InlineData(false, false, false, false, RoundPhase.Dealing)]
    [InlineData(false, true, true, false, RoundPhase.Dealing)]
    [InlineData(true, false, false, false, RoundPhase.Waiting)]
    [InlineData(true, true, false, false, RoundPhase.TurnDue)]
    [InlineData(true, true, true, false, RoundPhase.TurnDue)]
    [InlineData(true, false, true, false, RoundPhase.SeatChosen)]
    [InlineData(true, false, false, true, RoundPhase.Over)]
    [InlineData(true, true, true, true, RoundPhase.Over)]
    [InlineData(false, false, false, true, RoundPhase.Over)]
    public void The_flags_give_the_phase(bool chiaXong, bool luotTiep, bool nguoiKetTiep, bool ketThucVan, RoundPhase phase) =>
        Assert.Equal(phase, BanChoi.PhaseOf(chiaXong, luotTiep, nguoiKetTiep, ketThucVan));

    [Fact]
    public void A_round_goes_from_its_turns_to_over_and_the_next_one_starts_with_its_deal()
    {
        // May 1 leads its only card and goes out; the other three still hold 13 and are frozen: over
        var rig = TableRig.Open([], leader: 1);
        rig.SetHand(rig.Ban.may1, "3b");
        rig.Add("1:3b");
        var seen = new List<RoundPhase>();
        Assert.True(rig.Host.RunUntil(() => Saw(seen, rig.Ban) == RoundPhase.Over, 10));
        Assert.DoesNotContain(RoundPhase.Dealing, seen);
        Assert.Contains(RoundPhase.SeatChosen, seen);
        Assert.Single(seen, RoundPhase.Over);

        // the next round: dealt (animated now), then its first seat is chosen
        Assert.True(rig.Host.RunUntil(() => Saw(seen, rig.Ban) == RoundPhase.Over && rig.Ban.ktVan.nutVanMoi.Shown, 10));
        seen.Clear();
        rig.Ban.onClickVanMoi();
        Assert.True(rig.Host.RunUntil(() => Saw(seen, rig.Ban) == RoundPhase.SeatChosen, 30));
        Assert.Equal(RoundPhase.Dealing, seen[0]);
        Assert.Single(seen, RoundPhase.Dealing);
        Assert.DoesNotContain(RoundPhase.Over, seen);
    }

    // notes the phase when it differs from the last one noted
    private static RoundPhase Saw(List<RoundPhase> seen, BanChoi ban)
    {
        var p = ban.Phase;
        if (seen.Count == 0 || seen[^1] != p) seen.Add(p);
        return p;
    }
}
