namespace GameBai.Tests.Fuzz;

/// <summary>
/// The rules and the computer player under random card lists: a few thousand seeded cases each
/// (the long run is the bench's fuzz command).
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
    public void The_computer_player_decides_on_any_table() =>
        FuzzRunner.Run("decision", DanhFuzz.Cases, DanhFuzz.Danh, Cases, Seed);
}
