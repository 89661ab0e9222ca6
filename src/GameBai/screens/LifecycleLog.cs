using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Screens;

/// <summary>
/// Diagnostic component: writes a log line when it starts, when its object is shown or hidden,
/// and when the app gains or loses focus or is paused or resumed. Components are updated only
/// while shown, so a hide is noticed (and logged) when the object shows again or is destroyed.
/// </summary>
public sealed class LifecycleLog : Component
{
    private bool started;
    private long lastFrame = -1;
    private bool focused = true;
    private bool paused;

    protected override void OnUpdate()
    {
        long frame = Host.Clock.Frame;
        if (!started)
        {
            started = true;
            Write("Start");
            Write("OnEnable");
            focused = Host.IsFocused;
            paused = Host.IsPaused;
        }
        else if (frame > lastFrame + 1)
        {
            Write("OnDisable");
            Write("OnEnable");
        }
        lastFrame = frame;

        if (Host.IsFocused != focused)
        {
            focused = Host.IsFocused;
            Write("OnApplicationFocus " + focused);
        }
        if (Host.IsPaused != paused)
        {
            paused = Host.IsPaused;
            Write("OnApplicationPause " + paused);
        }
    }

    protected override void OnDestroyed()
    {
        if (started) Write("OnDisable");
    }

    private void Write(string what) => Nen.Log.Info("Lifecycle " + Node.Name + ": " + what);
}
