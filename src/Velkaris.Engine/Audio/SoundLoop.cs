namespace Velkaris.Engine.Audio;

/// <summary>
/// A looping effect (engine, tyres, wind) whose volume and pitch may change every frame; it plays
/// until <see cref="Stop"/>. Plain data where there is no device. Main thread only.
/// </summary>
public sealed class SoundLoop
{
    internal SoundLoop(string clip, float volume, float pitch)
    {
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
    }

    public string Clip { get; }
    /// <summary>0..1, times the effects volume.</summary>
    public float Volume { get; set; }
    /// <summary>Playback speed: 2 is an octave up.</summary>
    public float Pitch { get; set; }
    public bool IsPlaying { get; private set; } = true;

    public void Stop() => IsPlaying = false;
}
