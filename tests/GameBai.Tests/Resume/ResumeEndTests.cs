using GameBai.Economy;
using GameBai.Record;
using GameBai.Resume;
using GameBai.Services;
using static GameBai.Tests.Resume.ResumeTests;

namespace GameBai.Tests.Resume;

/// <summary>
/// A round kept after its last action and before its settlement (a kill between the two): taken
/// up, it is settled at once as the round played through was, its payments inside the round made
/// once, and the store moves by the settlement only.
/// </summary>
[Collection(StaticState.Name)]
public class ResumeEndTests
{
    [Theory]
    [InlineData(31, false, false)]
    [InlineData(32, true, false)]
    [InlineData(90, false, false)]
    [InlineData(36, false, false)]
    [InlineData(4, false, true)]
    [InlineData(39, false, true)]
    [InlineData(44, false, true)]
    public void A_round_kept_after_its_last_action_is_settled_at_once_as_it_was(int seed, bool counting, bool beforeLeftovers)
    {
        StaticState.Reset(seed);
        if (counting) Nen.Prefs.SetInt(HangSo.KEY_KIEU_CHOI, 0);
        HamHeThong.capNhatTienNguoiChoi(1_000_000);
        LiveRoundKeeper.Install();
        var (hostA, a) = Open();
        PlayOn(hostA, a);
        Assert.True(hostA.RunUntil(() => a.ktVan.nutVanMoi.Shown, 60));
        var through = Latest();
        string board = KeptRoundTests.Board(a);
        Assert.NotEmpty(through.Events);

        // the round as the store kept it after its last action: every action and payment inside the round
        var kept = new RoundRecord
        {
            Counting = through.Counting,
            Stake = through.Stake,
            Strength = through.Strength,
            FirstLeader = through.FirstLeader,
            Hands = through.Hands,
            ChipsBefore = through.ChipsBefore,
        };
        kept.Events.AddRange(through.Events);
        kept.Payments.AddRange(through.Payments);
        // or killed before the last seat's leftovers, which the last action pays, were kept
        if (beforeLeftovers)
        {
            Assert.False(kept.Payments[^1].Chop, "the round ended without leftovers paid");
            kept.Payments.RemoveAt(kept.Payments.Count - 1);
        }
        long inRound = kept.Payments.Sum(p => p.Receiver == 0 ? p.Chips : p.Payer == 0 ? -p.Chips : 0);
        long atKill = through.ChipsBefore[0] + inRound;
        HamHeThong.capNhatTienNguoiChoi(atKill);
        RoundResume.OnNextTable(new LiveRound(kept, null, 1f, 1));
        var (hostB, b) = Open();
        Assert.True(b.isKetThucVan, "the resumed round was not settled at once");
        Assert.False(LiveRound.Any(Nen.Prefs));
        hostB.RunFor(3);
        var resumed = Latest();
        Assert.Equal(through.Events, resumed.Events);
        Assert.Equal(through.Finish, resumed.Finish);
        Assert.Equal(through.Frozen, resumed.Frozen);
        Assert.Equal(through.Payments, resumed.Payments);
        Assert.Equal(through.ChipChange, resumed.ChipChange);
        Assert.Equal(atKill + through.ChipChange[0] - inRound, HamHeThong.tienNguoiChoi());
        Assert.Equal(board, KeptRoundTests.Board(b));
    }
}
