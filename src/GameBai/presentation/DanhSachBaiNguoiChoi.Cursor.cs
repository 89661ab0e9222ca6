using System.Numerics;
using GameBai.Engine;

namespace GameBai.Presentation;

/// <summary>
/// Keyboard play on the hand row: a cursor over the cards, moved with Left and Right. Every key
/// acts through what a tap would press (a card's face, the play or the pass button) and only
/// when a tap could reach it, so the selection rules, the suggestion and an open dialog's
/// blocking hold for the keyboard exactly as for the mouse.
/// </summary>
public partial class DanhSachBaiNguoiChoi
{
    private const string CURSOR = "Cursor";
    private int cursor;
    private Sprite? cursorMarker;

    /// <summary>The cursor card's index in <see cref="DanhSachBai.listBai"/>, kept inside the row as it changes; -1 while empty.</summary>
    public int Cursor => listBai.Count == 0 ? -1 : Math.Clamp(cursor, 0, listBai.Count - 1);

    public Bai? CursorCard => Cursor < 0 ? null : listBai[Cursor];

    /// <summary>The cursor is drawn from the first key that uses it on; a mouse player never sees it.</summary>
    public bool CursorShown { get; private set; }

    /// <summary>Whether the cursor's frame is on screen now: shown, not resting, over a card.</summary>
    public bool CursorDrawn => cursorMarker is { IsDestroyed: false, Shown: true };

    // the result screen's hand takes no taps, so no frame may promise one there
    private bool cursorResting;

    // the hand's size when the cursor last moved: H right after a move asks about that card; a play since ends it
    private int movedAt = -1;

    /// <summary>The cursor has been moved onto a card since the hand last changed: H then asks about that card.</summary>
    public bool CursorJustMoved => CursorShown && movedAt == listBai.Count;

    /// <summary>Takes the frame off the row until <see cref="WakeCursor"/>; a keyboard player keeps the cursor.</summary>
    public void RestCursor()
    {
        cursorResting = true;
        UpdateCursorMarker();
    }

    /// <summary>The next deal's row shows the frame again where a keyboard player had it.</summary>
    public void WakeCursor()
    {
        cursorResting = false;
        UpdateCursorMarker();
    }

    /// <summary>Moves the cursor <paramref name="step"/> cards to the right (left when negative), stopping at the ends.</summary>
    public void MoveCursor(int step)
    {
        CursorShown = true;
        movedAt = listBai.Count;
        if (listBai.Count > 0) cursor = Math.Clamp(Cursor + step, 0, listBai.Count - 1);
        UpdateCursorMarker();
    }

    /// <summary>Selects or deselects the cursor card as a tap on its face does; false when nothing was there to tap.</summary>
    public bool ToggleCursorCard()
    {
        CursorShown = true;
        UpdateCursorMarker();
        return CursorCard is { } bai && Tap(bai);
    }

    /// <summary>
    /// The suggestion around the cursor card: the cards a tap on it would offer with nothing
    /// selected (its rank's cards, a run of pairs, or what answers the table). When there is one,
    /// the selection is cleared and the card tapped, so the tap's own path selects it; when there
    /// is none, the selection stays as it is and false comes back.
    /// </summary>
    public bool ShowSuggestion()
    {
        CursorShown = true;
        UpdateCursorMarker();
        if (CursorCard is not { } bai || !Reachable(bai) || GoiY(bai, []).Count == 0) return false;
        onClickHuyTatCa();
        return Tap(bai);
    }

