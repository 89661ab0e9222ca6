using GameBai.Services;

namespace GameBai.Sim;

/// <summary>Audio that plays nothing and keeps nothing: a long run must not gather every sound asked for.</summary>
internal sealed class SilentAudio : IAudio
{
    private float volume = 1f;

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public void Play(string sound) { }
}
