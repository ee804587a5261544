using Velkaris.Engine.Core;

namespace Velkaris.Engine.Audio;

/// <summary>The current runtime's sound player.</summary>
public static class Sound
{
    public static ISoundPlayer Player => EngineRuntime.Current.Services.Sound;
    public static void Play(string clip, float volume = 1f) => Player.Play(clip, volume);
}
