namespace Velkaris.Engine.Audio;

/// <summary>A sound player that can also hold looping effects.</summary>
public interface ILoopingSoundPlayer : ISoundPlayer
{
    SoundLoop StartLoop(string clip, float volume = 1f, float pitch = 1f);
}
