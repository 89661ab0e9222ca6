using System.Numerics;
using GameBai.Cards;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;
using GameBai.Services;
using N = GameBai.Presentation.AtlasNames;

namespace GameBai.Desktop.Gallery;

/// <summary>
/// The gallery's shelf of shared panels: a row of buttons (and the number keys) opening the real
/// settings panel, dialog, notice, money labels, guide, spinner and a card row. Dialogs open over
/// the card gallery; the pieces that live on the table open on a clear table (the stage) so they
/// can be judged against the felt. Each panel is built the first time it opens, as the screens do.
/// </summary>
public sealed class PanelShelf
{
    /// <summary>Above the gallery's cards, below the panels' own layers.</summary>
    public const int DEPTH_STAGE = 1000, DEPTH_BAR = 1500;

    private readonly Node root;
    private readonly Node stage;
    private readonly Label stageCaption;
    private readonly Dictionary<string, Node> built = [];
    // what is open, oldest first; a panel closed by its own button drops out on the next update
    private readonly List<(string Name, Node Node)> open = [];
    private Setting? setting;
    private Popup? popup;
    private Guilde? guide;
    private ThongBao? notice;

    public PanelShelf(Node root)
    {
        this.root = root;
        stage = root.Add(new Node("Stage") { Shown = false });
        stage.Add(new Sprite("Ban", N.Table) { Size = new Vector2(Host.CanvasWidth, Host.CanvasHeight), Depth = DEPTH_STAGE });
        // the cards and buttons of the gallery underneath take no taps while the stage is up
        stage.Add(new Button("Chan") { Size = new Vector2(Host.CanvasWidth, Host.CanvasHeight), Depth = DEPTH_STAGE });
        stageCaption = stage.Add(new Label("Chu", "") { Position = new Vector2(0, -318), FontSize = 20, Depth = DEPTH_STAGE + 1, Colour = new Colour(220, 235, 220) });
        GalleryBar.Build(root, DEPTH_BAR, Open);
    }

    /// <summary>A modal panel is open: it takes every tap, and the number keys wait for it to close.</summary>
    public bool ModalOpen => open.Exists(p => IsModal(p.Name));

    private static bool IsModal(string name) => name is GalleryPanels.Settings or GalleryPanels.Dialog or GalleryPanels.Guide;

    /// <summary>Opens a panel by name (see <see cref="GalleryPanels"/>) over whatever is open.</summary>
    public void Open(string name)
    {
        if (!GalleryPanels.IsPanel(name)) throw new ArgumentException("no gallery panel " + name, nameof(name));
        if (!IsModal(name)) CloseStage(); // one table piece at a time
        open.RemoveAll(p => p.Name == name);
        Node node = name switch
        {
            GalleryPanels.Settings => OpenSettings(),
            GalleryPanels.Dialog => OpenDialog(),
            GalleryPanels.Guide => OpenGuide(),
            _ => OpenOnStage(name),
        };
        open.Add((name, node));
        Nen.Log.Info(GalleryPanels.OpenedLine(name));
    }

    /// <summary>Closes the top panel; false when none is open.</summary>
    public bool CloseTop()
    {
        Forget();
        if (open.Count == 0) return false;
        var (name, node) = open[^1];
        node.Shown = false;
        if (!IsModal(name)) stage.Shown = false;
        Forget();
        return true;
    }

    /// <summary>The number keys open panels unless a modal one is up; false when the key meant nothing here.</summary>
    public bool Update(HostInput input)
    {
        Forget();
        if (input.BackPressed) return CloseTop();
        if (ModalOpen) return false;
        for (int i = 0; i < GalleryPanels.All.Count; i++)
            if (input.WentDown(Key.Digit1 + i))
            {
                Open(GalleryPanels.All[i].Name);
                return true;
            }
        return false;
    }

