/*
 * Times KiemTra.Danh on one named pair of play and table cards at a time. The keys of the case
 * table feed the benchmark parameter, and setup turns the chosen case's codes into sorted card
 * lists, so parsing and sorting stay out of the measured call.
 */
using BenchmarkDotNet.Attributes;
using GameBai.Cards;
using GameBai.Rules;

namespace GameBai.Bench;

/// <summary>Classifying one play against the table, for a lead and an answer of each kind, and the chops.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class KiemTraBench
{
    /// <summary>
    /// The key is both the name shown in the results and the lookup key in Setup, so a new entry
    /// becomes a new benchmark case by itself. An empty table string marks a lead.
    /// </summary>
    private static readonly Dictionary<string, (string Play, string Table)> Cases = new()
    {
        ["lead single"] = ("7r", ""),
        ["lead pair"] = ("7r,7c", ""),
        ["lead triple"] = ("7b,7r,7c", ""),
        ["lead straight"] = ("5b,6t,7r,8c,9b", ""),
        ["lead 3 pairs"] = ("5b,5t,6r,6c,7b,7c", ""),
        ["lead 4 of a kind"] = ("9b,9t,9r,9c", ""),
        ["answer single"] = ("Kc", "Kb"),
        ["answer pair"] = ("Jr,Jc", "9b,9t"),
        ["answer triple"] = ("Qb,Qr,Qc", "8b,8t,8r"),
        ["answer straight"] = ("6b,7t,8r,9c,Tc", "5b,6t,7r,8c,9b"),
        ["answer 3 pairs"] = ("8b,8t,9r,9c,Tb,Tc", "5b,5t,6r,6c,7b,7c"),
        ["chop two"] = ("5b,5t,6r,6c,7b,7c", "2c"),
        ["chop pair of twos"] = ("9b,9t,9r,9c", "2b,2c"),
        ["chop 3 pairs"] = ("5b,5t,6r,6c,7b,7c,8b,8c", "Jb,Jt,Qr,Qc,Kb,Kc"),
        ["not allowed"] = ("3b,5c", "4b"),
    };

    [ParamsSource(nameof(Kinds))]
    public string Kind { get; set; } = "";

    public static IEnumerable<string> Kinds => Cases.Keys;

    private List<BC> play = null!, table = null!;

    [GlobalSetup]
    public void Setup()
    {
        var (p, t) = Cases[Kind];
        play = CardCodes.Of(p);
        // A lead skips CardCodes.Of, because splitting an empty string still yields one empty
        // code, and reading its first character would throw.
        table = t.Length == 0 ? [] : CardCodes.Of(t);
    }

    [Benchmark]
    public TrangThaiDanh Danh() => KiemTra.Danh(play, table);
}
