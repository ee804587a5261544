using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;

namespace Velkaris.Game.Options;

/// <summary>
/// The effects volume, which the engine does not keep between launches: applied once at boot, written
/// by the settings screen as it changes.
/// </summary>
public sealed class StoredSettings : Component
{
    public const string EffectsVolumeKey = "EffectsVolume";
    public const int DefaultEffectsVolume = 100;

    protected override void OnCreate()
    {
        Sound.Player.EffectsVolume = EffectsVolume / 100f;
    }

    public static int EffectsVolume => Prefs.GetInt(EffectsVolumeKey, DefaultEffectsVolume, 0, 100);

    public static void SetEffectsVolume(float percent)
    {
        var volume = float.IsFinite(percent) ? (int)Math.Clamp(percent, 0f, 100f) : DefaultEffectsVolume;
        Prefs.SetInt(EffectsVolumeKey, volume);
        Sound.Player.EffectsVolume = volume / 100f;
    }
}
