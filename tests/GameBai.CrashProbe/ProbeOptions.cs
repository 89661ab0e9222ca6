/*
 * Turns the crash probe's command line into one record in a single pass, a repeated option keeping
 * its last value, or into null, which Program answers with its usage text and exit code 2.
 */
using System.Globalization;

namespace GameBai.CrashProbe;

internal sealed record ProbeOptions(string Data, int Seed, int Rounds, int ClearEvery, string Id, int HoldMicroseconds, string? HoldPhase, bool WaitGo, bool WaitEnd, int Extras = 0, bool Resume = false, bool Results = false, bool NoLive = false, int StopAt = 0)
{
    public static ProbeOptions? Parse(string[] args)
    {
        string? data = null, id = "a", holdPhase = null;
        int seed = 1, rounds = 0, clearEvery = 0, hold = 0, extras = 0, stopAt = 0;
        bool waitGo = false, waitEnd = false, resume = false, results = false, noLive = false;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // Flags take no value, so continue skips the extra step after the switch.
                case "--wait-go": waitGo = true; continue;
                case "--wait-end": waitEnd = true; continue;
                case "--resume": resume = true; continue;
                case "--results": results = true; continue;
                case "--no-live": noLive = true; continue;
                case "--data": data = value; break;
                case "--id": id = value; break;
                case "--hold-phase": holdPhase = value; break;
                // A missing or malformed number fails the guard and reaches default: "--seed -5"
                // refuses the whole command line instead of keeping seed 1.
                case "--seed" when Int(value) is { } n: seed = n; break;
                case "--rounds" when Int(value) is { } n: rounds = n; break;
                case "--clear-every" when Int(value) is { } n: clearEvery = n; break;
                case "--hold-us" when Int(value) is { } n: hold = n; break;
                case "--extras" when Int(value) is { } n: extras = n; break;
                case "--stop-at" when Int(value) is { } n: stopAt = n; break;
                default: return null;
            }
            // Steps over the value just used: with "--seed" at 0, i becomes 1 here and 2 in the
            // loop.
            i++;
        }
        // the id goes into key names and report lines: letters and digits only
        if (data is null || id is null || id.Length == 0 || !id.All(char.IsAsciiLetterOrDigit)) return null;
        return new ProbeOptions(data, seed, rounds, clearEvery, id, hold, holdPhase, waitGo, waitEnd, extras, resume, results, noLive, stopAt);
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so a sign, a space or a number above 2147483647 gives
    /// null.
    /// </summary>
    private static int? Int(string? s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
}
