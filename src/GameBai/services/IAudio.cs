namespace GameBai.Services;

/// <summary>Sound playback for the interface and the table.</summary>
public interface IAudio
{
    /// <summary>Plays a sound by name at the interface volume; unknown names and a missing device stay silent.</summary>
    void Play(string sound);

    /// <summary>Interface sound volume, 0 (off) .. 1.</summary>
    float Volume { get; set; }
}

/// <summary>Silent audio that remembers what was asked of it (the default until a host sets a real one).</summary>
public sealed class StubAudio : IAudio
{
    private float volume = 1f;

    public List<string> Played { get; } = [];

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public void Play(string sound) => Played.Add(sound);
}
