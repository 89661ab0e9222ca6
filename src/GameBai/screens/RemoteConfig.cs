using System.Globalization;
using GameBai.Engine;
using GameBai.Services;
using static System.FormattableString;

namespace GameBai.Screens;

/// <summary>
/// The remotely tuned values, class-wide for the whole run: the computer player's and the
/// deal's odds, the two ad weights, the social page and feedback address, and four promotion
/// entries. <see cref="capnhat"/> fills them from the remote-settings service; nothing is
/// written back. It can also sit on a screen as a component: creating one refreshes the values.
/// </summary>
public sealed class RemoteConfig : Component
{
    /// <summary>A component on a screen that carries the settings: made, it reads them once.</summary>
    public RemoteConfig() => capnhat();

    public const int Default_tlhadmod = 7;
    public const int Default_tlhvidads = 3;
    public const int Default_config_game_moc_doi = 6;
    public const int Default_config_game_doi_bai = 12;
    public const int Default_config_game_chiaBai = 22;

    // the social page and feedback address are app settings, so they are read when asked for
    public static string Default_likeFan => Nen.Settings.SocialPage;
    public static string Default_mail => Nen.Settings.FeedbackMail;

    // Start at the defaults rather than 0: a draw from [0, 0) fails, and a screen must never
    // find the bounds empty even if it reads them before the first refresh.
    public static int tlhadmod { get; set; } = Default_tlhadmod;
    public static int tlhvidads { get; set; } = Default_tlhvidads;
    public static int config_game_moc_doi { get; set; } = Default_config_game_moc_doi;
    public static int config_game_doi_bai { get; set; } = Default_config_game_doi_bai;
    public static int config_game_chiaBai { get; set; } = Default_config_game_chiaBai;
    public static string likeFan { get; set; } = Default_likeFan;
    public static string mail { get; set; } = Default_mail;

    public static string quan_cao_name1 { get; set; } = "";
    public static string quan_cao_name2 { get; set; } = "";
    public static string quan_cao_name3 { get; set; } = "";
    public static string quan_cao_name4 { get; set; } = "";
    public static string quan_cao_image1 { get; set; } = "";
    public static string quan_cao_image2 { get; set; } = "";
    public static string quan_cao_image3 { get; set; } = "";
    public static string quan_cao_image4 { get; set; } = "";
    public static string quan_cao_link1 { get; set; } = "";
    public static string quan_cao_link2 { get; set; } = "";
    public static string quan_cao_link3 { get; set; } = "";
    public static string quan_cao_link4 { get; set; } = "";

    /// <summary>
    /// Reads the values once and asks the service for a refresh, which runs
    /// <see cref="HandleRemoteSettings"/> on the main thread when it brings new values. The host
    /// calls this at start, before the first screen.
    /// </summary>
    public static void Start()
    {
        capnhat();
        Nen.Remote.BeginRefresh(HandleRemoteSettings);
    }

