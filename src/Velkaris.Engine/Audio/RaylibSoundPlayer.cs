using System.Runtime.InteropServices;
using Raylib_cs;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Audio;

/// <summary>
/// Plays the library's clips through raylib's audio device, a few voices per clip so overlapping
/// hits all sound, and one looping music track. Without a device it stays silent and only records
/// what played. Call <see cref="Update"/> once per frame to keep music streaming. Main thread only.
/// </summary>
public sealed unsafe class RaylibSoundPlayer : RecordingSoundPlayer, IDisposable
{
    private readonly ClipLibrary _clips;
    private readonly int _voicesPerClip;
    private readonly Dictionary<string, ClipVoices> _voices = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private Music _music;
    private void* _musicData;
    private float _appliedMusicVolume = -1f;

    public RaylibSoundPlayer(ClipLibrary clips, int voicesPerClip = 4)
    {
        _clips = clips;
        _voicesPerClip = Math.Max(1, voicesPerClip);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        HasDevice = Raylib.IsAudioDeviceReady();
        if (!HasDevice) Log.Warn("[RaylibSoundPlayer] no audio device: sound stays silent");
    }

    public bool HasDevice { get; }
    public bool IsMusicPlaying => _musicData != null && Raylib.IsMusicStreamPlaying(_music);

    /// <summary>Voices of <paramref name="clip"/> sounding now; 0 without a device.</summary>
    public int PlayingVoices(string clip) => _voices.TryGetValue(clip, out var v) ? v.Playing() : 0;

    public override void Play(string clip, float volume = 1f)
    {
        base.Play(clip, volume);
        if (!HasDevice) return;
        var voices = VoicesOf(clip);
        voices?.Play(Math.Clamp(volume, 0f, 1f) * EffectsVolume);
    }

    /// <summary>Silences every effect voice (pause, scene change); music plays on.</summary>
    public void StopEffects()
    {
        foreach (var v in _voices.Values) v.Stop();
    }

    public override void PlayMusic(string track)
    {
        if (CurrentMusic == track && IsMusicPlaying) return;
        base.PlayMusic(track);
        UnloadMusic();
        if (!HasDevice) return;
        if (!_clips.TryGet(track, out var clip))
        {
            WarnUnknown(track);
            return;
        }
        var wav = WavEncoder.Encode(clip.Samples, clip.SampleRate);
        // The stream reads from this memory while it plays, so it must not move or go away.
        _musicData = NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_musicData, wav.Length));
        fixed (byte* type = ".wav\0"u8)
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)_musicData, wav.Length);
        if (!Raylib.IsMusicValid(_music))
        {
            UnloadMusic();
            return;
        }
        _music.Looping = true;
        Raylib.PlayMusicStream(_music);
        _appliedMusicVolume = -1f;
        Update();
    }

    public override void StopMusic()
    {
        base.StopMusic();
        UnloadMusic();
    }

    /// <summary>Feeds the music stream and applies volume changes; once per frame.</summary>
    public void Update()
    {
        if (_musicData == null) return;
        if (_appliedMusicVolume != MusicVolume)
        {
            _appliedMusicVolume = MusicVolume;
            Raylib.SetMusicVolume(_music, Math.Clamp(MusicVolume, 0f, 1f));
        }
        Raylib.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        UnloadMusic();
        foreach (var v in _voices.Values) v.Unload();
        _voices.Clear();
        if (HasDevice) Raylib.CloseAudioDevice();
    }

    private ClipVoices? VoicesOf(string name)
    {
        if (_voices.TryGetValue(name, out var voices) && voices.Version == _clips.Version) return voices;
        if (!_clips.TryGet(name, out var clip) || clip.IsMusic)
        {
            WarnUnknown(name);
            return null;
        }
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

    private void WarnUnknown(string name)
    {
        if (_unknown.Add(name)) Log.Warn($"[RaylibSoundPlayer] no clip named '{name}'");
    }

    private void UnloadMusic()
    {
        if (_musicData == null) return;
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_musicData);
        _musicData = null;
        _music = default;
    }
}
