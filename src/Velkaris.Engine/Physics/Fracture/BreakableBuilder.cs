using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.Physics.Fracture;

/// <summary>Lays out a breakable whole: one static box that collides and draws, and its pieces, each a body, waiting inactive beside it.</summary>
public static class BreakableBuilder
{
    /// <summary>How far (m) before either face the sensor reaches: more than a car at 250 km/h covers in a 0.02 s step.</summary>
    public const float SenseAhead = 1.5f;

    /// <summary>
    /// Seconds a loose piece lies still before it sleeps: a burst of walls leaves dozens lying awake
    /// otherwise, each costing its collisions every step, and a resting brick looks no different asleep.
    /// </summary>
    public const float PieceSleepDelay = 0.3f;

    /// <param name="size">The whole's box (width, height, thickness), centred on its object.</param>
    /// <param name="density">kg/m³ of the pieces.</param>
    public static Breakable Build(string name, Transform? parent, Vector3 localPosition, Quaternion localRotation, Vector3 size,
        IReadOnlyList<PieceShape> pieces, Material material, float density, Mesh? wholeMesh = null)
    {
        if (!(density > 0f) || !float.IsFinite(density)) throw new ArgumentOutOfRangeException(nameof(density), density, "Density must be positive.");
        var whole = new GameObject(name, parent) { IsStatic = true };
        whole.Transform.LocalPosition = localPosition;
        whole.Transform.LocalRotation = localRotation;
        whole.AddComponent<BoxCollider>().Size = size;
        var look = whole.AddComponent<MeshRenderer>();
        look.Mesh = wholeMesh ?? MeshBuilder.Box(size);
        look.Material = material;

        // Beside the whole, not under it, so that switching the whole off leaves them alone.
        var loose = new GameObject(name + " pieces", parent);
        loose.Transform.LocalPosition = localPosition;
        loose.Transform.LocalRotation = localRotation;
        for (var i = 0; i < pieces.Count; i++)
        {
            var shape = pieces[i];
            var piece = new GameObject($"{name} piece {i}", loose.Transform);
            piece.Transform.LocalPosition = shape.Center;
            piece.AddComponent<BoxCollider>().Size = shape.ColliderSize;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = shape.Mesh;
            renderer.Material = material;
            // No continuous collision: pieces leave at most at the hitter's speed, far below what
            // tunnels through a road slab, and hundreds of them would pay for it every step.
            var body = piece.AddComponent<Rigidbody>();
            body.Mass = Math.Max(0.05f, shape.Volume * density);
            body.SleepDelay = PieceSleepDelay;
        }
        loose.SetActive(false);

        var breakable = whole.AddComponent<Breakable>();
        breakable.Pieces = loose;
        var sense = new GameObject(name + " sensor", whole.Transform) { IsStatic = true };
        var senseBox = sense.AddComponent<BoxCollider>();
        senseBox.Size = size + new Vector3(0.2f, 0.2f, 2f * SenseAhead);
        senseBox.IsTrigger = true;
        sense.AddComponent<BreakSensor>().Owner = breakable;
        return breakable;
    }
}
