using System.Numerics;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>Everything the lit shader needs that is the same for a whole frame; filled once, sent to each program.</summary>
internal sealed class FrameUniforms
{
    public Matrix4x4 ViewProjection;
    public Vector3 ViewPosition;
    public Vector3 AmbientSky, AmbientGround, SkyTop, SkyHorizon;
    public Vector3 SunDirection = -Vector3.UnitY;
    public Vector3 SunColor;
    public int PointCount;
    public readonly Vector3[] PointPositions = new Vector3[ShaderSources.MaxPointLights];
    public readonly Vector3[] PointColors = new Vector3[ShaderSources.MaxPointLights];
    public readonly float[] PointRanges = new float[ShaderSources.MaxPointLights];
    public FogMode Fog;
    public Vector3 FogColor;
    public Vector4 FogParams;
    public bool Shadows;
    public Matrix4x4 LightViewProjection;

    /// <summary>The frame's point lights whose range reaches into a world box, as bits (bit i: light i).</summary>
    public int LightsReaching(in Bounds box)
    {
        var lights = 0;
        for (var i = 0; i < PointCount; i++)
        {
            var p = PointPositions[i];
            var outside = Vector3.Max(Vector3.Max(box.Min - p, p - box.Max), Vector3.Zero);
            if (outside.LengthSquared() < PointRanges[i] * PointRanges[i]) lights |= 1 << i;
        }
        return lights;
    }

    public static Vector3 Linear(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
