using Velkaris.Engine.Core;

namespace Velkaris.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose. Plain data without a window. Main thread only.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new();
    /// <summary>Multiplied with the material colour for this renderer only, so repeated objects can vary and still batch.</summary>
    public Rgba Tint { get; set; } = Rgba.White;
    public bool CastShadows { get; set; } = true;

    internal int Slot = -1;

    protected internal override void OnEnable() => RenderWorld.Of(GameObject.Runtime).Renderers.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(GameObject.Runtime).Renderers.Remove(this);
}
