using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using GameBai.Engine;
using GameBai.Net;
using GameBai.Presentation;
using GameBai.Services;

namespace GameBai.Screens;

/// <summary>
/// A promotion tile: a picture downloaded from an image link, a caption, a slow bob, and a link
/// opened when tapped. Pictures are kept for the run in a memory cache shared by every tile, and
/// on the device as the image file's Base64 text in the preference store under the link's
/// SHA-256 key, so a picture comes from the network at most once per device.
/// </summary>
public sealed class loadAndCacheImage : Component
{
    /// <summary>Downloads a tile may try in its whole life.</summary>
    public const int SO_LAN_TAI = 5;

    /// <summary>
    /// Canvas units per unit of the phone's world space: the phone's interface root maps the
    /// screen's height to two world units, so one unit is half the 720-unit canvas height.
    /// </summary>
    public const float DON_VI_THE_GIOI = Host.CanvasHeight / 2;

    /// <summary>The height (world units) the tile bobs towards, and its speed (world units per second).</summary>
    public const float Y_XPLANE = 0.15f, TOC_DO_XPLANE = 0.3f;

    /// <summary>The tile's frame and the box its picture is fitted into.</summary>
    public const float CO_KHUNG = 160f, CO_ANH = 140f;

    public Label text = null!;
    public Sprite anh = null!;
    public Button nut = null!;

    public string link = "";
    public string sKey = "";
    public string linkapp = "";
    public string newLink = "";
    public string newText = "";
    public bool isStartDelay;
    public bool isDelay;
    public int iDelay = 10;
    public int demReload;
    public bool isComplete;
    public bool isTween;

    // the memory cache: the picture at index i belongs to the key at index i
    public static readonly List<string> listKey = [];
    public static readonly List<Picture> listTexture = [];

