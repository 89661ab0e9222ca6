/*
 * Deals a round from a seed, lets one policy choose for all four seats on the round model, and
 * logs each move just before applying it, so events, chips and finishing order describe the same
 * playthrough.
 */
using GameBai.Record;
using GameBai.Search;
using GameBai.Skill;

namespace GameBai.Sim;

/// <summary>Round records made by playing the round model with the usual player in every seat, as the table would record them.</summary>
public static class ModelRoundRecord
{
    public static RoundRecord Play(ulong seed, bool counting = false, long stake = 100)
    {
        var rng = new Rng64(seed);
        Span<byte> deck = stackalloc byte[52];
        for (int i = 0; i < 52; i++) deck[i] = (byte)i;
        for (int i = 51; i > 0; i--)
        {
            int j = rng.Range(i + 1);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
        // The leader is drawn after the shuffle from the same generator, so reordering the draws
        // changes the round a seed gives.
        var r = new RoundRecord { Counting = counting, Stake = stake, FirstLeader = rng.Range(4) };
        for (int s = 0; s < 4; s++)
        {
            r.Hands[s] = deck.Slice(s * 13, 13).ToArray();
            Array.Sort(r.Hands[s]);
        }
        var v = ModelRound.Deal(r);
        var nho = new ChinhSachChuan.BoNhoNhom();
        for (int step = 0; step < 400 && !v.KetThuc; step++)
        {
            int seat = v.Dang;
            ulong play = ChinhSachChuan.Chon(v, seat == 0 ? -1 : 0, ref nho);
            // An empty or disallowed choice is logged as a pass without cards and applied as 0,
            // keeping record and model in step.
            bool legal = play != 0 && PhanLoai.HopLe(PhanLoai.Danh(play, v.Ban));
            var kind = !legal ? RoundEventKind.Pass : v.Ban == 0 ? RoundEventKind.Lead : RoundEventKind.Play;
            r.Events.Add(new RoundEvent(kind, seat, legal ? Cards(play) : []));
            v.Di(legal ? play : 0);
        }
        // The model counts in stakes: +3 at stake 100 is stored as 300.
        for (int s = 0; s < 4; s++) r.ChipChange[s] = v.Tien[s] * stake;
        r.Finish = [.. Enumerable.Range(0, 4).Select(v.ChoThu)];
        return r;
    }

    /// <summary>
    /// Bit c stands for card c, so mask 0b1001 gives [0, 3], ascending.
    /// </summary>
    public static byte[] Cards(ulong m)
    {
        var list = new List<byte>();
        for (int c = 0; c < 52; c++)
            if ((m >> c & 1) != 0) list.Add((byte)c);
        return [.. list];
    }
}
