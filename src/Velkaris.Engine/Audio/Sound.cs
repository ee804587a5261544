using Velkaris.Engine.Core;

namespace Velkaris.Engine.Audio;

/// <summary>The current runtime's sound player.</summary>
public static class Sound
{
    public static ISoundPlayer Player => EngineRuntime.Current.Services.Sound;
    public static void Play(string clip, float volume = 1f) => Player.Play(clip, volume);

    /// <summary>Starts a looping effect; with a player that cannot loop, a loop that stays silent.</summary>
    public static SoundLoop StartLoop(string clip, float volume = 1f, float pitch = 1f) =>
        Player is ILoopingSoundPlayer looping ? looping.StartLoop(clip, volume, pitch) : new SoundLoop(clip, volume, pitch);
}
