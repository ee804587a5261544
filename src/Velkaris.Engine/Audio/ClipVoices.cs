/*
 * Holds the raylib sounds of one clip so that it can overlap itself. Load puts the loaded sound in
 * slot 0 and aliases of it in the rest; Play picks among them and Unload releases them. An invalid
 * sound leaves the array empty, and playing, stopping and unloading then do nothing.
 */
using Raylib_cs;

namespace Velkaris.Engine.Audio;

/// <summary>One loaded clip and its aliases: a new play takes a free voice, else the oldest one.</summary>
internal sealed unsafe class ClipVoices
{
    private readonly Raylib_cs.Sound[] _voices;
    private int _next;

    private ClipVoices(SoundClip clip, Raylib_cs.Sound[] voices, int version)
    {
        Clip = clip;
        _voices = voices;
        Version = version;
    }

    public SoundClip Clip { get; }
    public int Version { get; set; }

    public static ClipVoices Load(SoundClip clip, int count, int version)
    {
        Raylib_cs.Sound sound;
        fixed (short* samples = clip.Samples)
        {
            // Raylib copies the samples into its own buffer, so the array need only stay pinned
            // for this call.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        // An alias of an invalid sound kills the process.
        if (!Raylib.IsSoundValid(sound)) return new ClipVoices(clip, [], version);
        var voices = new Raylib_cs.Sound[count];
        voices[0] = sound;
        for (var i = 1; i < count; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        return new ClipVoices(clip, voices, version);
    }

    public void Play(float volume)
    {
        if (_voices.Length == 0) return;
        var voice = -1;
        for (var i = 0; i < _voices.Length && voice < 0; i++)
            if (!Raylib.IsSoundPlaying(_voices[i])) voice = i;
        if (voice < 0)
        {
            voice = _next;
            Raylib.StopSound(_voices[voice]);
        }
        // Points past the voice just used: after four plays on voices 0 to 3 it wraps to 0, so a
        // fifth overlapping play cuts off voice 0.
        _next = (voice + 1) % _voices.Length;
        Raylib.SetSoundVolume(_voices[voice], volume);
        Raylib.PlaySound(_voices[voice]);
    }

    public void Stop()
    {
        foreach (var v in _voices) Raylib.StopSound(v);
    }

    public int Playing()
    {
        var n = 0;
        foreach (var v in _voices)
            if (Raylib.IsSoundPlaying(v)) n++;
        return n;
    }

    public void Unload()
    {
        // Aliases go first because they share the sample data that slot 0 owns.
        for (var i = _voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(_voices[i]);
        if (_voices.Length > 0) Raylib.UnloadSound(_voices[0]);
    }
}
