using System.Globalization;
using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.State;

namespace Velkaris.Game.Options;

/// <summary>The music volume slider, in percent; it feeds the scene's music player.</summary>
public sealed class MusicVolumeSlider : Component
{
    public const int ShownBeforeAnyMusic = 5;

    public Slider? volumeSlider;

    protected override void OnCreate()
    {
        if (volumeSlider is not null) volumeSlider.ValueChanged += _ => SetMusicVolumeBySlider();
    }

    protected override void OnEnable() => ShowStored();

    // Again before the first frame: the music player may have stored its first volume since.
    protected override void OnStart() => ShowStored();

    public void SetMusicVolumeBySlider()
    {
        if (volumeSlider is null) return;
        var value = volumeSlider.Value;
        Log.Info("VolumeSlider value: " + value.ToString(CultureInfo.InvariantCulture) + " VolumeSlider value/100: " + (value / 100f).ToString(CultureInfo.InvariantCulture));
        // A run's pause has no music player of its own; the volume still holds for the next music.
        if (AudioManager.Instance is { } music) music.SetVolume(value);
        else AudioManager.StoreVolume(value);
        Log.Info("Music volume: " + Sound.Player.MusicVolume.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowStored() => volumeSlider?.SetValueWithoutNotify(Prefs.GetInt(PrefKeys.MusicVolume, ShownBeforeAnyMusic, 0, 100));
}
