using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Game.Damage;

namespace Velkaris.Game.Autoplay;

/// <summary>Whether a thrown dummy made it out: its hips clear of its car's body and beyond the far face of the wall the car hit.</summary>
public static class ThrownClear
{
    // Hips this close to the car's shape may still be caught in it.
    private const float CarMargin = 0.2f;

    public static bool Of(GameObject car)
    {
        if (car.GetComponent<CarManeken>()?.EjectManeken is not { } ragdoll || ragdoll.Transform.Parent is not null) return false;
        if (ragdoll.hips is not { } hips) return false;
        var at = hips.Position;
        return PastWall(at) && !InsideCar(car, at);
    }

    // Every test drives toward +z; a wall may be a car parked across the road, so its far face is taken in world z.
    private static bool PastWall(Vector3 at)
    {
        foreach (var wall in GameObject.FindGameObjectsWithTag(DummyThrow.WallTag))
            foreach (var box in wall.GetComponents<BoxCollider>())
                if (at.Z > FarZ(box)) return true;
        return false;
    }

    private static float FarZ(BoxCollider box)
    {
        var far = float.MinValue;
        for (var corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
            far = MathF.Max(far, box.Transform.TransformPoint(box.Center + sign * box.Size).Z);
        }
        return far;
    }

    private static bool InsideCar(GameObject car, Vector3 at)
    {
        var local = car.Transform.InverseTransformPoint(at);
        foreach (var box in car.GetComponents<BoxCollider>())
        {
            var d = Vector3.Abs(local - box.Center) - box.Size * 0.5f;
            if (d.X < CarMargin && d.Y < CarMargin && d.Z < CarMargin) return true;
        }
        return false;
    }
}
