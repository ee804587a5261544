/*
 * Checks what callers of the static Sound facade get from players of differing ability, and how
 * the recording player bounds its history. The facade goes through the runtime's Sound service, so
 * swapping that service redirects the next call.
 */
using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Tests.Audio;

public class SoundFacadeTests
{
    /// <summary>
    /// Implements no loop support of its own, which makes the facade's answer to StartLoop the
    /// thing under test.
    /// </summary>
    private sealed class OneShotsOnly : ISoundPlayer
    {
        public float MusicVolume { get; set; }
        public float EffectsVolume { get; set; }
        public string? CurrentMusic => null;
        public void Play(string clip, float volume = 1f) { }
        public void PlayMusic(string track) { }
        public void StopMusic() { }
    }

    [Fact]
    public void Loops_are_recorded_headless_and_silent_on_players_that_cannot_loop()
    {
        using var rt = new EngineRuntime();
        var recorder = (RecordingSoundPlayer)rt.Services.Sound;

        var wind = Sound.StartLoop("wind", 0.3f);
        Assert.Equal([wind], recorder.Loops);
        wind.Stop();
        Assert.Empty(recorder.Loops);

        rt.Services.Sound = new OneShotsOnly();
        var silent = Sound.StartLoop("engine", pitch: 1.5f);
        // The handle keeps the clip and pitch asked for and counts as playing, so callers need no
        // special case.
        Assert.Equal(("engine", 1.5f, true), (silent.Clip, silent.Pitch, silent.IsPlaying));
    }

    [Fact]
    public void A_long_session_keeps_only_the_latest_plays()
    {
        var recorder = new RecordingSoundPlayer();
        var plays = RecordingSoundPlayer.PlayedHistory * 3 + 7;
        for (var i = 0; i < plays; i++) recorder.Play($"hit {i}");

        Assert.InRange(recorder.Played.Count, RecordingSoundPlayer.PlayedHistory / 2, RecordingSoundPlayer.PlayedHistory);
        Assert.Equal($"hit {plays - 1}", recorder.Played[^1]);
        // With n plays kept, the oldest must be number plays - n, which shows that old entries
        // were dropped from the front.
        Assert.Equal($"hit {plays - recorder.Played.Count}", recorder.Played[0]);
    }
}
