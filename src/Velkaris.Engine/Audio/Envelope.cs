namespace Velkaris.Engine.Audio;

/// <summary>Loudness over a note: rise over Attack, fall to Sustain over Decay, fade out over the last Release seconds.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level throughout, with 5 ms edges so nothing clicks.</summary>
    public static readonly Envelope Flat = new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A hit: instant attack, then an exponential-looking fall over <paramref name="decay"/> seconds.</summary>
    public static Envelope Hit(float decay) => new(0.002f, decay, 0f, 0.01f);

    public float GainAt(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        var gain = Sustain;
        if (t < Attack) gain = t / Attack;
        else if (t < Attack + Decay)
        {
            var k = (t - Attack) / Decay;
            gain = Sustain + (1f - Sustain) * (1f - k) * (1f - k);
        }
        var left = duration - t;
        if (Release > 0f && left < Release) gain *= left / Release;
        return gain;
    }
}
