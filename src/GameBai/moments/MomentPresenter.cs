using System.Numerics;
using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Moments;

/// <summary>
/// Shows a round's big moments at the table: a title that lands over the play ("Chop!") with the
/// moment's sound, and a caption below the play area that says who did what and what it costs.
/// Several moments at once (a seat out and another frozen) stack as lines. With "Reduced motion"
/// on, nothing moves: the caption alone, shown and gone at once.
/// </summary>
public sealed class MomentPresenter : Component, IMomentObserver
{
    /// <summary>How long a caption line stays; a title leaves sooner, as the play settles.</summary>
    public const double CAPTION_SECONDS = 3.5, TITLE_SECONDS = 1.3;

    /// <summary>How long the title takes to land, and its fade-out at the end.</summary>
    public const double TITLE_LANDS = 0.18, TITLE_FADES = 0.3, CAPTION_FADES_IN = 0.15;

    public const int MAX_LINES = 4;

    /// <summary>
    /// The caption's bottom edge, just over the hand: one or two lines stay under the play and
    /// pass buttons, more (a round's end, when the buttons are gone) grow up past them.
    /// </summary>
    public const float CAPTION_BOTTOM = -186;

    /// <summary>The title over the latest play; an instant win's above the winner's cards.</summary>
    public static readonly Vector2 TITLE_AT = new(0, 40), WIN_TITLE_AT = new(0, 150);

    public const float CAPTION_WIDTH = 740, LINE_HEIGHT = 28, CAPTION_SIZE = 20, TITLE_SIZE = 50;

    /// <summary>Above the cards and the buttons, under the result board (which clears it).</summary>
    public const int DEPTH = 850;

    public const string Line = "moment: ";

    /// <summary>The moments on screen, oldest first, each with the clock time its line goes: all of the presenter's state.</summary>
    private readonly List<(Moment Moment, double Until)> lines = [];

    /// <summary>The moment whose title is over the play, until the title goes.</summary>
    public Moment? Titled { get; private set; }

    private double titleUntil;
    private string? language;

    public Node Caption { get; private set; } = null!;
    public Sprite CaptionBack { get; private set; } = null!;
    public IReadOnlyList<Label> CaptionLines => captionLines;
    private readonly List<Label> captionLines = [];
    public Node TitleNode { get; private set; } = null!;
    public Label TitleText { get; private set; } = null!;
    private Sprite titleBack = null!;

    /// <summary>An instant winner's hand, laid out face up in the middle until the board comes.</summary>
    public DanhSachBai WinnerCards { get; private set; } = null!;

    /// <summary>The moments on screen now, oldest first.</summary>
    public IReadOnlyList<Moment> Shown => [.. lines.Select(l => l.Moment)];

    /// <summary>The caption as on screen, one line a moment.</summary>
    public IReadOnlyList<string> CaptionTexts => Caption.Shown ? shownTexts ??= Texts() : [];

    // the moments' texts as last drawn, one a moment (their rows joined again)
    // the texts of the lines as last drawn; null until asked for where nothing is drawn
    private List<string>? shownTexts = [];

    private List<string> Texts() => [.. lines.Select(l => MomentText.Title(l.Moment) + " " + MomentText.Caption(l.Moment))];

    /// <summary>Rows the ribbon holds at most: each moment's text is broken into rows of its own.</summary>
    public const int MAX_ROWS = 10;

    public static bool ReducedMotion => Nen.Prefs.GetInt(HangSo.KEY_GIAM_CHUYEN_DONG, HangSo.DEFAULT_GIAM_CHUYEN_DONG) == 1;

