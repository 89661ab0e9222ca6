/*
 * Pins down how KiemTra.Danh judges a play, with hand-picked cases for leads and for answers to
 * cards on the table. Each case gives both sides as card codes, and Classify sorts them, calls the
 * classifier and returns its two values: how the play stands and which kind it is. Further tests
 * check that the input lists and the marks on the cards are left alone, and that lists of a
 * derived card type give the same results.
 */
using GameBai.Cards;
using GameBai.Rules;
using static GameBai.Rules.TrangThaiDanh;

namespace GameBai.Tests.Rules;

public class KiemTraTests
{
    /// <summary>
    /// Both sides go in sorted from low to high, so a case may write its cards in any order. An
    /// empty string for the table stands for a lead. An illegal play comes back as KHONG_HOP_LE
    /// with CAY_QUE, the kind a legal single also has, so cases compare both values.
    /// </summary>
    private static (int trat, int bo) Classify(string danh, string cu)
    {
        var t = KiemTra.Danh(Hand.Sorted(danh), Hand.Sorted(cu));
        return (t.iKieuTrat, t.iKieuBo);
    }

    /// <summary>
    /// A code is the rank and then the suit, from low to high b, t, r, c: spades, clubs, diamonds,
    /// hearts; T is the ten. A two may be led alone or in a set of its rank but never in a run, so
    /// Q,K,A is a straight and K,A,2 is not, and the longest straight has twelve cards, three to
    /// ace. Runs of pairs need at least three ranks, and five and six pairs give the same kind.
    /// </summary>
    [Theory]
    [InlineData("", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("3b", HOP_LE, CAY_QUE)]
    [InlineData("2c", HOP_LE, CAY_QUE)]
    [InlineData("5b,5c", HOP_LE, BO_DOI)]
    [InlineData("5b,6b", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("7b,7t,7c", HOP_LE, BO_BA)]
    [InlineData("3b,3t,3r,3c", HOP_LE, TU_QUY)]
    [InlineData("2b,2t,2r,2c", HOP_LE, TU_QUY)]
    [InlineData("3b,4t,5r", HOP_LE, DAY_SANH)]
    [InlineData("Qb,Kt,Ar", HOP_LE, DAY_SANH)]
    [InlineData("3b,4t,5r,6c,7b,8t,9r,Tc,Jb,Qt,Kr,Ac", HOP_LE, DAY_SANH)]
    [InlineData("Kb,At,2r", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("Ab,2t,3r", KHONG_HOP_LE, CAY_QUE)] // sorted: three, ace, two
    [InlineData("3b,3t,4r,4c,5b,5t", HOP_LE, DOI_THONG_3)]
    [InlineData("3b,3t,4r,4c,5b,5t,6r,6c", HOP_LE, DOI_THONG_4)]
    [InlineData("3b,3t,4r,4c,5b,5t,6r,6c,7b,7t", HOP_LE, DOI_THONG_5)]
    [InlineData("3b,3t,4r,4c,5b,5t,6r,6c,7b,7t,8r,8c", HOP_LE, DOI_THONG_5)]
    [InlineData("3b,3t,5r,5c,7b,7t", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("Kb,Kt,Ar,Ac,2b,2t", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("3b,3t,4r,4c", KHONG_HOP_LE, CAY_QUE)] // two pairs
    [InlineData("3b,3t,3r,4c,4b", KHONG_HOP_LE, CAY_QUE)] // full house
    public void Lead(string danh, int trat, int bo)
    {
        Assert.Equal((trat, bo), Classify(danh, ""));
        // A missing table must count as a lead just as an empty one does, so every case runs both
        // ways.
        var t = KiemTra.Danh(Hand.Sorted(danh), null);
        Assert.Equal((trat, bo), (t.iKieuTrat, t.iKieuBo));
    }

    /// <summary>
    /// The play comes first, the cards on the table second. Plays of the same form and length are
    /// decided by the top card alone, by rank and then suit: 3r,3c,4b,4t,5b,5c beats a run ending
    /// in 5r because 5c is higher, while the same run ending in 5t loses to one ending in 5c. A
    /// chop needs no higher rank, so fours of sevens take a two. Five pairs chop nothing, not even
    /// a single two, though four pairs do. Beating a four of a kind or a run of pairs is reported
    /// with its own TRAT value instead of HOP_LE.
    /// </summary>
    [Theory]
    // nothing played
    [InlineData("", "3b", KHONG_HOP_LE, CAY_QUE)]
    // single two: chopped by four of a kind and runs of three or four pairs, colour by its suit
    [InlineData("7b,7t,7r,7c", "2b", TRAT_HAI_DEN, TU_QUY)]
    [InlineData("7b,7t,7r,7c", "2t", TRAT_HAI_DEN, TU_QUY)]
    [InlineData("7b,7t,7r,7c", "2c", TRAT_HAI_DO, TU_QUY)]
    [InlineData("3b,3t,4r,4c,5b,5t", "2r", TRAT_HAI_DO, DOI_THONG_3)]
    [InlineData("3b,3t,4r,4c,5b,5t,6r,6c", "2t", TRAT_HAI_DEN, DOI_THONG_4)]
    [InlineData("3b,3t,4r,4c,5b,5t,6r,6c,7b,7t", "2b", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("2c", "2r", HOP_LE, CAY_QUE)] // an ordinary beat, not a chop
    [InlineData("2r", "2c", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("Ac", "2b", KHONG_HOP_LE, CAY_QUE)]
    // singles
    [InlineData("Tc", "Tr", HOP_LE, CAY_QUE)]
    [InlineData("Tt", "Tr", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("2b", "Tr", HOP_LE, CAY_QUE)]
    [InlineData("5b,5t", "4r", KHONG_HOP_LE, CAY_QUE)]
    // pair of twos: a pair is red only when both twos are
    [InlineData("8b,8t,8r,8c", "2b,2c", TRAT_HAI_DEN, TU_QUY)]
    [InlineData("8b,8t,8r,8c", "2r,2c", TRAT_HAI_DO, TU_QUY)]
    [InlineData("3b,3t,4r,4c,5b,5t,6r,6c", "2r,2c", TRAT_HAI_DO, DOI_THONG_4)]
    [InlineData("3b,3t,4r,4c,5b,5t", "2b,2c", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("2r,2c", "2b,2t", HOP_LE, BO_DOI)]
    [InlineData("Ar,Ac", "2b,2t", KHONG_HOP_LE, CAY_QUE)]
    // pairs and triples
    [InlineData("9t,9c", "9b,9r", HOP_LE, BO_DOI)] // hearts above diamonds
    [InlineData("9b,9c", "9t,9r", HOP_LE, BO_DOI)]
    [InlineData("9t,9r", "9b,9c", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("6b,7t", "5r,5c", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("8b,8t,8r", "7b,7t,7c", HOP_LE, BO_BA)]
    [InlineData("8b,9t,Tr", "7b,7t,7c", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("Ab,At,Ac", "2b,2t,2r", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("3b,3t,3r,3c", "2b,2t,2r", KHONG_HOP_LE, CAY_QUE)] // a triple of twos is never chopped
    // straights: same length, by the top card
    [InlineData("4b,5t,6r", "3b,4t,5r", HOP_LE, DAY_SANH)]
    [InlineData("6b,6t,6r", "3b,4t,5r", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("3t,4t,5c", "3b,4b,5b", HOP_LE, DAY_SANH)]
    [InlineData("3c,4c,5t", "3b,4b,5r", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("8b,8t,8r,8c", "4b,5t,6r,7c", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("4t,5r,6c,7b,8b", "4b,5t,6r,7c", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("3b,3t,4r,4c,5b,5t", "3c,4b,5t,6r,7c,8b", KHONG_HOP_LE, CAY_QUE)]
    // four of a kind
    [InlineData("6b,6t,6r,6c", "5b,5t,5r,5c", TRAT_TU_QUY, TU_QUY)]
    [InlineData("3b,3t,3r,3c", "5b,5t,5r,5c", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("6b,6t,7r,7c,8b,8t,9r,9c", "5b,5t,5r,5c", TRAT_TU_QUY, DOI_THONG_4)]
    [InlineData("6b,6t,7r,7c,8b,8t", "5b,5t,5r,5c", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("6b,7t,8r,9c", "5b,5t,5r,5c", KHONG_HOP_LE, CAY_QUE)]
    // three consecutive pairs
    [InlineData("4b,4t,5r,5c,6b,6t", "3b,3t,4r,4c,5r,5t", TRAT_BO_DAY_3, DOI_THONG_3)]
    [InlineData("3r,3c,4b,4t,5b,5c", "3b,3t,4r,4c,5r,5t", TRAT_BO_DAY_3, DOI_THONG_3)]
    [InlineData("3r,3c,4b,4t,5b,5t", "3b,3t,4r,4c,5r,5c", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("9b,9t,9r,9c", "3b,3t,4r,4c,5r,5t", TRAT_BO_DAY_3, TU_QUY)]
    [InlineData("7b,7t,8r,8c,9b,9t,Tr,Tc", "3b,3t,4r,4c,5r,5t", TRAT_BO_DAY_3, DOI_THONG_4)]
    [InlineData("3c,4b,5b,6t,7r,8c", "3b,3t,4r,4c,5r,5t", KHONG_HOP_LE, CAY_QUE)] // a straight of six is no run of pairs
    [InlineData("6b,7t,8r,9c,Tb,Jt", "3b,3t,4r,4c,5r,5t", KHONG_HOP_LE, CAY_QUE)]
    // four consecutive pairs: only a higher run of four pairs
    [InlineData("4b,4t,5r,5c,6b,6t,7r,7c", "3b,3t,4r,4c,5b,5t,6t,6r", TRAT_BO_DAY_4, DOI_THONG_4)]
    [InlineData("9b,9t,9r,9c", "3b,3t,4r,4c,5b,5t,6t,6r", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("8b,8t,9r,9c,Tb,Tt", "3b,3t,4r,4c,5b,5t,6t,6r", KHONG_HOP_LE, CAY_QUE)]
    // five or more pairs: nothing answers
    [InlineData("4r,4c,5r,5c,6r,6c,7r,7c,8r,8c", "3b,3t,4b,4t,5b,5t,6b,6t,7b,7t", KHONG_HOP_LE, CAY_QUE)]
    [InlineData("9b,9t,9r,9c", "3b,3t,4b,4t,5b,5t,6b,6t,7b,7t", KHONG_HOP_LE, CAY_QUE)]
    public void Answer(string danh, string cu, int trat, int bo) => Assert.Equal((trat, bo), Classify(danh, cu));

    [Fact]
    public void Inputs_are_left_as_they_were()
    {
        var danh = Hand.Sorted("4b,4t,5r,5c,6b,6t");
        var cu = Hand.Sorted("3b,3t,4r,4c,5r,5t");
        // Copies of the lists, since comparing a list with itself after the call would prove
        // nothing.
        var danhBefore = danh.ToList();
        var cuBefore = cu.ToList();
        // A run of pairs on a run of pairs, so that both sides have a form to be worked out.
        KiemTra.Danh(danh, cu);
        Assert.Equal(danhBefore, danh); // the same objects in the same order
        Assert.Equal(cuBefore, cu);
        // The marks are fields on the cards that other code reads, so a classifier that set them
        // would change cards still in use.
        Assert.All(danh.Concat(cu), c => Assert.False(c.isTrongBo || c.isBo || c.isDay || c.isTuQuy || c.isBoThong || c.isDoi));
    }

    /// <summary>A card type derived from the card value, as the on-screen card is.</summary>
    private sealed class CardView(string code) : BC(code);

    [Fact]
    public void Lists_of_derived_cards_classify_the_same()
    {
        // Rebuilds each sorted card as the derived type, giving a list of CardView. Passing that
        // list compiles only while the parameters of Danh are a covariant type; List<BC> would
        // refuse it.
        var views = (string codes) => Hand.Sorted(codes).Select(c => new CardView(Hand.Code(c))).ToList();
        // The lowest suit of 2r,2c is red, so the four eights are reported as a red chop.
        var answer = KiemTra.Danh(views("8b,8t,8r,8c"), views("2r,2c"));
        Assert.Equal((TRAT_HAI_DO, TU_QUY), (answer.iKieuTrat, answer.iKieuBo));
        // The two sides need not share an element type: plain cards answer derived ones here,
        // hearts over diamonds on the same rank.
        var mixed = KiemTra.Danh(Hand.Sorted("Tc"), views("Tr"));
        Assert.Equal((HOP_LE, CAY_QUE), (mixed.iKieuTrat, mixed.iKieuBo));
        // A lead of derived cards with no table at all, the remaining path through the classifier
        // for this type.
        var lead = KiemTra.Danh(views("3b,4t,5r"), null);
        Assert.Equal((HOP_LE, DAY_SANH), (lead.iKieuTrat, lead.iKieuBo));
    }
}
