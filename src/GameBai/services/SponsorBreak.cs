using System.Numerics;
using GameBai.Engine;

namespace GameBai.Services;

/// <summary>A promotion shown in a sponsor break: its caption and the link its button opens.</summary>
public sealed record SponsorEntry(string Caption, string Link);

/// <summary>
/// The atlas images a sponsor break is drawn with, named by the game (the atlas is the game's):
/// the dimming behind it, its panel, the entry's frame, the entry's button and the close button.
/// </summary>
public sealed record SponsorBreakImages(string Dim, string Panel, string Tile, string Button, string Close)
{
    /// <summary>No images: the break's nodes, texts and buttons without pictures.</summary>
    public static readonly SponsorBreakImages None = new("", "", "", "", "");
}

/// <summary>
/// The overlay of one sponsor break, above everything on the current screen: a promotion entry
/// (or the game's own message), a countdown and a close button. Waiting out the countdown
/// reports Finished, closing early Skipped; the result is reported once.
/// </summary>
public sealed class SponsorBreak : Component
{
    /// <summary>Above every panel, dialog and notice of the screens.</summary>
    public const int DEPTH = 9000;

    public const int SO_GIAY = 5;

    private Action<AdResult>? ketQua;
    private int conLai;

    public Label lblDemNguoc = null!;
    public Button btDong = null!;

    /// <summary>The entry's button; null when the break shows the game's own message.</summary>
    public Button? btMo;

    public int ConLai => conLai;

    /// <summary>Opens a break on <paramref name="screen"/>; <paramref name="ketQua"/> hears how it ended.</summary>
    public static SponsorBreak Mo(Screen screen, SponsorEntry? entry, Action<AdResult> ketQua, SponsorBreakImages? images = null)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(ketQua);
        var im = images ?? SponsorBreakImages.None;
        const int d = DEPTH;
        var node = screen.Root.Add(new Node("SponsorBreak"));
        var chan = node.Add(new Button("Chan") { Size = new Vector2(Host.CanvasWidth, Host.CanvasHeight), Depth = d });
        chan.Add(new Sprite("Toi", im.Dim) { Size = new Vector2(Host.CanvasWidth, Host.CanvasHeight), Depth = d });
        node.Add(new Sprite("Nen", im.Panel) { Size = new Vector2(640, 420), Depth = d + 1 });
        node.Add(new Label("TieuDe", Nen.Loc.Text("QuangCao_TieuDe")) { Position = new Vector2(0, 170), FontSize = 34, Depth = d + 2, Colour = new Colour(255, 214, 90) });

        var br = new SponsorBreak { ketQua = ketQua, conLai = SO_GIAY };
        if (entry is null)
        {
            node.Add(new Label("LoiNhan", Nen.Loc.Text("QuangCao_LoiNhan")) { Position = new Vector2(0, 45), FontSize = 28, Size = new Vector2(520, 0), Depth = d + 2 });
        }
        else
        {
            node.Add(new Sprite("Khung", im.Tile) { Position = new Vector2(0, 50), Size = new Vector2(160, 160), Depth = d + 2 });
            node.Add(new Label("Ten", entry.Caption) { Position = new Vector2(0, 50), FontSize = 24, Size = new Vector2(140, 0), Depth = d + 3 });
            br.btMo = node.Add(new Button("Mo") { Position = new Vector2(0, -75), Size = new Vector2(120, 48), Depth = d + 4 });
            br.btMo.Add(new Sprite("Anh", im.Button) { Size = new Vector2(120, 48), Depth = d + 2 });
            br.btMo.Add(new Label("Chu", Nen.Loc.Text("QuangCao_MoTrang")) { FontSize = 24, Depth = d + 3 });
            string link = entry.Link;
            br.btMo.Clicked += _ => Nen.Device.OpenUrl(link);
        }
        // under the message, or under the entry's button
        br.lblDemNguoc = node.Add(new Label("DemNguoc", "") { Position = new Vector2(0, entry is null ? -70 : -150), FontSize = 24, Depth = d + 2, Colour = new Colour(190, 206, 236) });
        br.btDong = node.Add(new Button("Dong") { Position = new Vector2(290, 180), Size = new Vector2(44, 44), Depth = d + 4 });
        br.btDong.Add(new Sprite("Anh", im.Close) { Size = new Vector2(44, 44), Depth = d + 3 });
        br.btDong.Clicked += _ => br.Ket(AdResult.Skipped);

        node.AddComponent(br);
        br.HienDemNguoc();
        br.InvokeRepeating(nameof(demNguoc), 1, 1);
        return br;
    }

    private void demNguoc()
    {
        conLai--;
        if (conLai <= 0) Ket(AdResult.Finished);
        else HienDemNguoc();
    }

    private void HienDemNguoc() => lblDemNguoc.Text = Nen.Loc.Text("QuangCao_DemNguoc", conLai);

    private void Ket(AdResult result)
    {
        var k = ketQua;
        ketQua = null;
        if (!IsDestroyed) Node.Destroy();
        k?.Invoke(result);
    }

    // the screen closed under the break: it was not watched to the end
    protected override void OnDestroyed() => Ket(AdResult.Skipped);
}
