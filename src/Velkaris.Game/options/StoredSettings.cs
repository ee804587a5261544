using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Game.State;

namespace Velkaris.Game.Options;

/// <summary>
/// The settings the engine does not keep between launches: the effects volume and the graphics quality.
/// Applied once at boot; the settings screen writes them as they change.
/// </summary>
public sealed class StoredSettings : Component
{
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string QualityLevelKey = "GraphicsQualityLevel";
    public const int DefaultEffectsVolume = 100;

    protected override void OnCreate()
    {
        Sound.Player.EffectsVolume = EffectsVolume / 100f;
        if (Prefs.HasKey(QualityLevelKey))
            GraphicsQuality.SetLevel(Prefs.GetInt(QualityLevelKey, GraphicsQuality.Level, 0, GraphicsQuality.Names.Count - 1));
        // The first launch runs at medium even if the settings are never opened.
        else if (Prefs.GetInt(PrefKeys.FirstLaunch, 1) == 1)
            GraphicsQuality.SetLevel(GraphicSlider.FirstLaunchLevel);
    }

    public static int EffectsVolume => Prefs.GetInt(EffectsVolumeKey, DefaultEffectsVolume, 0, 100);

    public static void SetEffectsVolume(float percent)
    {
        var volume = float.IsFinite(percent) ? (int)Math.Clamp(percent, 0f, 100f) : DefaultEffectsVolume;
        Prefs.SetInt(EffectsVolumeKey, volume);
        Sound.Player.EffectsVolume = volume / 100f;
    }

    public static void RememberQuality(int level) => Prefs.SetInt(QualityLevelKey, level);
}
