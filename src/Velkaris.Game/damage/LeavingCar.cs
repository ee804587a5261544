using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Time;

namespace Velkaris.Game.Damage;

/// <summary>
/// On a thrown ragdoll or a torn-off part: it sat inside its car's collision shape, so until it is out of the car's box
/// the two pass through each other; then they collide again.
/// </summary>
internal sealed class LeavingCar : Component
{
    private const int CarLayer = 30;
    private const int DummyLayer = 31;
    private const float Margin = 0.2f;
    private const float GiveUpSeconds = 1.5f;

    private readonly List<(GameObject Object, int Layer)> _moved = new();
    private Transform? _car;
    private Rigidbody[] _limbs = [];
    private Vector3 _min, _max;
    private float _until;

    public static void Begin(Character ragdoll, Rigidbody car) => Begin(ragdoll.GameObject, car);

    /// <summary>Anything that leaves the car from inside its shape: a ragdoll, a torn-off part.</summary>
    public static void Begin(GameObject leaving, Rigidbody car)
    {
        var watcher = leaving.GetComponent<LeavingCar>() ?? leaving.AddComponent<LeavingCar>();
        watcher.Watch(leaving, car);
    }

    private void Watch(GameObject ragdoll, Rigidbody car)
    {
        Restore();
        _car = car.Transform;
        _limbs = ragdoll.GetComponentsInChildren<Rigidbody>();
        _until = Clock.Time + GiveUpSeconds;
        (_min, _max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var collider in car.GetComponentsInChildren<Collider>())
        {
            if (collider.AttachedRigidbody != car || collider.IsTrigger) continue;
            Grow(collider);
            Move(collider.GameObject, CarLayer);
        }
        foreach (var limb in ragdoll.GetComponentsInChildren<Collider>()) Move(limb.GameObject, DummyLayer);
        PhysicsLayers.Ignore(CarLayer, DummyLayer);
    }

    // Out once every limb is: a limb still inside would be caught in the car's shape.
    protected override void OnFixedStep()
    {
        if (_car is null) return;
        if (Clock.Time < _until)
            foreach (var limb in _limbs)
                if (Inside(_car.InverseTransformPoint(limb.Position))) return;
        Restore();
        GameObject.Destroy(this);
    }

    private bool Inside(Vector3 p) =>
        p.X > _min.X - Margin && p.X < _max.X + Margin && p.Y > _min.Y - Margin && p.Y < _max.Y + Margin
        && p.Z > _min.Z - Margin && p.Z < _max.Z + Margin;

    protected override void OnDestroy() => Restore();

    private void Restore()
    {
        foreach (var (obj, layer) in _moved)
            if (!obj.IsDestroyed) obj.Layer = layer;
        _moved.Clear();
    }

    private void Move(GameObject obj, int layer)
    {
        if (obj.Layer == layer) return;
        _moved.Add((obj, obj.Layer));
        obj.Layer = layer;
    }

    // The box around a car collider's shape, in the car's axes; other shapes count by their object's origin.
    private void Grow(Collider collider)
    {
        var t = collider.Transform;
        Vector3? size = collider switch { BoxCollider b => b.Size, CrushZone z => z.Size, _ => null };
        if (size is null)
        {
            Include(_car!.InverseTransformPoint(t.Position));
            return;
        }
        var half = size.Value / 2f;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = collider.Center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            Include(_car!.InverseTransformPoint(t.TransformPoint(local)));
        }
    }

    private void Include(Vector3 p)
    {
        _min = Vector3.Min(_min, p);
        _max = Vector3.Max(_max, p);
    }
}
