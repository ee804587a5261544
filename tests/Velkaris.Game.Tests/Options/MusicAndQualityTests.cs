/*
 * These tests run the music player, the volume and quality sliders, the stored effects volume and
 * the composed tracks. Most build a small scene inside LoadNow on a fresh EngineRuntime, run a
 * frame if the component needs one, then read the result from the recording sound player, Prefs,
 * GraphicsQuality or the log. Preferences and levels that a component reads on starting are set
 * before its scene loads. The last test needs no runtime, as it checks the PCM samples directly.
 */
using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Game.Content;
using Velkaris.Game.Options;
using Velkaris.Game.State;

namespace Velkaris.Game.Tests.Options;

public sealed class MusicAndQualityTests
{
    /// <summary>
    /// Adds the component first and fills its fields afterwards, so the track choice has to wait
    /// for a later step; the tests run a frame before reading it. The fixed seed makes that choice
    /// repeatable.
    /// </summary>
    private static AudioManager Music(string[] tracks, float[] lengths, int seed = 1)
    {
        var music = new GameObject("music").AddComponent<AudioManager>();
        music.tracks = tracks;
        music.trackLength = lengths;
        music.random = new Random(seed);
        return music;
    }

    [Fact]
    public void The_music_starts_a_random_track_then_plays_the_next_after_each_length_in_game_time_and_wraps()
    {
        using var rt = new EngineRuntime();
        var player = (RecordingSoundPlayer)rt.Services.Sound;
        AudioManager music = null!;
        rt.Scenes.LoadNow("menu", () => music = Music(["a", "b", "c"], [3f, 2f, 4f], seed: 7));
        rt.RunFrames(1);
        var first = music.currTrack;
        // A second generator with the same seed gives the same first number, so this holds only if
        // the player's first draw is Next with the track count.
        Assert.Equal(new Random(7).Next(3), first);
        Assert.Equal(music.tracks[first], player.CurrentMusic);

        var order = new List<string> { player.CurrentMusic! };
        for (var i = 0; i < 4; i++)
        {
            // The length is read before the switch, because currTrack then points at the next
            // track. The limit of 10 exceeds the longest length, 4 s.
            var length = music.trackLength[music.currTrack];
            var started = Clock.Time;
            Assert.True(rt.RunUntil(() => player.CurrentMusic != order[^1], 10));
            Assert.InRange(Clock.Time - started, length - 0.05f, length + 0.05f);
            order.Add(player.CurrentMusic!);
        }
        // If first is 1, the expected order is b, c, a, b, c: the opening track plus the four
        // switches, wrapping by the remainder of 3.
        var expected = Enumerable.Range(0, 5).Select(i => music.tracks[(first + i) % 3]);
        Assert.Equal(expected, order);

        // A pause holds the timer while the music plays on.
        Clock.Scale = 0f;
        rt.RunSeconds(10);
        Assert.Equal(order[^1], player.CurrentMusic);
    }

    [Fact]
    public void The_first_music_start_stores_twenty_percent_and_the_slider_shows_five_only_before_it()
    {
        using var rt = new EngineRuntime();
        var player = (RecordingSoundPlayer)rt.Services.Sound;
        Slider slider = null!;
        rt.Scenes.LoadNow("options", () =>
        {
            slider = new GameObject("volume").AddComponent<Slider>();
            slider.MaxValue = 100;
            new GameObject("volume slider").AddComponent<MusicVolumeSlider>().volumeSlider = slider;
        });
        // No AudioManager has run yet, so the slider falls back to its own placeholder value.
        Assert.Equal(MusicVolumeSlider.ShownBeforeAnyMusic, slider.Value);

        // The new scene gets its own slider, so the local is reassigned; the old reference would
        // still show the first scene's value.
        rt.Scenes.LoadNow("menu", () =>
        {
            Music(["a"], [5f]);
            slider = new GameObject("volume").AddComponent<Slider>();
            slider.MaxValue = 100;
            new GameObject("volume slider").AddComponent<MusicVolumeSlider>().volumeSlider = slider;
        });
        rt.RunFrames(1);
        Assert.Equal(AudioManager.FirstVolume, slider.Value);
        Assert.Equal(0.2f, player.MusicVolume, 4);

        // The stored value drops the fraction, where rounding would give 38, while the player
        // receives the exact 37.6 / 100.
        slider.Value = 37.6f;
        Assert.Equal(37, Prefs.GetInt(PrefKeys.MusicVolume));
        Assert.Equal(0.376f, player.MusicVolume, 4);
    }

