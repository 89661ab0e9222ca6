/*
 * Holds the text that Program prints for --help, -h or help before it looks at any command. The
 * text takes no part in choosing a command: Program compares the first argument with its own
 * literals, so a command renamed or added there has to be changed here by hand as well.
 */
namespace GameBai.Bench;

/// <summary>What the bench program's first argument chooses, for its own --help.</summary>
public static class Commands
{
    /// <summary>
    /// A raw string: the indentation of the closing quotes is cut from each line, so the first line
    /// prints at column zero and the deeper indents stay. No line may start left of those closing
    /// quotes, or the file won't compile.
    /// </summary>
    public const string Help = """
        GameBai.Bench COMMAND [OPTIONS]

        Commands:
          bench [BENCHMARKDOTNET OPTIONS]  the benchmarks: --filter PATTERN (e.g. '*TableBench*'), --job short,
                                           --quick for a smoke run of every suite; `bench --help` lists BenchmarkDotNet's options
          fuzz [--cases N] [--seed S] [--only NAME]
                                           the rules and the computer player against their checks on generated cases
                                           (default a million each); `fuzz --help` names the checks
          simulate [OPTIONS]               whole rounds at the real table without a window; `simulate --help` lists the options
          simulate merge DIR...            the shards of one run (each written with --out) summed up as one
          searchtime [--positions N] [--playouts N]
                                           the strong player's time a decision, against a reference workload
          expertcheck [--positions N] [--playouts N] [--skip-hidden]
                                           the expert player's time a decision beside the strong one's, and that it
                                           chooses the same for any deal of the hidden cards that fits its view
          modelcheck [--rounds N] [--seed S] [--mode standard|counting]
                                           the search's round model against the table, round by round
          mimiccheck [--rounds N] [--seed S] [--mode standard|counting] [--stake S]
                                           how often the search's imitation picks the usual player's play

        With no command, the arguments go to the benchmarks, as after `bench`.
        """;
}