    public static MomentPresenter Tao(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.Add(new Node("KhoanhKhac"));
        var p = root.AddComponent(new MomentPresenter());
        p.Caption = root.Add(new Node("Chu") { Position = new Vector2(0, CAPTION_BOTTOM), Shown = false });
        p.CaptionBack = Mau.Anh(p.Caption, "Nen", AtlasNames.Dim, Vector2.Zero, DEPTH);
        for (int i = 0; i < MAX_ROWS; i++) p.captionLines.Add(Mau.Chu(p.Caption, "Dong" + i, "", Vector2.Zero, CAPTION_SIZE, DEPTH + 1));
        p.TitleNode = root.Add(new Node("Dau") { Position = TITLE_AT, Shown = false });
        // a solid dark plate: the title reads over white cards as well as over the felt
        p.titleBack = Mau.Anh(p.TitleNode, "Nen", AtlasNames.Solid, Vector2.Zero, DEPTH + 2);
        p.titleBack.Tint = new Colour(14, 26, 20, 235);
        p.TitleText = Mau.Chu(p.TitleNode, "Chu", "", Vector2.Zero, TITLE_SIZE, DEPTH + 3);
        var grid = root.Add(new Grid("BaiThang") { Position = new Vector2(0, 30), CellWidth = 46, Centred = true });
        p.WinnerCards = grid.AddComponent(new DanhSachBai { DEPTH = DEPTH - 80, SCALE = 0.8f });
        return p;
    }

    public void Saw(Moment moment)
    {
        ArgumentNullException.ThrowIfNull(moment);
        double now = Host.Clock.Time;
        // a paid chop takes the place of its pending line, and a chop over a chop of the first chop's
        // (and a chop of the two's line, which it is about)
        if (moment.Kind is MomentKind.ChopPaid or MomentKind.ChopOverChop)
            lines.RemoveAll(l => l.Moment.Kind is MomentKind.Chop or MomentKind.ChopOverChop);
        if (moment.Kind is MomentKind.Chop or MomentKind.ChopOverChop) lines.RemoveAll(l => l.Moment.Kind == MomentKind.Two);
        lines.Add((moment, now + CAPTION_SECONDS));
        while (lines.Count > MAX_LINES) lines.RemoveAt(0);
        Nen.Log.Info(Line + moment.Kind + ": " + MomentText.Caption(moment));
        if (Sound(moment.Kind) is { } sound) Nen.Audio.Play(sound);
        bool still = ReducedMotion;
        if (moment.Kind == MomentKind.InstantWin) LayOut(moment.Cards);
        ShowTitle(moment, now, still);
        Draw(fadeIn: !still && lines.Count == 1);
    }

