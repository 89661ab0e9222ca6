/*
 * Plays seeded rounds from deal to new-round button and collects what goes wrong instead of
 * stopping at the first problem. Play drives the loop: it runs the host until the human must act
 * or the round is over, lets HumanTurn act, then starts the next round on the same table. Check
 * hangs on the table's AfterPlay hook and adds its findings to the same problems list. The tests
 * then look at that list, the number of rounds ended and the log lines.
 */
using GameBai.Cards;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Table;

namespace GameBai.Tests.Table;

/// <summary>
/// Whole rounds one after another: the three computer seats play themselves, the human plays the
/// lowest card that may be played (or passes). After every play the table is checked.
/// </summary>
[Collection(StaticState.Name)]
public class SoakTests
{
    private const int Rounds = 60;

    [Fact]
    public void Many_seeded_rounds_keep_every_card_in_one_place_allow_no_illegal_play_and_all_end()
    {
        var (lines, problems, ended) = Play(seed: 2024, Rounds, errors: true);
        Assert.Empty(problems);
        Assert.Equal(Rounds, ended);
        // Each round must log exactly one ending, either normal or instant. This also catches a
        // round that was counted as ended without being settled.
        Assert.Equal(Rounds, lines.Count(l => l.StartsWith("round over: ", StringComparison.Ordinal) || l.StartsWith("instant win: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_same_seed_plays_the_same_rounds()
    {
        // The info log serves as the record of a game, so equal logs mean equal deals and plays.
        // The run with seed 78 shows that the seed really matters.
        var first = Play(seed: 77, 5).Lines;
        var again = Play(seed: 77, 5).Lines;
        Assert.Equal(first, again);
        Assert.NotEqual(first, Play(seed: 78, 5).Lines);
    }

    internal static (IReadOnlyList<string> Lines, List<string> Problems, int Ended) Play(int seed, int rounds, bool errors = false,
        Action? before = null)
    {
        var rig = TableRig.Open([], leader: -1, seed: seed, scripted: false, before: before);
        var ban = rig.Ban;
        var problems = new List<string>();
        // Here before is the cards that lay on the table ahead of the play, not Play's own
        // parameter of that name.
        ban.AfterPlay = (cho, cards, tt, before) => Check(ban, cho, cards, tt, before, problems);
        int ended = 0;
        for (int r = 0; r < rounds; r++)
        {
            // Both flags must be set for a round to count as over. The loop is skipped if they
            // already are, so onClickVanMoi has to have cleared at least one by the time it
            // returns.
            while (!ban.isKetThucVan || !ban.isChiaXong)
            {
                if (!rig.Host.RunUntil(() => (rig.IsHumanTurn && ban.isChiaXong) || (ban.isKetThucVan && ban.isChiaXong), 900))
                {
                    problems.Add($"round {r} stalled");
                    // A stalled table cannot go on to another round, so the run stops here with
                    // ended below rounds.
                    return (rig.Log.Infos, problems, ended);
                }
                if (ban.isKetThucVan) break;
                HumanTurn(rig);
            }
            ended++;
            if (!rig.Host.RunUntil(() => ban.ktVan.nutVanMoi.Shown, 10)) problems.Add($"round {r}: no new-round button");
            ban.onClickVanMoi();
        }
        // a refused computer play, a bad decomposition or a lost leader all write an error line
        if (errors) problems.AddRange(rig.Log.Errors);
        return (rig.Log.Infos, problems, ended);
    }

    /// <summary>The lowest card that may be played; on a play of more than one card, a pass.</summary>
    private static void HumanTurn(TableRig rig)
    {
        var ban = rig.Ban;
        // Rank weighs ten times the suit number, which runs from 0 to 3, so suit decides just
        // between equal ranks: rank 1 suit 3 gives 13, still below rank 2 suit 0 at 20.
        var hand = ban.nguoiChoi.dsBaiTay.listBai.OrderBy(b => b.so * 10 + b.chat).ToList();
        var pick = hand.FirstOrDefault(b => KiemTra.Danh([b], ban.listBaiVuaDanh).iKieuTrat != TrangThaiDanh.KHONG_HOP_LE);
        if (pick is null) rig.HumanPasses();
        else rig.HumanPlays(Hand.Code(pick));
    }

    private static void Check(BanChoi ban, ChoNgoi cho, List<Bai> cards, TrangThaiDanh tt, List<Bai> before, List<string> problems)
    {
        string where = $"{cho.Ten} {Hand.Codes(cards)}";
        // Tests both the verdict the table acted on and a fresh one worked out from the same
        // cards, so a wrong or outdated verdict shows up too.
        if (tt.iKieuTrat == TrangThaiDanh.KHONG_HOP_LE || KiemTra.Danh(cards, before).iKieuTrat == TrangThaiDanh.KHONG_HOP_LE)
            problems.Add($"{where}: not allowed on {Hand.Codes(before)}");
        for (int so = 1; so <= 13; so++)
            for (int chat = 0; chat < 4; chat++)
            {
                // A card is either in one hand or counted as played, so the sum must be 1. A sum
                // of 0 means that it was lost, and 2 that it was copied or never taken out of the
                // hand.
                int n = ban.CacCho.Sum(c => c.lBaiTrenTay.Count(b => b.so == so && b.chat == chat)) + BanChoi.mangCacBaiDaDanh[so - 1][chat];
                if (n != 1) problems.Add($"{where}: card {Hand.Code(new BC(so, chat))} in {n} places");
            }
        foreach (var c in ban.CacCho)
            if (c.Tien < 0) problems.Add($"{where}: {c.Ten} has {c.Tien} chips");
    }
}
