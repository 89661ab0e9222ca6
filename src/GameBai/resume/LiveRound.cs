using System.Globalization;
using GameBai.Record;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Resume;

/// <summary>
/// The round under way as the store keeps it, so a game killed or closed in the middle of a round
/// can take it up again: the record so far (the deal, every play, pass and trade, the payments),
/// the decision stream where the round left it, and the human's win tally the computer player
/// reads. One text under <see cref="KEY_VAN_DANG_CHOI"/>; empty (or absent) while no round runs.
/// </summary>
public sealed record LiveRound(RoundRecord Round, string? RandomState, float VanThang, int VanThua, string? Owner = null)
{
    public const string KEY_VAN_DANG_CHOI = "key_van_dang_choi";

    private const string Format = "1";

    public string Encode() => string.Join(';',
        Format,
        Convert.ToBase64String(RoundCodec.Encode(Round)),
        RandomState ?? "",
        VanThang.ToString("R", CultureInfo.InvariantCulture),
        VanThua.ToString(CultureInfo.InvariantCulture),
        Owner ?? "");

    /// <summary>The round the text holds, or null when it holds none this game reads.</summary>
    public static LiveRound? Decode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parts = text.Split(';');
        if (parts.Length is not (5 or 6) || parts[0] != Format) return null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(parts[1]);
        }
        catch (FormatException)
        {
            return null;
        }
        if (RoundCodec.Decode(bytes) is not { } round
            || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float thang)
            || !int.TryParse(parts[4], NumberStyles.None, CultureInfo.InvariantCulture, out int thua)
            || !float.IsFinite(thang))
            return null;
        return new LiveRound(round, parts[2].Length > 0 ? parts[2] : null, thang, thua, parts.Length == 6 && parts[5].Length > 0 ? parts[5] : null);
    }

    /// <summary>The round kept in the store, if one is under way and it reads.</summary>
    public static LiveRound? Stored(IPrefs prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        string text = prefs.GetString(KEY_VAN_DANG_CHOI, "");
        return text.Length == 0 ? null : Decode(text);
    }

    /// <summary>Whether the store holds a round under way (one that reads or not).</summary>
    public static bool Any(IPrefs prefs) => prefs.GetString(KEY_VAN_DANG_CHOI, "").Length > 0;

    /// <summary>No round under way any more: settled, left, or given up.</summary>
    public static void Clear(IPrefs prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (prefs.HasKey(KEY_VAN_DANG_CHOI) && prefs.GetString(KEY_VAN_DANG_CHOI, "").Length > 0) prefs.SetString(KEY_VAN_DANG_CHOI, "");
    }

    /// <summary>This copy of the game: "process id:start time", so another copy can tell a round it is still playing.</summary>
    public static string ThisCopy { get; } = CopyOf(Environment.ProcessId) ?? "";

    private static string? CopyOf(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return pid.ToString(CultureInfo.InvariantCulture) + ":" + p.StartTime.ToUniversalTime().Ticks.ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// Another copy of the game, running now on the same data, is playing this round: it is not
    /// offered, since that copy goes on writing it.
    /// </summary>
    public bool PlayedElsewhere
    {
        get
        {
            if (Owner is null || Owner == ThisCopy) return false;
            int colon = Owner.IndexOf(':', StringComparison.Ordinal);
            return colon > 0 && int.TryParse(Owner.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
                && CopyOf(pid) == Owner;
        }
    }

    /// <summary>The decision stream's state, when it is one that can be taken up again.</summary>
    public static string? RandomNow() => Nen.Random is SeededRandom s ? s.State : null;
}