    /// <summary>
    /// The frame's keys for the human's turn: Left/Right move the cursor, Up or Space toggle the
    /// cursor card, H shows the hint (right after a cursor move, the suggestion around its card), Enter presses the play button and P the pass button.
    /// The table calls this once a frame with <c>Host.Input</c>; true when a key did something.
    /// </summary>
    public bool HandleKeys(HostInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        bool used = false;
        // the first press shows where the cursor is before it moves anywhere
        int step = (input.WentDown(Key.Right) ? 1 : 0) - (input.WentDown(Key.Left) ? 1 : 0);
        if (input.WentDown(Key.Left) || input.WentDown(Key.Right))
        {
            MoveCursor(CursorShown ? step : 0);
            used = true;
        }
        if (input.WentDown(Key.Up) || input.WentDown(Key.Space)) used |= ToggleCursorCard();
        if (input.WentDown(Key.H)) used |= SuggestAroundCursor();
        if (input.WentDown(Key.Enter) && KeyboardFocus.CanReach(banChoi?.btDanh)) used |= banChoi!.btDanh.Click();
        // Enter on a play that is not allowed is answered as a press on the off button is
        else if (input.WentDown(Key.Enter) && KeyboardFocus.CanReach(banChoi?.btTuChoi)) used |= banChoi!.btTuChoi.Click();
        if (input.WentDown(Key.P) && KeyboardFocus.CanReach(banChoi?.btBo)) used |= banChoi!.btBo.Click();
        return used;
    }

    // H: kept out of HandleKeys, whose every frame would otherwise make the lambda's closure
    private bool SuggestAroundCursor()
    {
        // H is the hint button's hint; right after the cursor was moved onto a card, it asks
        // about that card instead (the group a tap on it would offer)
        if (!CursorJustMoved && KeyboardFocus.CanReach(banChoi?.btGoiY)) return banChoi!.btGoiY.Click();
        if (ShowSuggestion()) return true;
        // never silence: say whether another card would answer, or that nothing does
        if (CursorCard is not { } bai || !Reachable(bai) || banChoi is not { } ban) return false;
        ban.khongCoGoiY(ChanMotMinh(bai), listBai.Any(b => b != bai && Reachable(b) && (GoiY(b, []).Count > 0 || ChanMotMinh(b))));
        return true;
    }

    protected override void OnUpdate() => UpdateCursorMarker();

    /// <summary>The card alone answers the play on the table (the suggestion offers no single card).</summary>
    private bool ChanMotMinh(Bai bai) =>
        BaiTrenBan.Count > 0 && Rules.KiemTra.Danh([bai], BaiTrenBan).iKieuTrat != Rules.TrangThaiDanh.KHONG_HOP_LE;

    private static bool Reachable(Bai bai) => bai.nut is null || KeyboardFocus.CanReach(bai.nut);

    /// <summary>The tap itself: through the face's button when the card has one, so a disabled card stays put.</summary>
    private static bool Tap(Bai bai)
    {
        if (!Reachable(bai)) return false;
        if (bai.nut is { } nut) return nut.Click();
        bai.onClick();
        return true;
    }

    /// <summary>The marker sits over the cursor card's face, beside the grid (which lays out only cards).</summary>
    private void UpdateCursorMarker()
    {
        var card = CursorShown && !cursorResting ? CursorCard : null;
        if (card is null || Node?.Parent is not { } holder)
        {
            if (cursorMarker is not null) cursorMarker.Shown = false;
            return;
        }
        if (cursorMarker is null || cursorMarker.IsDestroyed)
        {
            cursorMarker = holder.Add(new Sprite(CURSOR, AtlasNames.Cursor) { Size = new Vector2(MauBai.RONG, MauBai.CAO) });
        }
        cursorMarker.Shown = Node.Shown;
        if (Node is Grid { NeedsLayout: true } row) row.Reposition();
        // over its own card's pieces and under the next card, so the frame outlines the strip
        // that shows and never covers the next card's corner index
        cursorMarker.Depth = card.Depth + BUOC_DEPTH - 1;
        cursorMarker.Scale = Node.Scale * card.obj.Scale;
        cursorMarker.RotationZ = Node.RotationZ + card.obj.RotationZ + card.matNgua.RotationZ;
        cursorMarker.WorldPosition = card.matNgua.WorldPosition;
    }
}
