/*
 * Drives the level's pause screen through its settings and back, by clicking buttons and pressing
 * keys on a LevelCanvasRig, and checks which panel is active, the stored volume and the clock
 * scale at each stage.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.Options;
using Velkaris.Game.State;
using Velkaris.Game.Tests.Runs;

namespace Velkaris.Game.Tests.Options;

public sealed class PauseSettingsTests
{
    /// <summary>
    /// Single throws when no button or several match, so the active filter is needed to pass over a
    /// button of the same name on a hidden screen.
    /// </summary>
    private static Button ButtonNamed(string name) =>
        GameObject.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.GameObject.Name == name && b.IsActiveAndEnabled);

    [Fact]
    public void The_pause_screen_opens_the_settings_whose_back_returns_to_it_and_a_volume_set_there_is_kept()
    {
        using var rig = new LevelCanvasRig();
        var pausePanel = rig.Canvas.PausePanel!;
        rig.Level.Pause.Pause();
        rig.Runtime.RunFrames(1);
        Assert.True(pausePanel.ActiveSelf);

        ButtonNamed("settings").Click();
        var settings = GameObject.FindObjectOfType<MusicVolumeSlider>()!;
        Assert.False(pausePanel.ActiveSelf);
        settings.volumeSlider!.Value = 42f;
        Assert.Equal(42, Prefs.GetInt(PrefKeys.MusicVolume));
        Assert.Equal(0.42f, rig.Sound.MusicVolume, 4);

        // The pause key does not resume behind the settings.
        rig.Press(Key.Escape);
        Assert.False(pausePanel.ActiveSelf);
        Assert.Equal(0f, Engine.Time.Clock.Scale);
        // The settings object was looked up while active and is kept, so it can still be checked
        // once hidden.
        ButtonNamed("back button").Click();
        Assert.True(pausePanel.ActiveSelf);
        Assert.False(settings.GameObject.ActiveSelf);
    }
}
