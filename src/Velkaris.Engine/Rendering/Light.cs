using Velkaris.Engine.Core;

namespace Velkaris.Engine.Rendering;

/// <summary>
/// A directional light (the sun, shining along its transform's forward) or a point light whose
/// <see cref="Range"/> may change every frame. Plain data without a window. Main thread only.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Rgba Color { get; set; } = Rgba.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Point lights: distance at which the light has faded out.</summary>
    public float Range { get; set; } = 10f;
    /// <summary>Directional lights: casts the shadow map where the quality level has one.</summary>
    public bool Shadows { get; set; } = true;

    protected internal override void OnEnable() => RenderWorld.Of(GameObject.Runtime).Lights.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(GameObject.Runtime).Lights.Remove(this);
}
