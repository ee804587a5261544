namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>What one compiled lit program is fixed to: instancing, its number of point lights, shadows, fog and texturing.</summary>
internal readonly record struct LitVariant(bool Instanced, int PointLights, bool Shadows, FogMode Fog, bool Textured);
