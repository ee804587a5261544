using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Game.Content.Track;

/// <summary>
/// A launch ramp across the road, rising along +z from the road at its foot to a lip of
/// <see cref="LipDegrees"/>. Its profile is a circular arc, so the climb bends the car's path
/// evenly instead of kinking it at the foot, where a stiff car would scrape its nose.
/// </summary>
public sealed record LaunchRamp(float Length, float LipDegrees, float Width)
{
    // Enough chords that the kink between two is under 2° for any lip the checks allow.
    private const int Segments = 12;
    private const float SlabThickness = 0.8f;

    public float LipRadians => LipDegrees * MathF.PI / 180f;
    public float Radius => Length / MathF.Sin(LipRadians);
    public float LipHeight => Radius * (1f - MathF.Cos(LipRadians));

    /// <summary>Places the ramp with its foot at <paramref name="footZ"/>; static scenery that draws as one mesh.</summary>
    public GameObject Build(string name, float footZ, Material material, Transform? parent = null)
    {
        if (!(Length is > 1f and <= 200f)) throw new ArgumentOutOfRangeException(nameof(Length), Length, "A ramp is 1–200 m long.");
        if (!(LipDegrees is > 1f and <= 24f)) throw new ArgumentOutOfRangeException(nameof(LipDegrees), LipDegrees, "A lip is 1–24° steep.");
        if (!(Width is > 1f and <= 60f)) throw new ArgumentOutOfRangeException(nameof(Width), Width, "A ramp is 1–60 m wide.");
        var ramp = new GameObject(name, parent) { IsStatic = true };
        ramp.Transform.LocalPosition = new Vector3(0f, 0f, footZ);
        for (var i = 0; i < Segments; i++) Slab(ramp.Transform, i);

        var look = new GameObject(name + " body", ramp.Transform) { IsStatic = true };
        // The prism is drawn in its x–y plane: turned so that its x runs along the road.
        look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Prism(Profile(), Width);
        renderer.Material = material;
        return ramp;
    }

    /// <summary>The point of the surface at <paramref name="angle"/> along the arc, as (z from the foot, height).</summary>
    private Vector2 At(float angle) => new(Radius * MathF.Sin(angle), Radius * (1f - MathF.Cos(angle)));

    // Counter-clockwise from the foot of the lip: every arc point is seen from there, so the fan the prism makes fills it.
    private Vector2[] Profile()
    {
        var points = new Vector2[Segments + 2];
        points[0] = new Vector2(Length, 0f);
        for (var i = 0; i <= Segments; i++) points[i + 1] = At(LipRadians * (Segments - i) / Segments);
        return points;
    }

    private void Slab(Transform ramp, int i)
    {
        float from = LipRadians * i / Segments, to = LipRadians * (i + 1) / Segments, mid = (from + to) / 2f;
        var (a, b) = (At(from), At(to));
        var normal = new Vector2(-MathF.Sin(mid), MathF.Cos(mid));
        var centre = (a + b) / 2f - normal * (SlabThickness / 2f);
        var slab = new GameObject($"ramp slab {i}", ramp) { IsStatic = true };
        slab.Transform.LocalPosition = new Vector3(0f, centre.Y, centre.X);
        slab.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -mid);
        slab.AddComponent<BoxCollider>().Size = new Vector3(Width, SlabThickness, Vector2.Distance(a, b));
    }
}
