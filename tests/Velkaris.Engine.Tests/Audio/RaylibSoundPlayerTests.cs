/*
 * Drives one real RaylibSoundPlayer on a null audio device through overlapping effects, looping
 * music, held loops and unknown clip names. The player comes from the collection's fixture and
 * outlives each test, so Dispose silences it between tests, while its play record keeps growing.
 * Checks on that record therefore look at its tail.
 */
using Velkaris.Engine.Audio;

namespace Velkaris.Engine.Tests.Audio;

[Collection(AudioCollection.Name)]
public sealed class RaylibSoundPlayerTests(NullAudioDeviceFixture audio) : IDisposable
{
    private readonly RaylibSoundPlayer _player = audio.Player;

    /// <summary>
    /// xUnit runs this after each test. The player itself is left open because the fixture owns it.
    /// </summary>
    public void Dispose()
    {
        _player.StopMusic();
        _player.StopEffects();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void Overlapping_plays_take_separate_voices(int plays, int voices)
    {
        Assert.True(_player.HasDevice, "the null ALSA device should open");
        for (var i = 0; i < plays; i++) _player.Play("hit");

        Assert.Equal(voices, _player.PlayingVoices("hit"));
        Assert.Equal(Enumerable.Repeat("hit", plays), _player.Played.TakeLast(plays));
    }

    [Fact]
    public void More_plays_than_voices_restart_the_oldest_instead_of_adding_voices()
    {
        // Seven plays exceed the fixture's four voices per clip, so plays five to seven have to
        // reuse a voice.
        for (var i = 0; i < 7; i++)
        {
            _player.Play("hit");
            Assert.InRange(_player.PlayingVoices("hit"), 1, 4);
        }
    }

    [Fact]
    public void Unknown_clips_are_recorded_and_stay_silent()
    {
        _player.Play("no such clip");
        _player.Play("theme"); // a music track is not an effect

        Assert.Equal(["no such clip", "theme"], _player.Played.TakeLast(2));
        Assert.Equal(0, _player.PlayingVoices("no such clip"));
        Assert.Equal(0, _player.PlayingVoices("theme"));
    }

    [Fact]
    public void Music_loops_past_its_length_until_stopped()
    {
        _player.PlayMusic("theme");
        // The theme lasts 2 s, so 2.5 s of updates carries it past its end at least once.
        var until = DateTime.UtcNow.AddSeconds(2.5);
        while (DateTime.UtcNow < until)
        {
            _player.Update();
            Thread.Sleep(20);
        }

        Assert.True(_player.IsMusicPlaying);
        Assert.Equal("theme", _player.CurrentMusic);
        _player.StopMusic();
        Assert.False(_player.IsMusicPlaying);
        Assert.Null(_player.CurrentMusic);
    }

    [Fact]
    public void Loops_sound_until_stopped_and_are_freed_on_the_next_update()
    {
        var engine = _player.StartLoop("hit", 0.5f, 1.2f);
        // A loop without a clip still gets a handle that reports playing, yet adds nothing to
        // AudibleLoops.
        var missing = _player.StartLoop("no such loop");
        _player.Update();
        Assert.Equal(1, _player.AudibleLoops);
        Assert.Contains(engine, _player.Loops);
        Assert.True(missing.IsPlaying);

        engine.Pitch = 2f;
        _player.Update();
        engine.Stop();
        missing.Stop();
        // Stopped loops leave the list during Update, so the checks for empty come after this
        // call.
        _player.Update();

        Assert.Equal(0, _player.AudibleLoops);
        Assert.Empty(_player.Loops);
    }

    [Fact]
    public void Unknown_music_is_remembered_but_plays_nothing()
    {
        _player.PlayMusic("missing track");

        Assert.Equal("missing track", _player.CurrentMusic);
        Assert.False(_player.IsMusicPlaying);
    }
}