    /// <summary>
    /// A tile under <paramref name="parent"/>: frame, picture (the frame's dark face until one
    /// comes), caption below, and the tap area over the frame.
    /// </summary>
    public static loadAndCacheImage Tao(Node parent, string name, Vector2 position, int depth)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.Add(new Button(name) { Position = position, Size = new Vector2(CO_KHUNG, CO_KHUNG), Depth = depth + 3 });
        Mau.Anh(o, "Khung", AtlasNames.Tile, Vector2.Zero, depth);
        var anh = o.Add(new Sprite("Anh") { Depth = depth + 1 });
        var chu = Mau.Chu(o, "Chu", "", new Vector2(0, -CO_KHUNG / 2 - 20), 22, depth + 2);
        chu.Size = new Vector2(CO_KHUNG + 40, 0);
        var tile = o.AddComponent(new loadAndCacheImage { text = chu, anh = anh, nut = o });
        o.Clicked += _ => tile.OnClickMe();
        return tile;
    }

    /// <summary>Gives the tile an entry: the picture's link, the link to open, the caption.</summary>
    public void setInfo(string linkImg, string linkGame, string txt)
    {
        newLink = linkGame;
        newText = txt;
        loadAndCache(linkImg, false);
        if (linkapp == "")
        {
            // the first entry shows its caption and opens its link before any picture is there
            text.Text = txt;
            linkapp = linkGame;
        }
        if (!isTween) BatDauXplane();
    }

    /// <summary>Shows the picture of <paramref name="_link"/> from a cache, or schedules its download.</summary>
    public void loadAndCache(string _link, bool _isDelay)
    {
        link = _link;
        isDelay = _isDelay;
        sKey = getHashSha256(_link);
        var tx = getTexture(sKey);
        if (tx is null)
        {
            string luu = Nen.Prefs.GetString(sKey, "");
            tx = luu == "" ? null : TuBase64(luu, _link);
            if (tx is null)
            {
                isStartDelay = true;
                isDelay = true;
                iDelay = Nen.Looks.Range(10, 150);
                return;
            }
            addTexture(sKey, tx);
        }
        Hien(tx);
    }

    /// <summary>Opens the tile's link; a tile that never had an entry does nothing.</summary>
    public void OnClickMe()
    {
        if (linkapp != "") Nen.Device.OpenUrl(linkapp);
    }

    /// <summary>The cache key: SHA-256 of the text's UTF-16LE bytes as 64 lower-case hex digits.</summary>
    public static string getHashSha256(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.Unicode.GetBytes(text)));
    }

    public static Picture? getTexture(string strKey)
    {
        int i = listKey.IndexOf(strKey);
        return i < 0 ? null : listTexture[i];
    }

    public static void addTexture(string key, Picture tx)
    {
        ArgumentNullException.ThrowIfNull(tx);
        if (listKey.Contains(key)) return;
        listKey.Add(key);
        listTexture.Add(tx);
    }

    /// <summary>Empties the memory cache (a fresh run, for tests).</summary>
    internal static void ClearCache()
    {
        listKey.Clear();
        listTexture.Clear();
    }

    /// <summary>The countdown, one step per frame.</summary>
    protected override void OnUpdate()
    {
        if (!isStartDelay) return;
        if (isComplete) isStartDelay = false;
        if (!isDelay) return;
        iDelay--;
        if (iDelay > 0) return;
        isStartDelay = false;
        // a tile that has shown a downloaded picture never downloads again
        if (!isComplete) StartRoutine(loadImage(link));
    }

    /// <summary>One download attempt of <paramref name="_link"/>.</summary>
    public IEnumerator<Wait> loadImage(string _link)
    {
        demReload++;
        WebImage? ve = null;
        Nen.Web.DownloadImage(_link, r => ve = r);
        yield return Wait.Until(() => ve is not null);

        if (ve!.Error.Length < 2 && ve.Picture is { } tx)
        {
            isComplete = true;
            StopAllRoutines(); // the others; this one ends with this step
            Hien(tx);
            // the key of the link fetched: a newer entry may have changed sKey meanwhile
            string key = getHashSha256(_link);
            addTexture(key, tx);
            if (!Nen.Prefs.HasKey(key)) Nen.Prefs.SetString(key, Convert.ToBase64String(ve.Bytes));
            yield break;
        }
        Nen.Log.Error("load image error:" + ve.Error + ": " + _link);
        if (demReload < SO_LAN_TAI && !isComplete) loadAndCache(_link, true);
    }

    // the picture on the tile, fitted into its box keeping its shape, with the latest entry's caption and link
    private void Hien(Picture tx)
    {
        float k = CO_ANH / Math.Max(tx.Width, tx.Height);
        anh.Picture = tx;
        anh.Size = new Vector2(tx.Width * k, tx.Height * k);
        text.Text = newText;
        linkapp = newLink;
    }

    // a picture kept in the store; null (and logged) when the text is not a picture we take
    private static Picture? TuBase64(string luu, string _link)
    {
        try
        {
            if (luu.Length > (HttpWeb.Limits.Default.MaxBytes + 2) / 3 * 4) throw new InvalidDataException("stored picture is too large");
            return PictureDecoder.Decode(Convert.FromBase64String(luu));
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            Nen.Log.Error("load image error:" + e.Message + ": " + _link);
            return null;
        }
    }

    /// <summary>
    /// The slow bob: towards the point of the tile's own x at world height <see cref="Y_XPLANE"/>
    /// and back, for ever, at <see cref="TOC_DO_XPLANE"/> world units per second.
    /// </summary>
    private void BatDauXplane()
    {
        if (Node.Host is null) return; // not on a screen yet: bobs from its first entry on a screen
        isTween = true;
        var from = Node.WorldPosition;
        var to = new Vector2(from.X, Y_XPLANE * DON_VI_THE_GIOI);
        var local = Node.Parent is { } p ? p.LocalPointFromWorld(to) : to;
        double seconds = Vector2.Distance(from, to) / (TOC_DO_XPLANE * DON_VI_THE_GIOI);
        Node.MoveTo(local, seconds).SetEase(Ease.Linear).SetLoop(LoopMode.PingPong).SetName("Xplane");
    }
}
