/*
 * Builds random plays from a full deck, classifies each with KiemTra.Danh and compares the answer
 * with Expected, which restates the rules. Builder makes the cards on the table and then the
 * answer from one pool, so the two never overlap. ShapeOf reduces each side to form, length, top
 * card and lowest suit, and Expected decides from those two shapes alone. The kinds of result met
 * are collected, and the run ends by checking that every listed kind occurred. A fixed seed makes
 * each run repeatable.
 */
using GameBai.Cards;
using GameBai.Rules;
using static GameBai.Rules.TrangThaiDanh;

namespace GameBai.Tests.Rules;

/// <summary>
/// Random plays on random tables, checked against a plainly written statement of what may answer
/// what. The statement groups cards by rank instead of walking neighbours, so it shares no logic
/// with the classifier.
/// </summary>
public class KiemTraPropertyTests
{
    /// <summary>
    /// Straight is a run of single cards and Pairs a run of at least three consecutive pairs; None
    /// covers whatever cannot be played.
    /// </summary>
    private enum Form { None, Single, Pair, Triple, Quad, Straight, Pairs }

    private sealed record Shape(Form Form, int Len, BC Top, int MinSuit);

    /// <summary>
    /// Needs at least one card, sorted from low to high, since the last is taken as the top. For
    /// example 3b,3t,4r,4c,5b,5t groups into ranks 1, 2, 3 with two cards each, which gives Pairs,
    /// length 6, top 5t and lowest suit 0.
    /// </summary>
    private static Shape ShapeOf(List<BC> cards)
    {
        var top = cards[^1];
        int minSuit = cards.Min(c => c.chat);
        var byRank = cards.GroupBy(c => c.so).OrderBy(g => g.Key).ToList();
        var ranks = byRank.Select(g => g.Key).ToList();
        // With a single rank there are no steps and this is true, so both run forms also ask for
        // at least three ranks.
        bool consecutive = ranks.Zip(ranks.Skip(1), (a, b) => b - a).All(step => step == 1);
        bool noTwo = ranks.All(r => r != BC.HAI);
        Form form = Form.None;
        if (cards.Count == 1) form = Form.Single;
        else if (byRank.Count == 1) form = cards.Count switch { 2 => Form.Pair, 3 => Form.Triple, 4 => Form.Quad, _ => Form.None };
        else if (noTwo && consecutive && byRank.Count >= 3 && byRank.All(g => g.Count() == 2)) form = Form.Pairs;
        else if (noTwo && consecutive && byRank.Count >= 3 && byRank.All(g => g.Count() == 1)) form = Form.Straight;
        return new Shape(form, cards.Count, top, minSuit);
    }

    // the plays never share a card, so "higher" never meets a tie
    private static bool Higher(BC a, BC b) => a.so > b.so || (a.so == b.so && a.chat > b.chat);

    /// <summary>
    /// Names the kind for a lead. The length of Pairs is even and at least 6, so the last arm there
    /// means five pairs or more, all of which share one kind.
    /// </summary>
    private static int KindOf(Shape s) => s.Form switch
    {
        Form.Single => CAY_QUE,
        Form.Pair => BO_DOI,
        Form.Triple => BO_BA,
        Form.Quad => TU_QUY,
        Form.Straight => DAY_SANH,
        Form.Pairs => s.Len == 6 ? DOI_THONG_3 : s.Len == 8 ? DOI_THONG_4 : DOI_THONG_5,
        _ => CAY_QUE,
    };

