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

    private static bool PastWall(Vector3 at)
    {
        foreach (var wall in GameObject.FindGameObjectsWithTag(DummyThrow.WallTag))
            foreach (var box in wall.GetComponents<BoxCollider>())
                if (box.Transform.InverseTransformPoint(at).Z > box.Center.Z + box.Size.Z * 0.5f) return true;
        return false;
    }
}
