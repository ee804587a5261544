using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velkaris.Engine.Audio;

/// <summary>A clip streamed in a loop from a WAV image in native memory, which must outlive the stream.</summary>
internal sealed unsafe class LoopingStream : IDisposable
{
    private readonly void* _data;
    private Music _music;
    private float _volume = -1f, _pitch = -1f;

    private LoopingStream(void* data, Music music)
    {
        _data = data;
        _music = music;
    }

    public bool IsPlaying => Raylib.IsMusicStreamPlaying(_music);

    /// <summary>Null when the device rejects the stream.</summary>
    public static LoopingStream? Start(SoundClip clip)
    {
        var wav = WavEncoder.Encode(clip.Samples, clip.SampleRate);
        var data = NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            return null;
        }
        music.Looping = true;
        Raylib.PlayMusicStream(music);
        return new LoopingStream(data, music);
    }

    /// <summary>Applies volume and pitch when they changed and feeds the stream; once per frame.</summary>
    public void Update(float volume, float pitch)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        pitch = Math.Clamp(pitch, 0.05f, 8f);
        if (volume != _volume) Raylib.SetMusicVolume(_music, _volume = volume);
        if (pitch != _pitch) Raylib.SetMusicPitch(_music, _pitch = pitch);
        Raylib.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_data);
        _music = default;
    }
}