    private static (int trat, int bo) Expected(List<BC> danh, List<BC> cu)
    {
        // An illegal play still carries the kind CAY_QUE, the same as a legal single, so only the
        // first value tells them apart.
        var illegal = (KHONG_HOP_LE, CAY_QUE);
        if (danh.Count == 0) return illegal;
        var d = ShapeOf(danh);
        if (cu.Count == 0) return d.Form == Form.None ? illegal : (HOP_LE, KindOf(d));
        var c = ShapeOf(cu);
        bool isTwo = c.Top.so == BC.HAI;
        // Suits 0 and 1 are black, 2 and 3 red. Taking the lowest suit makes a pair of twos count
        // as red only when both are: 2b,2c has lowest suit 0 and is black.
        int twoChop = c.MinSuit <= 1 ? TRAT_HAI_DEN : TRAT_HAI_DO;
        bool dQuad = d.Form == Form.Quad;
        bool dPairs3 = d.Form == Form.Pairs && d.Len == 6;
        bool dPairs4 = d.Form == Form.Pairs && d.Len == 8;
        // Length matters for runs: a straight of five does not beat one of four, whatever its top
        // card.
        bool sameAndHigher = d.Form == c.Form && d.Len == c.Len && Higher(d.Top, c.Top);

        // Chops of a two come before the ordinary beat, and a higher two falls through to the
        // plain HOP_LE. A triple of twos has no chop case, and a table of five pairs or more
        // matches no case, so nothing answers it.
        switch (c.Form)
        {
            case Form.Single when isTwo && dQuad: return (twoChop, TU_QUY);
            case Form.Single when isTwo && dPairs3: return (twoChop, DOI_THONG_3);
            case Form.Single when isTwo && dPairs4: return (twoChop, DOI_THONG_4);
            case Form.Single when sameAndHigher: return (HOP_LE, CAY_QUE);
            case Form.Pair when isTwo && dQuad: return (twoChop, TU_QUY);
            case Form.Pair when isTwo && dPairs4: return (twoChop, DOI_THONG_4);
            case Form.Pair when sameAndHigher: return (HOP_LE, BO_DOI);
            case Form.Triple when sameAndHigher: return (HOP_LE, BO_BA);
            case Form.Quad when sameAndHigher: return (TRAT_TU_QUY, TU_QUY);
            case Form.Quad when dPairs4: return (TRAT_TU_QUY, DOI_THONG_4);
            case Form.Pairs when c.Len == 6 && sameAndHigher: return (TRAT_BO_DAY_3, DOI_THONG_3);
            case Form.Pairs when c.Len == 6 && dQuad: return (TRAT_BO_DAY_3, TU_QUY);
            case Form.Pairs when c.Len == 6 && dPairs4: return (TRAT_BO_DAY_3, DOI_THONG_4);
            case Form.Pairs when c.Len == 8 && sameAndHigher: return (TRAT_BO_DAY_4, DOI_THONG_4);
            case Form.Straight when sameAndHigher: return (HOP_LE, DAY_SANH);
            default: return illegal;
        }
    }

    private sealed class Builder(System.Random rng)
    {
        /// <summary>
        /// Ranks run from 1 for the three to 13 for the two, with suits 0 to 3 inside each; i = 51
        /// gives rank 13, suit 3.
        /// </summary>
        public List<BC> Left { get; } = Enumerable.Range(0, 52).Select(i => new BC(i / 4 + 1, i % 4)).ToList();

        private List<BC>? Take(List<BC> picked)
        {
            // Removing the picked cards from the pool is what keeps the second play from sharing a
            // card with the first.
            foreach (var c in picked) Left.Remove(c);
            SapXep.SapXepTuNhoDenTo(picked);
            return picked;
        }

        /// <summary>
        /// Shuffled, so that taking the first few cards gives random suits.
        /// </summary>
        private List<BC> OfRank(int so) => Left.Where(c => c.so == so).OrderBy(_ => rng.Next()).ToList();

        /// <summary>A same-rank set of k cards, or runs of `per` cards over `len` consecutive ranks.</summary>
        private List<BC>? Run(int per, int len, bool twos)
        {
            for (int attempt = 0; attempt < 20; attempt++)
            {
                // A run may not reach the two, so its start goes up to 13 - len. For len 3 that is
                // 10, giving ranks 10, 11, 12: queen, king, ace. A set of one rank may start
                // anywhere, twos included.
                int start = len == 1 ? (twos ? BC.HAI : rng.Next(1, 14)) : rng.Next(1, 12 - len + 2);
                var picked = new List<BC>();
                for (int so = start; so < start + len; so++)
                {
                    var have = OfRank(so);
                    // Too few cards of this rank are left, so the attempt is dropped. Nothing has
                    // left the pool yet, as Take is called only for a complete pick.
                    if (have.Count < per) { picked = null; break; }
                    picked.AddRange(have.Take(per));
                }
                if (picked is not null) return Take(picked);
            }
            // Twenty starts failed, for instance when twos are asked for and the table holds them;
            // the caller then uses an empty play.
            return null;
        }

        /// <summary>
        /// The length counts cards, so a run of pairs covers half as many ranks. The last arm takes
        /// random cards, which may form a legal play by chance.
        /// </summary>
        public List<BC>? Make(Form form, int len, bool twos) => form switch
        {
            Form.Single => Run(1, 1, twos),
            Form.Pair => Run(2, 1, twos),
            Form.Triple => Run(3, 1, twos),
            Form.Quad => Run(4, 1, twos),
            Form.Straight => Run(1, len, false),
            Form.Pairs => Run(2, len / 2, false),
            _ => Take(Left.OrderBy(_ => rng.Next()).Take(Math.Min(len, Left.Count)).ToList()),
        };
    }

