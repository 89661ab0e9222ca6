using GameBai.Platform;
using Raylib_cs;

namespace GameBai.Desktop.Audio;

/// <summary>
/// The game's sounds through raylib's audio device, synthesized at start. Without a sound
/// device (a server, CI) everything stays silent after one log line.
/// </summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> unknown = [];
    private readonly ILog log;
    private float volume = 1f;

    public RaylibAudio(ILog log)
    {
        this.log = log;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("no audio device: the game runs silent");
            return;
        }
        foreach (var name in SoundSynth.Names)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", SoundSynth.WavBytes(name));
            sounds[name] = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
    }

    public bool HasDevice => sounds.Count > 0;

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public void Play(string sound)
    {
        if (!sounds.TryGetValue(sound, out var s))
        {
            if (HasDevice && unknown.Add(sound)) log.Error("no sound named \"" + sound + "\"");
            return;
        }
        if (volume <= 0) return;
        Raylib.SetSoundVolume(s, volume);
        Raylib.PlaySound(s);
    }

    public void Dispose()
    {
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