    [Fact]
    public void A_music_player_without_a_length_for_each_track_says_so_and_plays_nothing()
    {
        using var rt = new EngineRuntime();
        var errors = new List<string>();
        using var capture = Log.Capture(e => errors.Add(e.Message));
        // Two tracks with one length: the mismatch is logged and no track starts, not even the one
        // that has a length.
        rt.Scenes.LoadNow("menu", () => Music(["a", "b"], [3f]));
        rt.RunFrames(1);
        Assert.Null(rt.Services.Sound.CurrentMusic);
        Assert.Contains(errors, m => m.Contains("needs a positive length"));
    }

    /// <summary>
    /// In the first row the first-launch flag overrides the engine's level 2 with 1. The other rows
    /// clear the flag, so the slider takes the engine's level, including 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, "medium")]
    [InlineData(0, 2, 2, "high")]
    [InlineData(0, 0, 0, "low")]
    public void The_quality_slider_forces_medium_on_the_first_launch_and_later_shows_the_engines_level(int firstLaunch, int engineLevel, int expected, string name)
    {
        using var rt = new EngineRuntime();
        Prefs.SetInt(PrefKeys.FirstLaunch, firstLaunch);
        GraphicsQuality.SetLevel(engineLevel);
        Slider slider = null!;
        Text label = null!;
        rt.Scenes.LoadNow("options", () =>
        {
            var quality = new GameObject("quality").AddComponent<GraphicSlider>();
            quality.qualitySlider = slider = new GameObject("slider").AddComponent<Slider>();
            quality.qualityName = label = new GameObject("name").AddComponent<Text>();
        });
        rt.RunFrames(1);
        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected, GraphicsQuality.Level);
        Assert.Equal(name, label.text);

        // Moving the slider must update the engine level and the label at once, with no frame in
        // between.
        slider.Value = 0;
        Assert.Equal(0, GraphicsQuality.Level);
        Assert.Equal("low", label.text);
    }

    [Fact]
    public void At_boot_the_stored_effects_volume_is_applied()
    {
        using var rt = new EngineRuntime();
        Prefs.SetInt(StoredSettings.EffectsVolumeKey, 35);
        rt.Scenes.LoadNow("boot", () => new GameObject("settings").AddComponent<StoredSettings>());
        // No frame is run, so the volume has to be applied during the load itself; 35 out of 100
        // becomes 0.35.
        Assert.Equal(0.35f, rt.Services.Sound.EffectsVolume, 4);
    }

    [Fact]
    public void The_four_tracks_differ_in_tempo_last_tens_of_seconds_and_close_their_loop_without_a_jump()
    {
        // Distinct drops repeated tempos, so two of four tracks sharing one would leave 3.
        Assert.Equal(4, MusicTracks.All.Select(t => t.Bpm).Distinct().Count());
        foreach (var track in MusicTracks.All)
        {
            var pcm = MusicTracks.Compose(track);
            Assert.InRange(track.Seconds, 20f, 90f);
            Assert.Equal(track.Seconds, (float)pcm.Length / Synth.SampleRate, 3);
            // Widening to int before Abs matters for -32768, whose absolute value does not fit in
            // 16 bits.
            var peak = pcm.Max(s => Math.Abs((int)s));
            Assert.True(peak > 3000, $"{track.Name} is nearly silent");
            // Across the seam the wave moves no more than between any two neighbouring samples inside it.
            var biggestStep = Enumerable.Range(1, pcm.Length - 1).Max(i => Math.Abs(pcm[i] - pcm[i - 1]));
            // For samples 0, 5, 3, 1 the biggest inner step is 5 and the seam step from 1 to 0 is
            // 1, which passes.
            Assert.True(Math.Abs(pcm[0] - pcm[^1]) <= biggestStep, $"{track.Name} jumps at its loop");
        }
    }
}
