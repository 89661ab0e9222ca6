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

    // what a kept value that is not text (bytes, a number) reads as: no round text is ever this
    private const string NotText = "\u0001";

    /// <summary>Whether the store holds a round under way (one that reads or not, text or not).</summary>
    public static bool Any(IPrefs prefs) => prefs.HasKey(KEY_VAN_DANG_CHOI) && prefs.GetString(KEY_VAN_DANG_CHOI, NotText).Length > 0;

    /// <summary>No round under way any more: settled, left, or given up.</summary>
    public static void Clear(IPrefs prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (Any(prefs)) prefs.SetString(KEY_VAN_DANG_CHOI, "");
    }

    /// <summary>This copy of the game, as the round it keeps names it (see <see cref="CopyLock"/>).</summary>
    public static string ThisCopy => CopyLock.ThisCopy;

    /// <summary>
    /// Another copy of the game, running now on the same data, is playing this round: it is not
    /// offered, since that copy goes on writing it. Known by the lock that copy holds in the data
    /// folder, so a copy that has ended, however it ended, never holds a round.
    /// </summary>
    public bool PlayedElsewhere =>
        Owner is not null && Owner != ThisCopy && GameBai.Store.DataFolder.Current is { } folder && CopyLock.Running(folder, Owner);

    /// <summary>
    /// Takes the kept round for this copy of the game, as one change: read as it stands now,
    /// refused when another running copy holds it, else written again under this copy's name
    /// (whose lock is held first). Null when there is none this game may play;
    /// <paramref name="elsewhere"/> then says whether another copy is playing it.
    /// </summary>
    public static LiveRound? Claim(IPrefs prefs, out bool elsewhere)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        LiveRound? taken = null;
        bool other = false;
        // a claim kept for later (another copy holds the store past the busy wait) would decide nothing:
        // it is made on the file or not at all, and then the round counts as another copy's
        bool made = prefs.BatchSeenByAll(() =>
        {
            if (KeptRoundCheck.Read(prefs) is not { } live) return;
            if (live.PlayedElsewhere)
            {
                other = true;
                return;
            }
            CopyLock.HoldThisCopy();
            taken = live with { Owner = ThisCopy };
            prefs.SetString(KEY_VAN_DANG_CHOI, taken.Encode());
        });
        if (!made)
        {
            elsewhere = true;
            return null;
        }
        elsewhere = other;
        return taken;
    }

    /// <summary>The decision stream's state, when it is one that can be taken up again.</summary>
    public static string? RandomNow() => Nen.Random is SeededRandom s ? s.State : null;
}