    private static readonly Form[] Legal = [Form.Single, Form.Pair, Form.Triple, Form.Quad, Form.Straight, Form.Pairs];

    private static (Form, int) RandomShape(System.Random rng)
    {
        var form = Legal[rng.Next(Legal.Length)];
        int len = form switch
        {
            Form.Single => 1,
            Form.Pair => 2,
            Form.Triple => 3,
            Form.Quad => 4,
            Form.Straight => rng.Next(3, 8),
            _ => 2 * rng.Next(3, 6),
        };
        return (form, len);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Classifier_agrees_with_what_may_answer_what(int seed)
    {
        var rng = new System.Random(seed);
        var seen = new HashSet<string>();
        for (int round = 0; round < 20000; round++)
        {
            var b = new Builder(rng);
            List<BC> cu = [];
            // One round in ten leaves the table empty, to test leads.
            if (rng.Next(10) > 0)
            {
                var (form, len) = RandomShape(rng);
                cu = b.Make(form, len, twos: rng.Next(3) == 0) ?? [];
            }

            // Steers towards plays that can answer: 0 to 3 copies the table's form and length, 4
            // and 5 picks a chopping form, 6 and 7 any legal form, 8 and 9 up to eight random
            // cards. On an empty table 0 to 3 falls into the chopping arm. Purely random cards
            // would rarely reach those rules.
            var (dForm, dLen) = rng.Next(10) switch
            {
                < 4 when cu.Count > 0 => (ShapeOf(cu).Form, cu.Count),
                < 6 => rng.Next(3) switch { 0 => (Form.Quad, 4), 1 => (Form.Pairs, 6), _ => (Form.Pairs, 8) },
                < 8 => RandomShape(rng),
                _ => (Form.None, rng.Next(0, 9)),
            };
            var danh = b.Make(dForm, dLen, twos: rng.Next(4) == 0) ?? [];

            // Codes of both lists in order, compared again after the call to show that classifying
            // neither reorders nor changes them.
            var before = Hand.Codes(danh) + "|" + Hand.Codes(cu);
            var t = KiemTra.Danh(danh, cu);
            var expected = Expected(danh, cu);
            Assert.True(expected == (t.iKieuTrat, t.iKieuBo), $"{Hand.Codes(danh)} on {Hand.Codes(cu)}: expected {new TrangThaiDanh(expected.trat, expected.bo)}, got {t}");
            Assert.Equal(before, Hand.Codes(danh) + "|" + Hand.Codes(cu));

            // Records the result under the form on the table, with twos apart because other rules
            // apply to them. The text must match the rows listed below exactly.
            var table = cu.Count == 0 ? "lead" : $"{ShapeOf(cu).Form}{(ShapeOf(cu).Top.so == BC.HAI ? " of twos" : "")}";
            seen.Add($"{table} <- {t}");
        }

        // every row of the summary table was reached, so the agreement above is not vacuous
        string[] rows =
        [
            "Single of twos <- (TRAT_HAI_DEN, TU_QUY)", "Single of twos <- (TRAT_HAI_DO, DOI_THONG_3)", "Single of twos <- (TRAT_HAI_DEN, DOI_THONG_4)",
            "Single <- (HOP_LE, CAY_QUE)", "Pair of twos <- (TRAT_HAI_DO, TU_QUY)", "Pair of twos <- (TRAT_HAI_DEN, DOI_THONG_4)",
            "Pair <- (HOP_LE, BO_DOI)", "Triple <- (HOP_LE, BO_BA)", "Quad <- (TRAT_TU_QUY, TU_QUY)", "Quad <- (TRAT_TU_QUY, DOI_THONG_4)",
            "Pairs <- (TRAT_BO_DAY_3, DOI_THONG_3)", "Pairs <- (TRAT_BO_DAY_3, TU_QUY)", "Pairs <- (TRAT_BO_DAY_3, DOI_THONG_4)",
            "Pairs <- (TRAT_BO_DAY_4, DOI_THONG_4)", "Straight <- (HOP_LE, DAY_SANH)", "lead <- (HOP_LE, DOI_THONG_5)",
            "lead <- (HOP_LE, DAY_SANH)", "lead <- (KHONG_HOP_LE, CAY_QUE)", "Pairs <- (KHONG_HOP_LE, CAY_QUE)",
        ];
        Assert.All(rows, row => Assert.Contains(row, seen));
    }
}
