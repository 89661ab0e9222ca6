/*
 * Drives the review screen through a headless game, by keys and buttons, and compares its labels
 * and card rows with the recorded rounds. Open plays four rounds, stores them, starts the game in
 * the given language and opens the review from the lobby's statistics panel, on the latest round.
 * Left and Right move between steps, where step 0 is the deal and the last one the settlement; Up
 * and Down move between rounds. RoundWalk gives the expected hands and table for a step, and the
 * records give the places and chip changes.
 */
using GameBai.Engine;
using GameBai.Record;
using GameBai.Review;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Store;
using GameBai.Table;
using GameBai.Tests.Record;

namespace GameBai.Tests.Review;

/// <summary>
/// The review from the lobby's statistics panel on rounds the real table played: step by step with
/// the arrow keys, every hand face up as it stood, round after round, the settlement at the end,
/// saved as text that reads back, closed by the back key alone, and a deal played again.
/// </summary>
[Collection(StaticState.Name)]
public class XemVanTests
{
    private static (HeadlessHost Host, SanhCho Lobby, List<RoundRecord> Rounds) Open(string language = "English")
    {
        var (rounds, _) = RoundRecordTests.Play(51, false, 1000, 4);
        // The language and the rounds are stored before Game.Start, so the game comes up with both
        // in place.
        Nen.Prefs.SetString(GameBai.Economy.HangSo.KEY_NGON_NGU, language);
        var history = new RoundHistory(Nen.Rounds);
        foreach (var r in rounds) history.Add(r);
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutThongKe.Nut);
        host.Press(lobby.thongKe.nutXemLai.Nut);
        return (host, lobby, rounds);
    }

    /// <summary>
    /// Each press is followed by one frame of 1/60 s, so several presses arrive as separate ones.
    /// Because this method is also called Key, the tests have to write the enum as
    /// GameBai.Engine.Key.
    /// </summary>
    private static void Key(HeadlessHost host, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            host.PressKey(key);
            host.Step(1.0 / 60);
        }
    }

    [Fact]
    public void The_arrow_keys_step_through_the_latest_round_with_every_hand_as_it_stood()
    {
        var (host, lobby, rounds) = Open();
        var x = lobby.xemVan;
        Assert.True(x.Node.Shown);
        Assert.Equal(rounds[^1].Hands, x.Round!.Hands);
        // the round with the most actions, a few rounds back: Up goes to the round before, from its deal
        int at = rounds.FindIndex(r => r.Events.Count == rounds.Max(q => q.Events.Count));
        // The review starts at the latest round, so with 4 rounds and at = 1 it takes 2 presses,
        // and none when the latest has the most actions.
        Key(host, GameBai.Engine.Key.Up, rounds.Count - 1 - at);
        var last = rounds[at];
        Assert.Equal(last.Hands, x.Round!.Hands);
        Assert.Equal(0, x.Buoc);
        Assert.StartsWith("The deal: ", x.lblBuoc.Text, StringComparison.Ordinal);
        Assert.All(x.hangCho, h => Assert.Equal(13, h.listBai.Count));

        var walk = RoundWalk.Of(last);
        Key(host, GameBai.Engine.Key.Right, 3);
        Assert.Equal(3, x.Buoc);
        // Step 0 is the deal, so step 3 is the state after the third action, matching the three
        // presses.
        var step = walk.Steps[3];
        for (int s = 0; s < 4; s++) Assert.Equal(step.Hands[s].Length, x.hangCho[s].listBai.Count);
        Assert.Equal(step.Table.Length, x.hangBan.listBai.Count);
        string verb = step.Event!.Kind == RoundEventKind.Pass ? "pass" : step.Event.Kind == RoundEventKind.Lead ? "lead" : "play";
        // Seat 0 is the human and takes the plain verb ("You lead"), the others the third person
        // ("leads", "passes"). The space added to the label lets "You pass " match even when the
        // verb ends the text.
        Assert.Contains(step.Actor == 0 ? "You " + verb + " " : verb == "pass" ? "passes" : verb + "s ", x.lblBuoc.Text + " ", StringComparison.Ordinal);
        Assert.Contains("▶", x.lblCho[step.Actor].Text, StringComparison.Ordinal);
        Key(host, GameBai.Engine.Key.Left);
        Assert.Equal(2, x.Buoc);

        // past the last action: the settlement, places and chips
        Key(host, GameBai.Engine.Key.Right, walk.Steps.Count + 5);
        // The presses go well past the end on purpose: the review must stop at its last step and
        // not wrap or run over.
        Assert.Equal(x.SoBuoc - 1, x.Buoc);
        Assert.StartsWith("Settlement", x.lblBuoc.Text, StringComparison.Ordinal);
        Assert.StartsWith($"1. {(last.Finish[0] == 0 ? "You" : "May " + last.Finish[0])}", x.lblKetQua[0].Text, StringComparison.Ordinal);

        // the round after, from its deal
        Key(host, GameBai.Engine.Key.Down);
        // When the round shown was already the latest there is none after it, so the index is held
        // at the last round.
        Assert.Equal(rounds[Math.Min(at + 1, rounds.Count - 1)].Hands, x.Round!.Hands);
        Assert.Equal(0, x.Buoc);

        // the back key closes the review and nothing else
        Key(host, GameBai.Engine.Key.Back);
        Assert.False(x.Node.Shown);
        // The same key can also raise the lobby's own flag, so it must still be down once the
        // review has taken the press.
        Assert.False(lobby.bThoat);
    }

    [Fact]
    public void A_round_saved_as_text_reads_back_to_the_round_reviewed()
    {
        var (host, lobby, rounds) = Open();
        using var folder = new TempFolder();
        // The data folder is static, so it is kept here and put back in the finally block even
        // when an assertion fails.
        string? before = DataFolder.Current;
        DataFolder.Current = folder.Path;
        try
        {
            host.Press(lobby.xemVan.nutXuat.Nut);
            string file = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "rounds")));
            Assert.Equal(file, lobby.xemVan.DaXuat);
            var (read, refusal) = RoundTextFormat.ReadFile(file);
            Assert.Null(refusal);
            Assert.Equal(rounds[^1].Events, read!.Events);
            Assert.Equal(rounds[^1].ChipChange, read.ChipChange);
        }
        finally
        {
            DataFolder.Current = before;
        }
    }

    [Fact]
    public void The_review_speaks_Vietnamese_and_its_deal_is_played_again_in_the_play_room()
    {
        var (host, lobby, rounds) = Open("Vietnamese");
        Assert.StartsWith("Chia bài: ", lobby.xemVan.lblBuoc.Text, StringComparison.Ordinal);
        Assert.Equal("Chơi lại ván này", lobby.xemVan.nutChoiLai.Chu.Text);
        host.Press(lobby.xemVan.nutChoiLai.Nut);
        // A frame has to run before the new screen is in place.
        host.Step(1.0 / 60);
        Assert.IsType<DummyRoom>(host.CurrentScreen);
        // the table opened next takes the deal
        var ban = new BanChoi();
        // The button leaves the deal in this static hook. The test then calls it by hand with a
        // new table, where it must return false and yet script the round's leader and hands.
        Assert.NotNull(BanChoi.VanTiepTuc);
        Assert.False(BanChoi.VanTiepTuc!(ban));
        Assert.True(ban.VanChoiLai);
        Assert.Equal(rounds[^1].FirstLeader, ban.ScriptedLeader);
        // The table's scripted hand is in another form, so CardIndex.Of turns it into the indexes
        // the record uses.
        Assert.Equal(rounds[^1].Hands[0], CardIndex.Of(ban.ScriptedHands![0]));
        // Cleared so that no later table takes this deal.
        BanChoi.VanTiepTuc = null;
    }

    // "You plays 8t", "Bạn đánh 3c,4r,5c": the lines once spoke in file codes and the third person
    [Theory]
    [InlineData("English", "You plays|You passes|You leads|You pays|pays You|for You")]
    [InlineData("Vietnamese", "trả Bạn|Bạn trả Bạn")]
    public void Every_step_of_every_kept_round_reads_in_card_names_and_right_grammar(string language, string wrong)
    {
        var (host, lobby, rounds) = Open(language);
        var x = lobby.xemVan;
        // Finds a file code standing alone: "8t" or "Tc" matches, while "8♣" does not, nor letters
        // inside a longer word.
        var code = new System.Text.RegularExpressions.Regex(@"(?<![\w])[2-9TJQKA][btrc](?![\w])");
        var bad = new System.Text.RegularExpressions.Regex(wrong);
        // Counts the steps that speak to the human, so the grammar check cannot pass merely
        // because no such line came up.
        int humanLines = 0;
        for (int v = 0; v < rounds.Count; v++)
        {
            for (int b = 0; b < x.SoBuoc; b++)
            {
                // All the text labels are read at each step, not just the one that describes the
                // action.
                foreach (string text in (string[])[x.lblBuoc.Text, x.lblTien.Text, .. x.lblKetQua.Select(l => l.Text)])
                {
                    Assert.False(code.IsMatch(text), $"a card code in \"{text}\"");
                    Assert.False(bad.IsMatch(text), $"wrong grammar in \"{text}\"");
                }
                if (x.lblBuoc.Text.StartsWith(language == "English" ? "You " : "Bạn ", StringComparison.Ordinal)) humanLines++;
                // On the last step this press has no further step to reach; Up then goes to the
                // round before, which opens at its deal.
                Key(host, GameBai.Engine.Key.Right);
            }
            Key(host, GameBai.Engine.Key.Up);
        }
        Assert.True(humanLines > 0, "no line of the human's own was seen");
    }

    /// <summary>
    /// The cases also fix the order and the fallback: "5c,3c,4r" comes out sorted as 3, 4, 5, and
    /// cards that form no named shape are listed without a name.
    /// </summary>
    [Theory]
    [InlineData("8t", "8♣")]
    [InlineData("Tc", "10♥")]
    [InlineData("8t,8c", "a pair (8♣ 8♥)")]
    [InlineData("Kb,Kt,Kr", "three of a kind (K♠ K♣ K♦)")]
    [InlineData("2b,2t,2r,2c", "four of a kind (2♠ 2♣ 2♦ 2♥)")]
    [InlineData("5c,3c,4r", "a straight (3♥ 4♦ 5♥)")]
    [InlineData("3b,3t,4r,4c,5b,5c", "3 pairs in a row (3♠ 3♣ 4♦ 4♥ 5♠ 5♥)")]
    [InlineData("Qb,Kb,Ab,2b", "Q♠ K♠ A♠ 2♠")] // no straight runs through a two
    public void A_play_is_named_by_its_shape_and_its_cards(string codes, string text)
    {
        StaticState.Reset();
        // Comes after the reset, which could otherwise undo the choice of language.
        Nen.Loc.SetLanguage("English");
        // A code that is no card gives null, so a typing mistake in the cases throws here.
        byte[] cards = [.. codes.Split(',').Select(c => RoundTextFormat.Card(c)!.Value)];
        Assert.Equal(text, MoTaBuoc.Bo(cards));
    }

    [Fact]
    public void The_header_and_the_settlement_write_money_as_the_table_does_and_losses_in_red()
    {
        var (host, lobby, rounds) = Open();
        var x = lobby.xemVan;
        var last = rounds[^1];
        Assert.Contains("Stake " + GameBai.Economy.HamVeString.sTien(last.Stake, true), x.lblTieuDe.Text, StringComparison.Ordinal);
        // One press more than needed from step 0, which still ends on the settlement.
        Key(host, GameBai.Engine.Key.Right, x.SoBuoc);
        for (int i = 0; i < 4; i++)
        {
            long change = last.ChipChange[last.Finish[i]];
            Assert.EndsWith(GameBai.Economy.ChuTien.CoDau(change), x.lblKetQua[i].Text, StringComparison.Ordinal);
            // An amount of exactly zero is neither loss nor gain and stays white.
            Assert.Equal(change < 0 ? GameBai.Economy.ChuTien.MAU_MAT : change > 0 ? GameBai.Economy.ChuTien.MAU_DUOC : Colour.White, x.lblKetQua[i].Colour);
        }
        // Makes sure the sample holds a loss, so the colour for losses was really checked.
        Assert.Contains(rounds[^1].ChipChange, c => c < 0);
    }

    [Fact]
    public void The_round_buttons_look_disabled_at_either_end()
    {
        var (host, lobby, rounds) = Open();
        var x = lobby.xemVan;
        Assert.False(x.nutVanSau.Nut.Enabled); // on the latest round
        Assert.True(x.nutVanSau.Nut.Alpha < 0.5f);
        Assert.Equal(1f, x.nutVanTruoc.Nut.Alpha);
        // With 4 rounds, 3 presses reach the earliest; the fourth must leave it there.
        Key(host, GameBai.Engine.Key.Up, rounds.Count);
        Assert.False(x.nutVanTruoc.Nut.Enabled);
        Assert.True(x.nutVanTruoc.Nut.Alpha < 0.5f);
        Assert.Equal(1f, x.nutVanSau.Nut.Alpha);
    }
}
