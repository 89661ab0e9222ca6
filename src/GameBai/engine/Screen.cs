namespace GameBai.Engine;

/// <summary>
/// The component on a screen's root node. The host creates it by name from its
/// <see cref="ScreenRegistry"/>, then calls <see cref="OnCreated"/> (build the tree under
/// <see cref="Component.Node"/>) and <see cref="OnOpened"/>; every frame its update runs before
/// the other components'. Leaving the screen destroys the whole tree, which cancels every named
/// call, routine and tween on it.
/// </summary>
public abstract class Screen : Component
{
    /// <summary>The name it was opened by ("SanhCho", "PhongChoi").</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The screen's root node: the canvas centre, where panels hang.</summary>
    public Node Root => Node;

    /// <summary>Once, right after the screen's component exists: build the layout.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Once, after <see cref="OnCreated"/>, when the screen has become the current one.</summary>
    protected virtual void OnOpened() { }

    /// <summary>The app was paused (minimised).</summary>
    protected virtual void OnPaused() { }

    protected virtual void OnResumed() { }

    /// <summary>The app's window lost focus.</summary>
    protected virtual void OnFocusLost() { }

    protected virtual void OnFocusRegained() { }

    /// <summary>Before the tree is destroyed when another screen replaces this one.</summary>
    protected virtual void OnClosing() { }

    // the host's entry points (the hooks stay protected for the screens that override them)
    internal void HostCreated() => OnCreated();
    internal void HostOpened() => OnOpened();
    internal void HostPaused(bool paused) { if (paused) OnPaused(); else OnResumed(); }
    internal void HostFocused(bool focused) { if (focused) OnFocusRegained(); else OnFocusLost(); }
    internal void HostClosing() => OnClosing();
}
