namespace GameBai.Tests.Fuzz;

/// <summary>
/// The rules and the computer player under random card lists: a few thousand seeded cases each
/// (the long run is the bench's fuzz command). Lists the game only ever hands over sorted are
/// sorted first: the plays given to the classifier and the shape tests, a finder's hand, the hand
/// given to the decomposition (also unmarked), the human's hand row, the play on the table, and
/// every seat's hand. The selection comes in tap order and the played-card table as any 0/1 table.
/// </summary>
[Collection(StaticState.Name)]
public class FuzzTests
{
    private const int Cases = 3000;
    private const ulong Seed = 20261223;

    public FuzzTests() => StaticState.Reset();

    [Fact]
    public void The_classifier_and_shape_tests_take_any_sorted_lists() =>
        FuzzRunner.Run("classifier", CardRulesFuzz.ClassifierCases, CardRulesFuzz.Classifier, Cases, Seed);

    [Fact]
    public void The_finders_take_any_sorted_hand_with_cards_already_taken() =>
        FuzzRunner.Run("finders", CardRulesFuzz.FinderCases, CardRulesFuzz.Finder, Cases, Seed);

    [Fact]
    public void The_decomposition_takes_any_sorted_hand() =>
        FuzzRunner.Run("decomposition", CardRulesFuzz.DecompositionCases, CardRulesFuzz.Decomposition, Cases, Seed);

    [Fact]
    public void The_suggestion_takes_any_hand_selection_and_table() =>
        FuzzRunner.Run("suggestion", SuggestionFuzz.Cases, SuggestionFuzz.Suggestion, Cases, Seed);

    [Fact]
    public void The_round_text_reader_gives_a_round_or_one_refusal_line_for_any_text_made_from_real_rounds()
    {
        // the texts come from rounds the real table plays, which sets the services its own way
        _ = RoundTextFuzz.Corpus.Value;
        StaticState.Reset();
        FuzzRunner.Run("round text", RoundTextFuzz.Cases, c => RoundTextFuzz.Check(c), Cases, Seed);
    }

    [Fact]
    public void A_kept_round_s_bytes_changed_by_anyone_decode_to_a_round_in_range_or_to_none()
    {
        _ = RoundTextFuzz.Rounds.Value;
        StaticState.Reset();
        FuzzRunner.Run("round bytes", RoundBytesFuzz.Cases, RoundBytesFuzz.Check, Cases, Seed);
    }

    [Fact]
    public void The_computer_player_decides_on_any_table() =>
        FuzzRunner.Run("decision", DanhFuzz.Cases, DanhFuzz.Danh, Cases, Seed);
}
