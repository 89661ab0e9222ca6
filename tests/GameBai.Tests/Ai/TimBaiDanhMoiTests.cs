using GameBai.Ai;

namespace GameBai.Tests.Ai;

/// <summary>The lead cascade, at the stake 50 where no exchange can happen.</summary>
[Collection(StaticState.Name)]
public class TimBaiDanhMoiTests
{
    public TimBaiDanhMoiTests() => AiTable.Reset();

    private static string Lead(string hand, int human = 5, int fewest = 5, string played = "")
    {
        AiTable.Played(played);
        return AiTable.Codes(TinhDanh.TimBaiDanhMoi(AiTable.Seat(hand), human, 50, fewest));
    }

    [Fact]
    public void With_one_beatable_single_the_seat_leads_the_safe_one_and_keeps_the_low_one()
    {
        // the ace of spades is safe once every two and every higher ace is out
        Assert.Equal("Ab", Lead("4b,Ab", played: "2b,2t,2r,2c,At,Ar,Ac"));
    }

    [Theory]
    [InlineData(5, "4b")]
    [InlineData(1, "")]     // a human on one card could go out on any single
    public void The_control_rule_leads_no_single_to_a_human_on_one_card(int human, string lead)
    {
        // 4 and 7 can be beaten, the two of hearts cannot
        var may = AiTable.Seat("4b,7b,2c");
        Assert.Equal(lead, AiTable.Codes(TinhDanh.TimBaiDanhKhongMatCai(may, human)));
    }

    [Theory]
    [InlineData(5, "Ab,At")]
    [InlineData(2, "")]     // nor a pair to a human on two
    public void The_control_rule_leads_no_pair_to_a_human_on_two_cards(int human, string lead)
    {
        AiTable.Played("2b,2t,2r,2c,Ac");
        var may = AiTable.Seat("4b,7b,Ab,At");
        Assert.Equal(lead, AiTable.Codes(TinhDanh.TimBaiDanhKhongMatCai(may, human)));
    }

    [Theory]
    // k ≤ 1: the first rule that applies
    [InlineData("2b,2t,2r,2c", "3b,3t,Ac", "Ac")]                                  // the only single is safe
    [InlineData("2b,2t,2r,2c,Ab,At,Ar,Ac,Kb,Kt,Kr,Qc", "4b,Qb,Qt", "Qb,Qt")]      // the 4 can be beaten, the queens not
    [InlineData("2b,2t,2r,2c,Ab,At,Ar,Ac,Kr", "3b,3t,Kb,Kt", "Kb,Kt")]            // of two pairs only the lower can be beaten
    [InlineData("", "3b,3t,3r,3c,9b,9t,9r,2c", "2c")]                              // a two nothing beats is led before the bomb
    [InlineData("", "5b,5t,6b,6t,7b,7t,2b", "5b,5t,6b,6t,7b,7t")]                  // a beatable two waits behind the run of pairs
    [InlineData("", "5b,5t,5r,5c,2b", "5b,5t,5r,5c")]
    public void The_control_rule_when_at_most_one_group_could_be_beaten(string played, string hand, string lead)
    {
        AiTable.Played(played);
        Assert.Equal(lead, AiTable.Codes(TinhDanh.TimBaiDanhKhongMatCai(AiTable.Seat(hand), 5)));
    }

    [Fact]
    public void A_human_on_one_card_gets_the_first_pair_before_a_lower_single()
    {
        Assert.Equal("8b,8t", Lead("3b,5b,8b,8t", human: 1));
    }

    [Theory]
    [InlineData("5b,5t,6b,7b,8b,Jb", "5b,5t")]      // pair of fives below the straight's eight and the jack
    [InlineData("4b,5b,6b,9b", "4b,5b,6b")]         // the straight competes by its top, the six
    [InlineData("3b,4b,5b,6b,9b", "3b,4b,5b,6b")]   // four cards still compete
    [InlineData("3b,4b,5b,6b,7b,Kb", "Kb")]         // five do not: the king is led
    [InlineData("9b,9t,9r,Jb", "9b,9t,9r")]         // a triple below a single
    [InlineData("9b,Jb,Jt,Jr", "9b")]
    public void The_smallest_group_is_led(string hand, string lead)
    {
        Assert.Equal(lead, AiTable.Codes(TinhDanh.TimBaiNhoDanh(AiTable.Seat(hand))));
    }

    [Theory]
    [InlineData(true, 1, "Kc")]     // counting mode, someone on one card: the highest single
    [InlineData(true, 2, "4b")]
    [InlineData(false, 1, "4b")]
    public void In_the_counting_mode_a_seat_on_one_card_gets_no_cheap_single(bool counting, int fewest, string lead)
    {
        if (counting) AiTable.CountingMode();
        Assert.Equal(lead, Lead("4b,8t,Jr,Kc", fewest: fewest));
    }

    [Theory]
    [InlineData("3b,4b,5b,6b,7b,2b", "3b,4b,5b,6b,7b")]   // only a long straight and a beatable two
    [InlineData("2b,2t", "2b,2t")]                         // only twos that could be beaten
    public void Hands_without_a_small_group_lead_their_straight_or_their_twos(string hand, string lead)
    {
        Assert.Equal(lead, Lead(hand));
    }

    [Theory]
    [InlineData("3b,5t,5r,9b", 1, "5t,5r")]             // the human on one card
    [InlineData("3b,5t,5r,9b", 5, "")]
    [InlineData("5t,5r,9b", 5, "5t,5r")]                // one single left and more than two cards
    [InlineData("5t,9b", 5, "")]                          // ... but only two cards
    [InlineData("6b,7b,8b,3t,3r,3c,Jb", 5, "6b,7b,8b")] // a straight before a triple
    [InlineData("5b,5t,5r,5c,2b,9b", 5, "2b")]           // the lowest two when a bomb backs it
    [InlineData("9b,2b", 1, "2b")]                        // all the twos: one single left, human on one
    [InlineData("9b,2b", 5, "")]                          // ... not with a single two otherwise
    [InlineData("9b,2b,2t", 5, "2b,2t")]
    public void Special_leads(string hand, int human, string lead)
    {
        var may = AiTable.Seat(hand);
        Assert.Equal(lead, AiTable.Codes(TinhDanh.TimBaiDanhMoiDacBiet(may.baiTrenTay, may.lBaiTrenTay.Count, human)));
    }
}