    // panels closed by their own buttons (or by a newer table piece) leave the list here
    private void Forget()
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            if (open[i].Node.Shown) continue;
            Nen.Log.Info(GalleryPanels.ClosedLine(open[i].Name));
            open.RemoveAt(i);
        }
        if (!open.Exists(p => !IsModal(p.Name))) stage.Shown = false;
    }

    private void CloseStage()
    {
        foreach (var (name, node) in open)
            if (!IsModal(name)) node.Shown = false;
        Forget();
    }

    private Node OpenSettings()
    {
        if (setting is null)
        {
            setting = Setting.Tao(root);
            foreach (var box in new[] { setting.chbDung, setting.chbTieng, setting.chbPlaybutton })
                box.callBack += v => Nen.Log.Info(GalleryPanels.OptionLine(box.Node.Name, v));
        }
        setting.Show();
        return setting.Node;
    }

    private Node OpenDialog()
    {
        if (popup is null)
        {
            popup = Popup.Tao(root);
            popup.onYesClick = _ => Nen.Log.Info(GalleryPanels.YesLine);
            popup.onNoClick = _ => Nen.Log.Info(GalleryPanels.NoLine);
        }
        // as the screens do it: show, then fill with the texts of the current language
        popup.Node.Shown = true;
        popup.addInfo(Nen.Loc.Text("ThongBao_ThoatMatTien"), "");
        popup.addinfoButtom("", "");
        return popup.Node;
    }

    private Node OpenGuide()
    {
        guide ??= Guilde.Tao(root);
        guide.Show();
        return guide.Node;
    }

    private Node OpenOnStage(string name)
    {
        if (!built.TryGetValue(name, out var piece))
        {
            piece = stage.Add(new Node(name));
            Build(name, piece);
            built[name] = piece;
        }
        piece.Shown = true;
        stage.Shown = true;
        Replay(name, piece);
        return piece;
    }

    private void Build(string name, Node piece)
    {
        const int d = DEPTH_STAGE + 10;
        switch (name)
        {
            case GalleryPanels.Notice:
                notice = ThongBao.Tao(piece);
                break;
            case GalleryPanels.Money:
                foreach (var (x, am) in new[] { (-220f, false), (220f, true) })
                {
                    Mau.Anh(piece, am ? "GheThua" : "GheThang", N.Seat, new Vector2(x, -60), d);
                    var tien = am ? TextTien.TaoTru(piece, d + 2) : TextTien.TaoCong(piece, d + 2);
                    tien.addText(am ? -3_400 : 12_500);
                    tien.Node.Position = new Vector2(x, 10);
                }
                break;
            case GalleryPanels.Spinner:
                QuayTron.Tao(piece, new Vector2(0, 30), d).Show();
                Mau.Chu(piece, "DangTai", "", new Vector2(0, -40), 26, d);
                break;
            case GalleryPanels.Cards:
                var grid = piece.Add(new Grid("Hand") { CellWidth = 58, Centred = true, Position = new Vector2(0, -20) });
                var row = grid.AddComponent(new DanhSachBai { DEPTH = d });
                var hand = new[] { (1, 0), (3, 3), (4, 1), (4, 2), (5, 0), (6, 3), (7, 2), (8, 1), (9, 0), (10, 3), (11, 2), (12, 1), (13, 3) };
                row.themDsBai(hand.Select(c => new BC(c.Item1, c.Item2)).ToList(), true);
                row.listBai[4].Chon = true;
                row.listBai[8].laBai.setDanhDau(true);
                break;
            case GalleryPanels.Tiles:
                PromoTiles.Build(piece, d);
                break;
        }
    }

    // what a piece does each time it opens: the notice shows again, the money floats up again
    private void Replay(string name, Node piece)
    {
        switch (name)
        {
            case GalleryPanels.Notice:
                notice!.hienThongBao(Nen.Loc.Text("ThongBao_ThoatMatTien"), 6f);
                stageCaption.Text = "ThongBao: the notice bar, with a text long enough for two lines";
                break;
            case GalleryPanels.Money:
                foreach (var tien in piece.Children.Select(c => c.GetComponent<TextTien>()).OfType<TextTien>())
                {
                    var from = new Vector2(tien.Node.Position.X, 10);
                    tien.Node.StopTweens();
                    tien.Node.Position = from;
                    tien.Node.MoveTo(from + new Vector2(0, 70), 0.8).SetEase(Ease.OutCubic);
                }
                stageCaption.Text = "TextTien: chips won and lost float up from the seats";
                break;
            case GalleryPanels.Spinner:
                ((Label)piece.Find("DangTai")!).Text = Nen.Loc.Text("QuayTron_DangTai");
                stageCaption.Text = "QuayTron: the loading spinner";
                break;
            case GalleryPanels.Tiles:
                stageCaption.Text = "loadAndCacheImage: two promotion tiles bobbing, a square picture and a wide one fitted in";
                break;
            case GalleryPanels.Cards:
                stageCaption.Text = "DanhSachBai: a row of 13 cards; the 7 is raised (selected), the J is marked. Tap a card to raise it.";
                break;
        }
    }
}
