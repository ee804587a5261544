using Velkaris.Engine.Core;
using Velkaris.Engine.UI;

namespace Velkaris.Game.Options;

/// <summary>The sound effects volume slider, in percent; kept for the next launch.</summary>
public sealed class EffectsVolumeSlider : Component
{
    public Slider? volumeSlider;

    protected override void OnCreate()
    {
        if (volumeSlider is not null) volumeSlider.ValueChanged += StoredSettings.SetEffectsVolume;
    }

    protected override void OnEnable() => volumeSlider?.SetValueWithoutNotify(StoredSettings.EffectsVolume);
}
