using GameBai.Engine;

namespace GameBai.Screens;

/// <summary>
/// A panel piece that sets itself up the first time it is shown: at once through
/// <see cref="Show"/>, or in its first frame when a caller only sets its node shown.
/// </summary>
public abstract class FirstShown : Component
{
    private bool done;

    public void Show()
    {
        Node.Shown = true;
        RunOnce();
    }

    protected override void OnUpdate() => RunOnce();

    protected abstract void OnFirstShown();

    private void RunOnce()
    {
        if (done) return;
        done = true;
        OnFirstShown();
    }
}
