using System.Numerics;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Services;
using N = GameBai.Presentation.AtlasNames;

namespace GameBai.Desktop.Gallery;

/// <summary>
/// The visual test card: every card face as the game builds it, the card back, the marker and
/// each interface piece of the atlas, on the table, and a row of buttons opening the shared
/// panels (<see cref="PanelShelf"/>). Its button and the back key log what they got, so the
/// desktop tests can check input end to end; the back key closes the top panel, and with none
/// open, pressed twice, leaves.
/// </summary>
public sealed class GalleryScreen(string? firstPanel = null) : Screen
{
    public const string ScreenName = "Gallery";
    public const string TappedLine = "gallery: button tapped";
    public const string BackLine = "gallery: back key";

    /// <summary>The gallery's own texts, for the font's character set.</summary>
    public const string Texts = "GameBai — bộ bài và hình giao diện ♠♣♦♥ Nhấn thử × 0123456789";

    private Sprite spinner = null!;
    private Label tapLabel = null!;
    private PanelShelf shelf = null!;
    private int taps, backPresses;

    protected override void OnCreated()
    {
        Root.Add(new Sprite("table", N.Table) { Size = new Vector2(1280, 720), Depth = -100 });
        // short enough to end before the row of panel buttons at its right
        Root.Add(new Label("title", "Bộ bài, giao diện ♠♣♦♥") { Position = new Vector2(-624, 328), FontSize = 21, Depth = 50, Align = TextAlign.Left });

        for (int chat = 0; chat < 4; chat++)
            for (int so = 1; so <= 13; so++)
            {
                var card = MauBai.TaoBaiNgua(Root);
                card.init(so, chat);
                card.Depth = 10;
                card.enabledButton(false);
                card.obj.Position = GalleryLayout.Card(so, chat);
                card.obj.Scale = new Vector2(GalleryLayout.CardScale);
            }

        var back = MauBai.TaoBaiUp(Root, 10);
        back.Position = GalleryLayout.Back;
        back.Scale = new Vector2(GalleryLayout.CardScale);
        var marked = MauBai.TaoBaiNgua(Root);
        marked.init(13, 3);
        marked.Depth = 10;
        marked.laBai.setDanhDau(true);
        marked.enabledButton(false);
        marked.obj.Position = GalleryLayout.Marked;
        marked.obj.Scale = new Vector2(GalleryLayout.CardScale);

        Pieces();

        var button = Root.Add(new Button("tap") { Position = GalleryLayout.TapButton, Size = new Vector2(200, 64), Scale = new Vector2(GalleryLayout.TapButtonScale), Depth = 20 });
        button.Add(new Sprite("look", N.Button) { Size = new Vector2(200, 64), Depth = 20 });
        tapLabel = button.Add(new Label("text", "Nhấn thử") { FontSize = 26, Depth = 21 });
        button.Clicked += _ =>
        {
            taps++;
            tapLabel.Text = "Nhấn thử × " + taps;
            Nen.Audio.Play(Audio.SoundSynth.Tap);
            Nen.Log.Info(TappedLine);
        };
        shelf = new PanelShelf(Root);
    }

    protected override void OnOpened()
    {
        if (firstPanel is not null) shelf.Open(firstPanel);
    }

    // every interface piece once, in rows below the cards, each at its own size or shrunk to fit
    private void Pieces()
    {
        var row1 = new (string Name, float Scale)[]
        {
            (N.ButtonSmall, 0.8f), (N.Panel, 0.18f), (N.Notice, 0.25f), (N.Dim, 0.08f), (N.CheckOn, 1), (N.CheckOff, 1),
            (N.FlagEn, 1), (N.FlagVn, 1), (N.Close, 1), (N.Chip, 1), (N.Spinner, 0.9f), (N.Turn, 0.6f), (N.Gift, 0.9f),
        };
        var row2 = new (string Name, float Scale)[]
        {
            (N.Frozen, 0.9f), (N.Badge1, 0.9f), (N.Badge2, 0.9f), (N.Badge3, 0.9f), (N.BadgeLast, 0.9f), (N.BadgeInstant, 0.9f), (N.Table, 0.08f),
            (N.Seat, 0.65f), (N.Tile, 0.4f), (N.Selected, 0.5f),
        };
        Row(row1, -600, -226);
        Row(row2, -600, -300);
    }

    private void Row((string Name, float Scale)[] pieces, float x, float y)
    {
        foreach (var (name, scale) in pieces)
        {
            var image = N.Find(name)!;
            float w = image.Width * scale;
            var s = Root.Add(new Sprite(name, name) { Size = new Vector2(image.Width, image.Height), Scale = new Vector2(scale), Position = new Vector2(x + w / 2, y), Depth = 10 });
            if (name == N.Spinner) spinner = s;
            x += w + 10;
        }
    }

    protected override void OnUpdate()
    {
        // one moving piece keeps the gallery drawing at full rate, which is what its frame time measures
        spinner.RotationZ -= 240f * Host.Clock.DeltaTime;
        if (shelf.Update(Host.Input) || !Host.Input.BackPressed) return;
        // like the lobby: the first press warns, the second leaves
        Nen.Log.Info(BackLine);
        if (++backPresses >= 2) Nen.Device.Quit();
        else tapLabel.Text = "Esc ×2";
    }
}
