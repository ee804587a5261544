using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Game.Damage;

namespace Velkaris.Game.Autoplay;

/// <summary>Whether a thrown dummy made it out: its hips clear of its car's body and beyond the far face of the wall the car hit.</summary>
public static class ThrownClear
{
    public static bool Of(GameObject car) =>
        DummyContainment.HasLeft(car) && car.GetComponent<CarManeken>()!.EjectManeken!.hips is { } hips && PastWall(hips.Position);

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
}
