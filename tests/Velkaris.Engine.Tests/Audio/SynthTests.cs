/*
 * Checks generated 16-bit sample arrays by measuring them rather than comparing them with stored
 * audio. Crossings stands in for pitch and Rms for loudness, so the tests hold for differing
 * waveforms and for noise, whose exact samples are not known beforehand. The last test passes
 * encoded bytes through raylib's own WAV loader.
 */
using Raylib_cs;
using Velkaris.Engine.Audio;

namespace Velkaris.Engine.Tests.Audio;

public class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 100f)]
    [InlineData(Waveform.Saw, 220f)]
    [InlineData(Waveform.Triangle, 880f)]
    public void Tones_have_their_length_and_pitch(Waveform shape, float hz)
    {
        var clip = Synth.Tone(shape, hz, 0.5f, Envelope.Flat);

        Assert.Equal(Synth.SampleRate / 2, clip.Length);
        // A wave crosses zero twice a period: 440 Hz for 0.5 s gives about 440 crossings, and 440
        // / 0.5 / 2 is 440 again. The 3% margin covers crossings lost at the ends.
        Assert.InRange(Crossings(clip) / 0.5f / 2f, hz * 0.97f, hz * 1.03f);
        Assert.InRange(clip.Max(s => Math.Abs((int)s)), 30000, 32767);
    }

    [Fact]
    public void Sweep_rises_and_hit_envelope_dies_away()
    {
        var sweep = Synth.Sweep(Waveform.Sine, 200f, 2000f, 1f, Envelope.Hit(1f));
        // 4410 samples are a tenth of a second, short enough for the pitch to stay near the
        // sweep's start or end.
        var start = sweep[..4410];
        var end = sweep[^4410..];

        Assert.True(Crossings(end) > Crossings(start) * 5);
        Assert.True(Rms(end) < Rms(start) * 0.1);
    }

    [Fact]
    public void Filtered_noise_keeps_its_band()
    {
        var rumble = Synth.FilteredNoise(1f, 0f, 200f, Envelope.Flat);
        var hiss = Synth.FilteredNoise(1f, 4000f, 16000f, Envelope.Flat);

        Assert.True(Crossings(hiss) > Crossings(rumble) * 10);
    }

    [Fact]
    public void Loopable_clip_joins_its_end_to_its_start_without_a_step()
    {
        var noise = Synth.Noise(1f, Envelope.Flat);
        var loop = Synth.Loopable(noise, 0.1f);

        Assert.Equal(noise.Length - 4410, loop.Length);
        // noise[^4410] directly follows noise[loop.Length - 1], the loop's last sample. Wrapping
        // round thus plays two neighbouring samples of the source.
        Assert.Equal(noise[^4410], loop[0]);
        Assert.Equal(noise[loop.Length - 1], loop[^1]);
    }

    [Fact]
    public void Mix_clips_at_full_scale_and_sequence_concatenates()
    {
        var loud = Synth.Tone(Waveform.Square, 100f, 0.1f, Envelope.Flat);

        // Two loud squares add up beyond the range of a short, so the sum must stop at the maximum
        // instead of wrapping to a negative value.
        Assert.Equal(short.MaxValue, Synth.Mix(loud, loud, Synth.Silence(0.2f)).Max());
        Assert.Equal(Synth.SampleRate * 3 / 10, Synth.Mix(loud, Synth.Silence(0.3f)).Length);
        Assert.Equal(loud.Length * 2, Synth.Sequence(loud, loud).Length);
    }

    [Fact]
    public unsafe void Encoded_wav_reads_back_with_its_samples()
    {
        var clip = Synth.Tone(Waveform.Sine, 300f, 0.25f, Envelope.Flat);
        var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip, 22050));
        try
        {
            Assert.True(Raylib.IsWaveValid(wave));
            // The clip was made at Synth.SampleRate but is labelled 22050 Hz; an unchanged count
            // shows that encoding does not resample.
            Assert.Equal((uint)clip.Length, wave.SampleCount);
            Assert.Equal(22050u, wave.SampleRate);
            Assert.Equal(clip[1234], ((short*)wave.Data)[1234]);
        }
        finally
        {
            // The wave lives in native memory, so it is freed even when an assertion throws.
            Raylib.UnloadWave(wave);
        }
    }

    private static int Crossings(short[] s)
    {
        // Zero counts as positive: -1, 0, 1 is one crossing and 1, 0, 1 is none.
        var n = 0;
        for (var i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    private static double Rms(short[] s) => Math.Sqrt(s.Average(v => (double)v * v));
}
