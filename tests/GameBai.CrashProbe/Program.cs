using System.Globalization;
using GameBai.CrashProbe;
using GameBai.Economy;
using GameBai.Resume;
using GameBai.Services;
using GameBai.Store;

// A game process for the crash tests: plays rounds on the real table and the real store in the
// given data folder, recording each round in the history, and reports every change of the store
// on stdout (see ReportingPrefs).
//   --data DIR          the data folder (required)
//   --seed N            the table's random seed (default 1)
//   --rounds N          rounds to finish before exiting; 0 plays until killed (default 0)
//   --clear-every N     clears all data after about one round in N, at random (default: never)
//   --id NAME           this copy's name in its own keys (default "a")
//   --hold-us N         microseconds spent inside each batch before it commits (default 0)
//   --hold-phase P      holds only inside batches of this phase (payment, settlement, clear, ...)
//   --wait-go           waits for a line "go" on stdin before the first round
//   --resume            takes up the round a killed copy left under way, if the store keeps one
//   --no-live           records finished rounds only, keeping no round under way (to measure what keeping it costs)
//   --results           after each round reports "result" and the round as the history keeps it (Base64)
//   --wait-end          after the last round reports "played" and waits for a line "end" before closing the store
//   --extras N          free chips or a gift after about one round in N, and a gift during about one round in N (default: never)
//   --stop-at N         once the round under way has been kept N times, reports "stopped" and waits to be killed there
var options = ProbeOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("usage: GameBai.CrashProbe --data DIR [--seed N] [--rounds N] [--clear-every N] [--id NAME] [--hold-us N] [--hold-phase P] [--wait-go] [--wait-end] [--extras N] [--stop-at N]");
    return 2;
}
var stdout = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false, NewLine = "\n" };
using var log = new StreamLog(Console.Error);
Nen.Log = log;
Nen.UseSeed(options.Seed);
using var services = DataServices.Install(options.Data, log);
var table = new ProbeTable(options);
var prefs = new ReportingPrefs(services.Prefs, services.Rounds, stdout, options.Id, () => table.Phase, options.HoldMicroseconds, options.HoldPhase, options.StopAt);
Nen.Prefs = prefs;
// every settlement writes its round into the history, in the settlement's own transaction
if (options.NoLive) GameBai.Record.RoundRecorder.Install();
else LiveRoundKeeper.Install();
HamHeThong.MigrateOldValues();
prefs.Line("ready");
if (options.WaitGo && Console.In.ReadLine() != "go") return 3;
table.Play(prefs);
if (options.WaitEnd)
{
    prefs.Line("played");
    if (Console.In.ReadLine() != "end") return 3;
}
// done ROUNDS CHIPS ROUND-COUNT-WRITES WIN-COUNT-WRITES
prefs.Line(string.Join(' ', "done", table.Rounds.ToString(CultureInfo.InvariantCulture), prefs.LastChips ?? "-",
    prefs.IntWrites.GetValueOrDefault(HangSo.KEY_SO_VAN).ToString(CultureInfo.InvariantCulture),
    prefs.IntWrites.GetValueOrDefault(HangSo.KEY_VAN_THANG_NGUOI_CHOI).ToString(CultureInfo.InvariantCulture)));
return 0;
