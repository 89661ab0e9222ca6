namespace GameBai.Engine;

/// <summary>
/// A tap target: a rectangle of <see cref="Widget.Size"/> centred on the node. It draws nothing
/// itself; its look is its children. A tap goes to the topmost enabled, shown button under the
/// point (by <see cref="Widget.Depth"/>); disabled buttons let the tap through.
/// </summary>
public sealed class Button : Widget
{
    public Button(string name = "") : base(name) { }

    public bool Enabled { get; set; } = true;

    /// <summary>Tab reaches it (see <see cref="KeyboardFocus"/>); card faces opt out, they have their own cursor.</summary>
    public bool TakesFocus { get; set; } = true;

    public event Action<Button>? Clicked;

    /// <summary>
    /// On the cover a panel lays behind itself: what closes that panel. The back key (Escape) runs
    /// it for the topmost such cover before the screen sees the key, and a click on the cover runs
    /// it too when <see cref="DismissOnTap"/> (a panel with a close button; a dialog that asks a
    /// question is only closed by the key).
    /// </summary>
    public Action? Dismiss { get; set; }

    public bool DismissOnTap { get; set; }

    /// <summary>Drops every handler of <see cref="Clicked"/>: the button is dressed again for another use.</summary>
    public void ClearClicked() => Clicked = null;

    /// <summary>Raises the click as a tap would, when enabled and shown.</summary>
    public bool Click()
    {
        if (!Enabled || !IsShownInTree) return false;
        Clicked?.Invoke(this);
        if (DismissOnTap) Dismiss?.Invoke();
        return true;
    }
}
