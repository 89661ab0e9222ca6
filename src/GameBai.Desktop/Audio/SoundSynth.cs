using GameBai.Moments;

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

    public static IReadOnlyList<string> Names { get; } = [CardDown, Win, Loss, Tap, .. MomentSounds.All];

    public static float[] Samples(string name) => name switch
    {
        CardDown => CardSlap(),
        Win => Notes([523.25f, 659.25f, 783.99f, 1046.5f], 0.11f, 0.35f),
        Loss => Notes([392.00f, 349.23f, 311.13f, 261.63f], 0.16f, 0.45f),
        Tap => Tone(1400f, 0.045f, 0.35f, decay: 90f),
        // the big moments at the table
        MomentSounds.Chop => Crack(1),
        MomentSounds.ChopOverChop => Crack(2),
        MomentSounds.Paid => Notes([1760f, 2349.3f], 0.07f, 0.22f),
        MomentSounds.Two => Notes([1318.5f, 1975.5f], 0.06f, 0.3f),
        MomentSounds.Bomb => Boom(),
        MomentSounds.InstantWin => Notes([523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.09f, 0.5f),
        MomentSounds.Frozen => Notes([2093f, 1760f, 1568f, 1396.9f], 0.08f, 0.4f),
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
            float noise = Noise(ref state);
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

    // a chop: a sharp noise crack over a falling tone, once or twice (a chop over a chop)
    private static float[] Crack(int times)
    {
        const float each = 0.16f;
        int n = (int)((each * (times - 1) + 0.3f) * SampleRate);
        var s = new float[n];
        uint state = 0x2545F491;
        float last = 0;
        for (int i = 0; i < n; i++)
        {
            float noise = Noise(ref state);
            float high = noise - last; // the difference of neighbours keeps the crack's bright part
            last = noise;
            float t = i / (float)SampleRate;
            float v = 0;
            for (int k = 0; k < times; k++)
            {
                float tk = t - k * each;
                if (tk < 0) continue;
                float freq = 900f * MathF.Exp(-tk * 6f);
                v += 0.35f * high * MathF.Exp(-tk * 40f) + 0.4f * MathF.Sin(2 * MathF.PI * freq * tk) * MathF.Exp(-tk * 12f);
            }
            s[i] = 0.8f * v * Edge(i, n);
        }
        return s;
    }

    // a bomb: a low boom with rumbling noise under it
    private static float[] Boom()
    {
        int n = (int)(0.55f * SampleRate);
        var s = new float[n];
        uint state = 0x68E31DA4;
        float low = 0;
        for (int i = 0; i < n; i++)
        {
            float noise = Noise(ref state);
            low += 0.05f * (noise - low);
            float t = i / (float)SampleRate;
            float freq = 95f * MathF.Exp(-t * 1.5f);
            s[i] = (0.6f * MathF.Sin(2 * MathF.PI * freq * t) + 1.6f * low) * MathF.Exp(-t * 6f) * Edge(i, n);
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

    // fixed white noise in [-1, 1] (xorshift), so a sound is the same every run
    private static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue) * 2f - 1f;
    }

    // 3 ms fades at both ends
    private static float Edge(int i, int n)
    {
        const int fade = SampleRate * 3 / 1000;
        return Math.Min(1f, Math.Min(i, n - 1 - i) / (float)fade);
    }
}
