namespace GameBai.Desktop.Audio;

/// <summary>
/// The game's sounds, made from sine tones and noise at start so no sound file ships with it.
/// Each is short, starts and ends at silence (no clicks), and peaks below full scale.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public const string CardDown = "card";
    public const string Win = "win";
    public const string Loss = "loss";
    public const string Tap = "tap";

    public static IReadOnlyList<string> Names { get; } = [CardDown, Win, Loss, Tap];

    public static float[] Samples(string name) => name switch
    {
        CardDown => CardSlap(),
        Win => Notes([523.25f, 659.25f, 783.99f, 1046.5f], 0.11f, 0.35f),
        Loss => Notes([392.00f, 349.23f, 311.13f, 261.63f], 0.16f, 0.45f),
        Tap => Tone(1400f, 0.045f, 0.35f, decay: 90f),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such sound"),
    };

    public static byte[] WavBytes(string name) => Wav.Encode(Samples(name), SampleRate);

    // a card laid on felt: a burst of low-passed noise with a fast decay and a soft thump under it
    private static float[] CardSlap()
    {
        int n = (int)(0.09f * SampleRate);
        var s = new float[n];
        uint state = 0x9E3779B9; // fixed noise, so the sound is the same every run
        float low = 0;
        for (int i = 0; i < n; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float noise = (state / (float)uint.MaxValue) * 2f - 1f;
            low += 0.35f * (noise - low);
            float t = i / (float)SampleRate;
            float thump = MathF.Sin(2 * MathF.PI * 140f * t) * MathF.Exp(-t * 60f);
            s[i] = (0.8f * low * MathF.Exp(-t * 55f) + 0.4f * thump) * Edge(i, n);
        }
        return s;
    }

    private static float[] Notes(float[] freqs, float each, float last)
    {
        int step = (int)(each * SampleRate);
        int n = step * (freqs.Length - 1) + (int)(last * SampleRate);
        var s = new float[n];
        for (int k = 0; k < freqs.Length; k++)
        {
            var note = Tone(freqs[k], k == freqs.Length - 1 ? last : each * 1.6f, 0.3f, decay: 7f);
            for (int i = 0; i < note.Length && k * step + i < n; i++) s[k * step + i] += note[i];
        }
        return s;
    }

    // a sine with its octave, struck (fast attack) and dying away
    private static float[] Tone(float freq, float seconds, float gain, float decay)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float v = MathF.Sin(2 * MathF.PI * freq * t) + 0.3f * MathF.Sin(4 * MathF.PI * freq * t);
            s[i] = gain * v * MathF.Exp(-t * decay) * Edge(i, n);
        }
        return s;
    }

    // 3 ms fades at both ends
    private static float Edge(int i, int n)
    {
        const int fade = SampleRate * 3 / 1000;
        return Math.Min(1f, Math.Min(i, n - 1 - i) / (float)fade);
    }
}
