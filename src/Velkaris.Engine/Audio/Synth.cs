namespace Velkaris.Engine.Audio;

/// <summary>
/// Generated 16-bit mono clips at 44.1 kHz: tones, sweeps, inharmonic strikes, noise bursts, and
/// ways to combine them — enough for hits, shatters, thuds, engine and wind loops, beeps and tunes.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static short[] Tone(Waveform shape, float frequency, float seconds, Envelope envelope, float volume = 1f) =>
        Sweep(shape, frequency, frequency, seconds, envelope, volume);

    /// <summary>A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/> (exponentially, as the ear hears pitch).</summary>
    public static short[] Sweep(Waveform shape, float startHz, float endHz, float seconds, Envelope envelope, float volume = 1f)
    {
        var n = Count(seconds);
        var output = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var hz = startHz * MathF.Pow(endHz / startHz, n > 1 ? (float)i / (n - 1) : 0f);
            output[i] = Wave(shape, (float)phase) * envelope.GainAt(t, seconds) * volume;
            phase = (phase + hz / SampleRate) % 1.0;
        }
        return ToPcm(output);
    }

    /// <summary>A struck object: sine partials at <paramref name="ratios"/> of the base pitch, higher ones dying faster.</summary>
    public static short[] Strike(float baseHz, IReadOnlyList<float> ratios, float seconds, float decayPerSecond, float volume = 1f)
    {
        var n = Count(seconds);
        var output = new float[n];
        for (var p = 0; p < ratios.Count; p++)
        {
            var hz = baseHz * ratios[p];
            var decay = decayPerSecond * (1f + 0.5f * p);
            var weight = 1f / (1f + p);
            for (var i = 0; i < n; i++)
            {
                var t = (float)i / SampleRate;
                output[i] += MathF.Sin(MathF.Tau * hz * t) * MathF.Exp(-decay * t) * weight;
            }
        }
        Normalize(output, volume);
        return ToPcm(output);
    }

    public static short[] Noise(float seconds, Envelope envelope, float volume = 1f, int seed = 1) =>
        FilteredNoise(seconds, 0f, SampleRate / 2f, envelope, volume, seed);

    /// <summary>Noise kept between <paramref name="lowHz"/> and <paramref name="highHz"/>: low for thuds and rumble, high for hiss and glass.</summary>
    public static short[] FilteredNoise(float seconds, float lowHz, float highHz, Envelope envelope, float volume = 1f, int seed = 1)
    {
        var n = Count(seconds);
        var output = new float[n];
        var random = new Random(seed);
        var lowPass = OnePole(highHz);
        var highPass = OnePole(lowHz);
        // Two cascaded stages on each side: a single pole lets too much through to sound like a band.
        float lp1 = 0f, lp2 = 0f, hp1 = 0f, hp2 = 0f;
        for (var i = 0; i < n; i++)
        {
            var white = (float)random.NextDouble() * 2f - 1f;
            lp1 += lowPass * (white - lp1);
            lp2 += lowPass * (lp1 - lp2);
            hp1 += highPass * (lp2 - hp1);
            var stage = lp2 - hp1;
            hp2 += highPass * (stage - hp2);
            var band = lowHz > 0f ? stage - hp2 : lp2;
            output[i] = band * envelope.GainAt((float)i / SampleRate, seconds);
        }
        Normalize(output, volume);
        return ToPcm(output);
    }

    /// <summary>Clips played together; as long as the longest, clipped at full scale.</summary>
    public static short[] Mix(params short[][] clips)
    {
        var n = clips.Length == 0 ? 0 : clips.Max(c => c.Length);
        var output = new short[n];
        for (var i = 0; i < n; i++)
        {
            var sum = 0;
            foreach (var c in clips)
                if (i < c.Length) sum += c[i];
            output[i] = (short)Math.Clamp(sum, short.MinValue, short.MaxValue);
        }
        return output;
    }

    /// <summary>Clips one after another (a beep pattern, a tune).</summary>
    public static short[] Sequence(params short[][] clips) => clips.SelectMany(c => c).ToArray();

    public static short[] Silence(float seconds) => new short[Count(seconds)];

    public static short[] Gain(short[] clip, float gain) =>
        clip.Select(s => (short)Math.Clamp(s * gain, short.MinValue, short.MaxValue)).ToArray();

    /// <summary>Blends the last <paramref name="fadeSeconds"/> into the start, so a noise or engine clip loops without a click.</summary>
    public static short[] Loopable(short[] clip, float fadeSeconds)
    {
        var fade = Math.Min(Count(fadeSeconds), clip.Length / 2);
        var output = clip[..(clip.Length - fade)];
        for (var i = 0; i < fade; i++)
        {
            var k = (float)i / fade;
            output[i] = (short)(clip[i] * k + clip[clip.Length - fade + i] * (1f - k));
        }
        return output;
    }

    private static float Wave(Waveform shape, float phase) => shape switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => phase * 2f - 1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        _ => MathF.Sin(MathF.Tau * phase),
    };

    private static float OnePole(float hz) => hz <= 0f ? 0f : Math.Clamp(1f - MathF.Exp(-MathF.Tau * hz / SampleRate), 0f, 1f);

    private static int Count(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    private static void Normalize(float[] samples, float volume)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak <= 1e-9f) return;
        var k = volume / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp(samples[i] * 32767f, -32768f, 32767f);
        return pcm;
    }
}
