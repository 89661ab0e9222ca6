namespace GameBai.Screens;

/// <summary>The refresh reached through a settings component as well as through the class.</summary>
public static class RemoteConfigGoi
{
    public static void capnhat(this RemoteConfig remoteConfig)
    {
        ArgumentNullException.ThrowIfNull(remoteConfig);
        RemoteConfig.capnhat();
    }

    public static void HandleRemoteSettings(this RemoteConfig remoteConfig, bool wasUpdatedFromServer, bool settingsChanged, int serverResponse)
    {
        ArgumentNullException.ThrowIfNull(remoteConfig);
        RemoteConfig.HandleRemoteSettings(wasUpdatedFromServer, settingsChanged, serverResponse);
    }
}
