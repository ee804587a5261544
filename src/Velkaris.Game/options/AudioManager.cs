using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Game.State;

namespace Velkaris.Game.Options;

/// <summary>
/// The scene's music: a random track first, then each next one once the playing track's length has
/// passed in game time (slow motion stretches the wait, a pause holds it), at the stored volume.
/// </summary>
public sealed class AudioManager : Component
{
    public const int FirstVolume = 20;

    public string[] tracks = Array.Empty<string>();
    public float[] trackLength = Array.Empty<float>();
    public int currTrack;
    public int currTrackTime;
    public int TimerTime;
    public Random random = Random.Shared;

    private Sequence? _timer;

    public static AudioManager? Instance => SceneSingleton<AudioManager>.Instance;

    protected override void OnCreate() => SceneSingleton<AudioManager>.Claim(this);

    protected override void OnStart()
    {
        TimerTime = 0;
        if (tracks.Length == 0 || trackLength.Length < tracks.Length || trackLength.Take(tracks.Length).Any(t => !(t > 0f)))
        {
            Log.Error($"[AudioManager] '{GameObject.Name}' needs a positive length for each of its {tracks.Length} tracks; no music plays.");
            return;
        }
        currTrack = random.Next(tracks.Length);
        Play();
        SetVolume(Prefs.GetInt(PrefKeys.MusicVolume, FirstVolume, 0, 100));
    }

    /// <summary>Stores the volume in percent, cut to a whole number, and plays the music at it.</summary>
    public void SetVolume(float volume) => StoreVolume(volume);

    /// <summary>Stores and applies the music volume; also where a scene has no music player of its own.</summary>
    public static void StoreVolume(float volume)
    {
        volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 100f) : FirstVolume;
        Prefs.SetInt(PrefKeys.MusicVolume, (int)volume);
        Sound.Player.MusicVolume = volume / 100f;
    }

    public void ChangeTrack()
    {
        if (tracks.Length == 0) return;
        currTrack = currTrack + 1 >= tracks.Length ? 0 : currTrack + 1;
        Play();
    }

    private void Play()
    {
        Sound.Player.PlayMusic(tracks[currTrack]);
        StopSequence(_timer);
        _timer = StartSequence(autoTrackChangeTimer(trackLength[currTrack]));
    }

    private IEnumerable<Wait> autoTrackChangeTimer(float time)
    {
        yield return Wait.Seconds(time);
        ChangeTrack();
    }
}
