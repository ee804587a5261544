namespace Velkaris.Engine.Audio;

/// <summary>Plays nothing and records what would have played: no sound device, tests.</summary>
public class RecordingSoundPlayer : ISoundPlayer
{
    private readonly List<string> _played = new();

    public IReadOnlyList<string> Played => _played;
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public string? CurrentMusic { get; private set; }

    public virtual void Play(string clip, float volume = 1f) => _played.Add(clip);

    public virtual void PlayMusic(string track) => CurrentMusic = track;

    public virtual void StopMusic() => CurrentMusic = null;
}
