namespace Velkaris.Engine.Audio;

/// <summary>Named sound clips and music with their volumes (0..1). Silent where there is no device.</summary>
public interface ISoundPlayer
{
    float MusicVolume { get; set; }
    float EffectsVolume { get; set; }
    void Play(string clip, float volume = 1f);
    void PlayMusic(string track);
    void StopMusic();
    string? CurrentMusic { get; }
}
