/*
 * Makes one pass over the lights, keeping the last directional one as the sun and
 * insertion-sorting the others into the frame's parallel arrays, lowest score first. A local score
 * array shifts in step with positions, colours and ranges, so one slot index means the same light
 * in all four. Entries from PointCount on are not cleared and may be stale.
 */
using System.Numerics;

namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>Picks the sun and the point lights that matter most to a view, into the frame's uniforms.</summary>
internal static class LightSelection
{
    public static Light? Fill(FrameUniforms f, List<Light> lights, Vector3 eye, in Frustum frustum, int maxPoints)
    {
        Light? sun = null;
        Span<float> scores = stackalloc float[ShaderSources.MaxPointLights];
        maxPoints = Math.Clamp(maxPoints, 0, ShaderSources.MaxPointLights);
        f.PointCount = 0;
        foreach (var light in lights)
        {
            if (light.Type == LightType.Directional)
            {
                sun = light;
                continue;
            }
            if (light.Range <= 0f || light.Intensity <= 0f || maxPoints == 0) continue;
            var position = light.Transform.Position;
            if (!frustum.Intersects(position, light.Range)) continue;
            // Distance to the edge of the light's reach, negative once the eye is inside: a light
            // 12 away with range 9 scores 3 and precedes one 10 away with range 4, which scores 6.
            var score = Vector3.Distance(position, eye) - light.Range;
            var slot = f.PointCount;
            if (slot == maxPoints)
            {
                // With every slot taken, a newcomer must beat the last entry, which is then
                // overwritten; ties keep the earlier light.
                if (score >= scores[slot - 1]) continue;
                slot--;
            }
            else f.PointCount++;
            while (slot > 0 && scores[slot - 1] > score)
            {
                scores[slot] = scores[slot - 1];
                f.PointPositions[slot] = f.PointPositions[slot - 1];
                f.PointColors[slot] = f.PointColors[slot - 1];
                f.PointRanges[slot] = f.PointRanges[slot - 1];
                slot--;
            }
            scores[slot] = score;
            f.PointPositions[slot] = position;
            f.PointColors[slot] = FrameUniforms.Linear(light.Color) * light.Intensity;
            f.PointRanges[slot] = light.Range;
        }
        f.SunDirection = sun is null ? -Vector3.UnitY : sun.Transform.Forward;
        f.SunColor = sun is null ? Vector3.Zero : FrameUniforms.Linear(sun.Color) * sun.Intensity;
        return sun;
    }
}
