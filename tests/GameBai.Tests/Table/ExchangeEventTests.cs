using GameBai.Record;
using GameBai.Round;
using GameBai.Rules;

namespace GameBai.Tests.Table;

/// <summary>
/// The computer seats' trades are told as the round's own exchange events: the table's whole
/// stream, trades included, is what the round model tells when it is given the same plays,
/// passes and trades from the same deal, and its hands end as the table's.
/// </summary>
[Collection(StaticState.Name)]
public class ExchangeEventTests
{
    [Theory]
    [InlineData(13, 10_000_000_000)]
    [InlineData(21, 100_000_000)]
    public void A_round_with_trades_tells_the_events_the_round_model_tells_for_the_same_steps(int seed, long stake)
    {
        var rig = TableRig.Open([], leader: -1, stake: stake, seed: seed, scripted: false);
        var ban = rig.Ban;
        var records = new List<RoundRecord>();
        var recorder = new RoundRecorder(records.Add);
        ban.Observer = recorder;
        int traded = 0;
        for (int round = 0; round < 30 && traded < 3; round++)
        {
            var heard = new GhiSuKien();
            ban.NgheVan = heard;
            ban.capNhatTienCuoc(stake);
            ban.onClickVanMoi();
            Assert.True(rig.Host.RunUntil(() => recorder.Current is not null, 30), "no deal");
            var dealt = recorder.Current!;
            while (true)
            {
                Assert.True(rig.Host.RunUntil(() => (rig.IsHumanTurn && ban.isChiaXong) || ban.isKetThucVan, 900), $"round {round} stalled");
                if (ban.isKetThucVan) break;
                var pick = ban.nguoiChoi.dsBaiTay.listBai.OrderBy(b => b.so * 10 + b.chat)
                    .FirstOrDefault(b => KiemTra.Danh([b], ban.listBaiVuaDanh).iKieuTrat != TrangThaiDanh.KHONG_HOP_LE);
                if (pick is null) rig.HumanPasses();
                else rig.HumanPlays(Hand.Code(pick));
            }
            Assert.True(rig.Host.RunUntil(() => ban.ktVan.nutVanMoi.Shown, 10));
            if (!heard.CacSuKien.Any(e => e.Loai == LoaiSuKien.DoiBai)) continue;
            traded++;

            // the same steps through the round model: each play, pass and trade the table told
            var van = VanBai.BatDau([.. dealt.Hands.Select(h => h.Aggregate(0UL, (m, c) => m | 1UL << c))], dealt.FirstLeader, false, stake);
            var model = new GhiSuKien();
            foreach (var e in heard.CacSuKien)
            {
                if (e.Loai == LoaiSuKien.DoiBai) Assert.True(van.DoiBai(e.Diem, e.Nhan, model), $"round {round}: a trade of a card no computer seat holds");
                else if (e.Loai is LoaiSuKien.Danh) van.Di(e.Bai, model);
                else if (e.Loai is LoaiSuKien.BoLuot) van.Di(0, model);
            }
            Assert.Equal(heard.CacSuKien, model.CacSuKien);
            for (int s = 0; s < 4; s++) Assert.Equal(MatBai.TuList(ban.CacCho[s].lBaiTrenTay), van.Tay[s]);
            // the record's trades are the same cards moved, seen from the hands
            var moved = records[^1].Events.Where(e => e.Kind == RoundEventKind.Exchange).SelectMany(e => e.Cards).ToHashSet();
            Assert.Subset(heard.CacSuKien.Where(e => e.Loai == LoaiSuKien.DoiBai).Select(e => (byte)e.Diem).ToHashSet(), moved);
        }
        Assert.True(traded > 0, "no round with a trade");
        Assert.Empty(rig.Log.Errors);
    }
}