    /// <summary>Overwrites every property with the service's current value or its default.</summary>
    public static void capnhat()
    {
        var remote = Nen.Remote;

        // each bound must leave its random draw a non-empty range: a bad value keeps the default
        int adMod = Checked(remote, "tlhadmod", Default_tlhadmod, v => v >= 0);
        int adVideo = Checked(remote, "tlhvidads", Default_tlhvidads, v => v >= 0);
        // the ad pick draws below the sum of the two weights, so the sum must be above 0 and fit an int
        long sum = (long)adMod + adVideo;
        if (sum == 0 || sum > int.MaxValue)
        {
            Nen.Log.Error(Invariant($"RemoteConfig: tlhadmod {adMod} + tlhvidads {adVideo} would leave the ad pick empty; keeping {Default_tlhadmod} and {Default_tlhvidads}"));
            (adMod, adVideo) = (Default_tlhadmod, Default_tlhvidads);
        }
        tlhadmod = adMod;
        tlhvidads = adVideo;
        config_game_moc_doi = Checked(remote, "config_game_moc_doi", Default_config_game_moc_doi, v => v >= 0);
        config_game_doi_bai = Checked(remote, "config_game_doi_bai", Default_config_game_doi_bai, v => v > 0);
        config_game_chiaBai = Checked(remote, "config_game_chiaBai", Default_config_game_chiaBai, v => v > 0);

        likeFan = remote.GetString("likeFan", Default_likeFan);
        mail = remote.GetString("mail", Default_mail);

        quan_cao_name1 = TenQuangCao(remote.GetString("quan_cao_name1", ""));
        quan_cao_name2 = TenQuangCao(remote.GetString("quan_cao_name2", ""));
        quan_cao_name3 = TenQuangCao(remote.GetString("quan_cao_name3", ""));
        quan_cao_name4 = TenQuangCao(remote.GetString("quan_cao_name4", ""));
        quan_cao_image1 = remote.GetString("quan_cao_image1", "");
        quan_cao_image2 = remote.GetString("quan_cao_image2", "");
        quan_cao_image3 = remote.GetString("quan_cao_image3", "");
        quan_cao_image4 = remote.GetString("quan_cao_image4", "");
        quan_cao_link1 = remote.GetString("quan_cao_link1", "");
        quan_cao_link2 = remote.GetString("quan_cao_link2", "");
        quan_cao_link3 = remote.GetString("quan_cao_link3", "");
        quan_cao_link4 = remote.GetString("quan_cao_link4", "");
    }

    /// <summary>A promotion caption shows at most this many characters on a line (a letter with its marks counts once)...</summary>
    public const int CHU_MOT_DONG_QC = 16;

    /// <summary>...and at most this many lines.</summary>
    public const int DONG_QC_TOI_DA = 2;

    /// <summary>
    /// A promotion caption as the tiles and the sponsor break show it. The remote file may hold
    /// 64 KB of it, which would wrap into thousands of lines over the buttons: runs of spaces read
    /// as one, the text is broken at spaces into lines of <see cref="CHU_MOT_DONG_QC"/>
    /// characters, a word longer than a line is cut (drawn whole it would run over the next
    /// tile), and what does not fit in <see cref="DONG_QC_TOI_DA"/> lines ends in an ellipsis.
    /// </summary>
    public static string TenQuangCao(string ten)
    {
        ArgumentNullException.ThrowIfNull(ten);
        var dong = new List<string>(DONG_QC_TOI_DA);
        bool cat = false;
        foreach (string tho in ten.Split('\n'))
        {
            string gon = string.Join(' ', tho.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            if (gon.Length == 0) continue;
            foreach (string phan in XuongDong.Chia(gon, CHU_MOT_DONG_QC).Split('\n'))
            {
                cat = dong.Count == DONG_QC_TOI_DA || SoChu(phan) > CHU_MOT_DONG_QC;
                if (dong.Count == DONG_QC_TOI_DA) break;
                dong.Add(phan);
                if (cat) break;
            }
            if (cat) break;
        }
        if (cat)
        {
            var cuoi = new StringInfo(dong[^1]);
            string giu = cuoi.LengthInTextElements < CHU_MOT_DONG_QC ? dong[^1] : cuoi.SubstringByTextElements(0, CHU_MOT_DONG_QC - 1);
            dong[^1] = giu.TrimEnd() + "…";
        }
        return string.Join('\n', dong);
    }

    private static int SoChu(string text) => new StringInfo(text).LengthInTextElements;

    /// <summary>The service's completion notice: refreshes every value; the arguments are not needed.</summary>
    public static void HandleRemoteSettings(bool wasUpdatedFromServer, bool settingsChanged, int serverResponse) => capnhat();

    private static int Checked(IRemoteSettings remote, string key, int fallback, Func<int, bool> valid)
    {
        int value = remote.GetInt(key, fallback);
        if (valid(value)) return value;
        Nen.Log.Error(Invariant($"RemoteConfig: {key} = {value} would leave a random draw empty; keeping {fallback}"));
        return fallback;
    }
}
