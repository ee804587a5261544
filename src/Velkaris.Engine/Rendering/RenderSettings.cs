using Velkaris.Engine.Core;

namespace Velkaris.Engine.Rendering;

/// <summary>
/// A scene's look: ambient light, fog and sky. The most recently enabled one applies; without one
/// the defaults do. Graphics quality is engine-wide: see <see cref="GraphicsQuality"/>.
/// </summary>
public sealed class RenderSettings : Component
{
    public Rgba AmbientSky { get; set; } = new(120, 130, 150);
    public Rgba AmbientGround { get; set; } = new(70, 62, 55);
    public FogMode Fog { get; set; } = FogMode.None;
    public Rgba FogColor { get; set; } = new(185, 200, 215);
    public float FogDensity { get; set; } = 0.01f;
    public float FogStart { get; set; } = 50f;
    public float FogEnd { get; set; } = 400f;
    public Rgba SkyTop { get; set; } = new(70, 120, 200);
    public Rgba SkyHorizon { get; set; } = new(190, 210, 230);
    public Rgba SkyGround { get; set; } = new(95, 95, 90);

    /// <summary>The settings the current runtime draws with.</summary>
    public static RenderSettings Active => RenderWorld.Current.ActiveSettings;

    /// <summary>How much fog hides a point at <paramref name="distance"/>: 0 clear … 1 only fog.</summary>
    public float FogAmount(float distance) => Fog switch
    {
        FogMode.Linear => MathUtil.Clamp01((distance - FogStart) / MathF.Max(1e-3f, FogEnd - FogStart)),
        FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
        FogMode.ExponentialSquared => 1f - MathF.Exp(-MathF.Pow(FogDensity * distance, 2)),
        _ => 0f,
    };

    protected internal override void OnEnable() => RenderWorld.Of(GameObject.Runtime).SettingsEnabled(this);

    protected internal override void OnDisable() => RenderWorld.Of(GameObject.Runtime).SettingsDisabled(this);
}
