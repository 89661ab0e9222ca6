using GameBai.Services;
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
        if (!SoundSystemPresent())
        {
            log.Info("no audio device: the game runs silent");
            return;
        }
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

    /// <summary>
    /// Whether Linux has anything to play on: a sound card, or a PulseAudio or PipeWire server.
    /// Asking the sound library on a machine with neither fills stderr with its own complaints.
    /// </summary>
    private static bool SoundSystemPresent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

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
