namespace Velkaris.Engine.Audio;

/// <summary>Generated 16-bit mono PCM under a name; music tracks loop.</summary>
public sealed record SoundClip(string Name, short[] Samples, int SampleRate, bool IsMusic)
{
    public float Seconds => SampleRate > 0 ? (float)Samples.Length / SampleRate : 0f;
}
