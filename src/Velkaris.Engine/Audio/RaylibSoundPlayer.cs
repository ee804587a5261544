using Raylib_cs;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Audio;

/// <summary>
/// Plays the library's clips through raylib's audio device: a few voices per clip so overlapping
/// hits all sound, looping effects with live volume and pitch, and one looping music track.
/// Without a device it stays silent and only records what played. Call <see cref="Update"/> once
/// per frame to keep the streams fed. Main thread only.
/// </summary>
public sealed class RaylibSoundPlayer : RecordingSoundPlayer, IDisposable
{
    private readonly ClipLibrary _clips;
    private readonly int _voicesPerClip;
    private readonly Dictionary<string, ClipVoices> _voices = new(StringComparer.Ordinal);
    private readonly List<AudibleLoop> _loops = new();
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private LoopingStream? _music;

    public RaylibSoundPlayer(ClipLibrary clips, int voicesPerClip = 4)
    {
        _clips = clips;
        _voicesPerClip = Math.Max(1, voicesPerClip);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaErrorSilencer.Silence();
        Raylib.InitAudioDevice();
        HasDevice = Raylib.IsAudioDeviceReady();
        if (!HasDevice) Log.Warn("[RaylibSoundPlayer] no audio device: sound stays silent");
    }

    public bool HasDevice { get; }
    public bool IsMusicPlaying => _music?.IsPlaying == true;
    /// <summary>Looping effects sounding now; 0 without a device.</summary>
    public int AudibleLoops => _loops.Count;

    /// <summary>Voices of <paramref name="clip"/> sounding now; 0 without a device.</summary>
    public int PlayingVoices(string clip) => _voices.TryGetValue(clip, out var v) ? v.Playing() : 0;

    public override void Play(string clip, float volume = 1f)
    {
        base.Play(clip, volume);
        if (!HasDevice) return;
        VoicesOf(clip)?.Play(Math.Clamp(volume, 0f, 1f) * EffectsVolume);
    }

    /// <summary>Silences every effect voice (pause, scene change); loops and music play on.</summary>
    public void StopEffects()
    {
        foreach (var v in _voices.Values) v.Stop();
    }

    public override SoundLoop StartLoop(string clip, float volume = 1f, float pitch = 1f)
    {
        var loop = base.StartLoop(clip, volume, pitch);
        if (!HasDevice || Find(clip) is not { } found) return loop;
        var stream = LoopingStream.Start(found);
        if (stream == null) return loop;
        stream.Update(volume * EffectsVolume, pitch);
        _loops.Add(new AudibleLoop(loop, stream));
        return loop;
    }

    public override void PlayMusic(string track)
    {
        if (CurrentMusic == track && IsMusicPlaying) return;
        base.PlayMusic(track);
        _music?.Dispose();
        _music = HasDevice && Find(track) is { } clip ? LoopingStream.Start(clip) : null;
        Update();
    }

    public override void StopMusic()
    {
        base.StopMusic();
        _music?.Dispose();
        _music = null;
    }

    /// <summary>Feeds music and loops, applies volume and pitch changes, and frees stopped loops; once per frame.</summary>
    public void Update()
    {
        _music?.Update(MusicVolume, 1f);
        for (var i = _loops.Count - 1; i >= 0; i--)
        {
            var (loop, stream) = _loops[i];
            if (loop.IsPlaying)
            {
                stream.Update(loop.Volume * EffectsVolume, loop.Pitch);
                continue;
            }
            stream.Dispose();
            _loops.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var (loop, stream) in _loops)
        {
            loop.Stop();
            stream.Dispose();
        }
        _loops.Clear();
        foreach (var v in _voices.Values) v.Unload();
        _voices.Clear();
        if (HasDevice) Raylib.CloseAudioDevice();
    }

    private SoundClip? Find(string name)
    {
        if (_clips.TryGet(name, out var clip)) return clip;
        if (_unknown.Add(name)) Log.Warn($"[RaylibSoundPlayer] no clip named '{name}'");
        return null;
    }

    private ClipVoices? VoicesOf(string name)
    {
        if (_voices.TryGetValue(name, out var voices) && voices.Version == _clips.Version) return voices;
        var clip = Find(name);
        if (clip is null || clip.IsMusic) return null;
        if (voices is not null && ReferenceEquals(voices.Clip, clip))
        {
            voices.Version = _clips.Version;
            return voices;
        }
        voices?.Unload();
        voices = ClipVoices.Load(clip, _voicesPerClip, _clips.Version);
        _voices[name] = voices;
        return voices;
    }

    private sealed record AudibleLoop(SoundLoop Loop, LoopingStream Stream);
}
