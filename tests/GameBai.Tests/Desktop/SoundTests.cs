/*
 * Checks the game's sounds as data, with nothing played. One test encodes five hand-picked samples
 * and reads the WAV header and sample bytes back at their offsets. The others take sounds by name
 * from the synthesizer, testing raw samples for length, loudness and quiet ends, and encoded bytes
 * for being distinct.
 */
using System.Buffers.Binary;
using System.Text;
using GameBai.Desktop.Audio;

namespace GameBai.Tests.Desktop;

public class SoundTests
{
    [Fact]
    public void Wav_data_is_16_bit_mono_pcm_with_consistent_sizes_and_clipped_samples()
    {
        var bytes = Wav.Encode([0f, 0.5f, -1f, 2f, -3f], 8000);
        var s = bytes.AsSpan();
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own first eight bytes: 44 of header and 10 of samples make
        // 54, so 46 is stored.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));      // mono
        Assert.Equal(8000, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // Bytes per second: 8000 samples of two bytes on one channel.
        Assert.Equal(16000, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        short[] samples = [.. Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)))];
        // Full scale is 32767 both ways, so -1 gives -32767, not -32768. 0.5 gives 16383.5,
        // rounded to 16384; 2 and -3 are clipped to full scale instead of wrapping round.
        Assert.Equal([0, 16384, -32767, 32767, -32767], samples);
    }

    [Theory]
    [InlineData(SoundSynth.CardDown)]
    [InlineData(SoundSynth.Win)]
    [InlineData(SoundSynth.Loss)]
    [InlineData(SoundSynth.Tap)]
    [InlineData(GameBai.Moments.MomentSounds.Chop)]
    [InlineData(GameBai.Moments.MomentSounds.ChopOverChop)]
    [InlineData(GameBai.Moments.MomentSounds.Paid)]
    [InlineData(GameBai.Moments.MomentSounds.Two)]
    [InlineData(GameBai.Moments.MomentSounds.Bomb)]
    [InlineData(GameBai.Moments.MomentSounds.InstantWin)]
    [InlineData(GameBai.Moments.MomentSounds.Frozen)]
    public void Each_sound_is_short_audible_unclipped_and_starts_and_ends_silent(string name)
    {
        var s = SoundSynth.Samples(name);
        double seconds = s.Length / (double)SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.03, 1.0);
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 0.99f);
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, "a sound that starts or stops mid-wave clicks");
    }

    /// <summary>
    /// Byte arrays compare by reference, so Distinct would count equal sounds as different; as
    /// Base64 strings they compare by content.
    /// </summary>
    [Fact]
    public void The_sounds_differ_from_each_other() =>
        Assert.Equal(SoundSynth.Names.Count, SoundSynth.Names.Select(n => Convert.ToBase64String(SoundSynth.WavBytes(n))).Distinct().Count());
}
