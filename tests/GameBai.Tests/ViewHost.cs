using GameBai.Platform;

namespace GameBai.Tests;

/// <summary>A headless host showing one empty screen, for tests that build views on it.</summary>
public static class ViewHost
{
    private sealed class EmptyScreen : Screen { }

    public static HeadlessHost Open()
    {
        var screens = new ScreenRegistry();
        screens.Register("Test", () => new EmptyScreen());
        var host = new HeadlessHost(screens);
        host.LoadScreen("Test");
        return host;
    }

    public static Node Root(this HeadlessHost host) => host.CurrentScreen!.Root;
}
