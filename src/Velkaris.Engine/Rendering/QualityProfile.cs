namespace Velkaris.Engine.Rendering;

/// <summary>What one graphics quality level costs.</summary>
/// <param name="RenderScale">Fraction of the window's resolution the 3D view is drawn at, then stretched.</param>
/// <param name="Msaa">4× multisampling in an off-screen target, at full render scale only; applied only when expensive changes are.</param>
/// <param name="ShadowMapSize">Texels per side of the sun's shadow map; 0 for no shadows.</param>
/// <param name="DrawDistance">Far limit of every camera, metres; fog fills the distance before it.</param>
/// <param name="MaxPointLights">Point lights nearest the camera that light a frame (the shader takes up to 8).</param>
/// <param name="ParticleShare">Share of each emitter's particle limit that may live at once.</param>
public sealed record QualityProfile(float RenderScale, bool Msaa, int ShadowMapSize, float DrawDistance, int MaxPointLights, float ParticleShare)
{
    public static readonly QualityProfile Low = new(0.6f, false, 0, 220f, 2, 0.35f);
    public static readonly QualityProfile Medium = new(0.85f, false, 0, 450f, 4, 0.7f);
    public static readonly QualityProfile High = new(1f, true, 1024, 1000f, 8, 1f);

    public bool Shadows => ShadowMapSize > 0;
}