    /// <summary>The round's end stays in view until the board: its lines stay at least that long.</summary>
    public void RoundEnding(double pause)
    {
        double until = Host.Clock.Time + pause;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Until < until) lines[i] = (lines[i].Moment, until);
    }

    public void Clear()
    {
        lines.Clear();
        Titled = null;
        WinnerCards.xoaHetBai();
        TitleNode.StopTweens();
        TitleNode.Shown = false;
        Caption.StopTweens();
        Caption.Shown = false;
    }

    /// <summary>The sound of each moment; a seat going out already has the table's own.</summary>
    public static string? Sound(MomentKind kind) => kind switch
    {
        MomentKind.Chop => MomentSounds.Chop,
        MomentKind.ChopOverChop => MomentSounds.ChopOverChop,
        MomentKind.ChopPaid => MomentSounds.Paid,
        MomentKind.Two => MomentSounds.Two,
        MomentKind.Bomb => MomentSounds.Bomb,
        MomentKind.InstantWin => MomentSounds.InstantWin,
        MomentKind.Frozen => MomentSounds.Frozen,
        _ => null,
    };

    public static Colour ColourOf(MomentKind kind) => kind switch
    {
        MomentKind.Chop or MomentKind.ChopOverChop => new Colour(255, 104, 72),
        MomentKind.Bomb => new Colour(205, 160, 255),
        MomentKind.Out => new Colour(140, 245, 120),
        MomentKind.Frozen => new Colour(150, 210, 255),
        _ => Mau.MAU_TIEU_DE,
    };

    protected override void OnUpdate()
    {
        double now = Host.Clock.Time;
        int before = lines.Count;
        // every frame: no closure, no allocation
        for (int i = lines.Count - 1; i >= 0; i--)
            if (lines[i].Until <= now) lines.RemoveAt(i);
        if (Titled is not null && now >= titleUntil)
        {
            Titled = null;
            TitleNode.Shown = false;
        }
        // the texts are made in the language on screen: a switch follows at once
        if (lines.Count != before || language != Nen.Loc.Language)
        {
            if (Titled is { } t) TitleText.Text = MomentText.Title(t);
            Draw(fadeIn: false);
        }
    }

    private void ShowTitle(Moment m, double now, bool still)
    {
        TitleNode.StopTweens();
        if (still)
        {
            // reduced motion: the caption says it all, nothing lands or shakes
            Titled = null;
            TitleNode.Shown = false;
            return;
        }
        Titled = m;
        titleUntil = now + TITLE_SECONDS;
        TitleText.Text = MomentText.Title(m);
        TitleText.Colour = ColourOf(m.Kind);
        titleBack.Size = new Vector2(Math.Max(260, TitleText.Text.Length * TITLE_SIZE * 0.62f), TITLE_SIZE + 30);
        TitleNode.Position = m.Kind == MomentKind.InstantWin ? WIN_TITLE_AT : TITLE_AT;
        TitleNode.Alpha = 1f;
        TitleNode.Scale = new Vector2(1.7f);
        TitleNode.Shown = true;
        TitleNode.ScaleTo(Vector2.One, TITLE_LANDS).SetEase(Ease.OutBack);
        if (m.Kind is MomentKind.Chop or MomentKind.ChopOverChop or MomentKind.Bomb)
            TitleNode.ShakePosition(new Vector2(9, 4), 0.35).SetDelay(TITLE_LANDS);
        TitleNode.FadeTo(0f, TITLE_FADES).SetDelay(TITLE_SECONDS - TITLE_FADES);
    }

    private void LayOut(IReadOnlyList<BC> cards)
    {
        WinnerCards.xoaHetBai();
        // the small cards are only a picture: a run nobody watches (the simulator) makes none
        if (Node.Host is { IsDrawn: false }) return;
        var sorted = cards.ToList();
        Cards.SapXep.SapXepTuNhoDenTo(sorted);
        WinnerCards.themDsBai(sorted, false);
    }

    private void Draw(bool fadeIn)
    {
        language = Nen.Loc.Language;
        Caption.Shown = lines.Count > 0;
        // a run nobody watches (the simulator) lays out no ribbon: its texts are made if asked for
        if (Node.Host is { IsDrawn: false })
        {
            shownTexts = null;
            return;
        }
        // each moment's text is broken into rows here, so the ribbon is exactly as tall as its rows
        shownTexts = Texts();
        var rows = lines.Zip(shownTexts).SelectMany(p => Rows(p.Second).Select(r => (Text: r, p.First.Moment.Kind))).Take(MAX_ROWS).ToList();
        float cao = rows.Count * LINE_HEIGHT + 12;
        for (int i = 0; i < captionLines.Count; i++)
        {
            var label = captionLines[i];
            label.Shown = i < rows.Count;
            if (i >= rows.Count) continue;
            label.Text = rows[i].Text;
            label.Colour = ColourOf(rows[i].Kind);
            label.Position = new Vector2(0, (rows.Count - 1) / 2f * LINE_HEIGHT - i * LINE_HEIGHT);
        }
        CaptionBack.Size = new Vector2(CAPTION_WIDTH, cao);
        Caption.Position = new Vector2(0, CAPTION_BOTTOM + cao / 2);
        Caption.StopTweens();
        Caption.Alpha = 1f;
        if (!fadeIn || !Caption.Shown) return;
        Caption.Alpha = 0f;
        Caption.FadeTo(1f, CAPTION_FADES_IN);
    }

    /// <summary>
    /// A text broken at spaces into rows that fit the ribbon, counting a letter at half the text
    /// size (wider than this font's average, so a row never runs past the ribbon's ends).
    /// </summary>
    public static IReadOnlyList<string> Rows(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int perRow = (int)((CAPTION_WIDTH - 24) / (CAPTION_SIZE * 0.5f));
        var rows = new List<string>();
        var row = new System.Text.StringBuilder();
        foreach (var word in text.Split(' '))
        {
            if (row.Length > 0 && row.Length + 1 + word.Length > perRow)
            {
                rows.Add(row.ToString());
                row.Clear();
            }
            if (row.Length > 0) row.Append(' ');
            row.Append(word);
        }
        if (row.Length > 0) rows.Add(row.ToString());
        return rows;
    }
}
