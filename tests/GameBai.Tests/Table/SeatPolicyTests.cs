using GameBai.Cards;
using GameBai.Round;
using GameBai.Table;

namespace GameBai.Tests.Table;

/// <summary>A table is given its seat policy and its listener; what it tells is what the round model tells for the same steps.</summary>
[Collection(StaticState.Name)]
public class SeatPolicyTests
{
    private static readonly string[] Deal =
    [
        "3c,4c,5c,6c,7c,8c,9c,Tc,Jc,Qc,Ab,At,2b",
        "3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb,Kr,Kc,2r",
        "3t,4t,5t,6t,7t,8t,9t,Tt,Jt,Qt,Ar,Ac,2c",
        "3r,4r,5r,6r,7r,8r,9r,Tr,Jr,Qr,Kb,Kt,2t",
    ];

    // the computer seats' steps in turn (May 1 leads); the human passes whenever asked
    [Theory]
    [InlineData("3b,4b,5b|-|-|-")]                                   // a run no one answers: May 1 leads again
    [InlineData("3b,4b,5b|3t,4t,5t|3r,4r,5r|-|-|-")]                 // answered twice: May 3 leads the next trick
    [InlineData("Kr,Kc|Ar,Ac|-|-|-|2r")]                             // a lead of nothing and cards not held are passes
    [InlineData("2r|-|-|-|3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb")]           // a two no one chops; another seat's run is a pass
    public void The_table_plays_what_its_policy_says_and_tells_the_events_the_round_model_tells(string steps)
    {
        var rig = TableRig.Open(Deal, leader: 1, scripted: false);
        var script = new Queue<string>(steps.Split('|'));
        var played = new List<(int Seat, ulong Cards)>();
        rig.Ban.ChinhSach = new ChinhSachKichBan(may =>
        {
            string s = script.Count > 0 ? script.Dequeue() : "-";
            var cards = s == "-" ? [] : Hand.Of(s);
            played.Add((may.ID, MatBai.TuList(cards)));
            return cards;
        });
        var heard = new GhiSuKien();
        rig.Ban.NgheVan = heard;
        while (script.Count > 0 && !rig.Ban.isKetThucVan)
        {
            Assert.True(rig.Host.RunUntil(() => rig.IsHumanTurn || rig.Ban.isKetThucVan || script.Count == 0, 600), "the table stalled");
            if (rig.IsHumanTurn)
            {
                played.Add((0, 0));
                rig.HumanPasses();
            }
        }
        // past the script every computer seat passes, up to the human's next turn, where the table waits
        Assert.True(rig.Host.RunUntil(() => rig.IsHumanTurn || rig.Ban.isKetThucVan, 600), "the table stalled");

        // the same steps through the round model from the same deal
        var van = VanBai.BatDau([.. Deal.Select(MatBai.Doc)], 1, false, 50);
        var model = new GhiSuKien();
        foreach (var (seat, cards) in played)
        {
            Assert.Equal(van.Dang, seat);
            van.Di(cards, model);
        }
        Assert.NotEmpty(heard.CacSuKien);
        Assert.Equal(model.CacSuKien, heard.CacSuKien);
        Assert.Equal(van.Dang, rig.Ban.nguoiDangDanh?.ID ?? -1);
    }
}
