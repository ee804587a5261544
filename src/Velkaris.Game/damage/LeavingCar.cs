using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Time;

namespace Velkaris.Game.Damage;

/// <summary>
/// On a thrown ragdoll or a torn-off part: it sat inside its car's collision shape, so until it is out of the car's box
/// the two pass through each other; then they collide again. A ragdoll let go at rest is set down
/// beside the car instead.
/// </summary>
internal sealed class LeavingCar : Component
{
    private const int CarLayer = 30;
    private const int DummyLayer = 31;
    private const float Margin = 0.2f;
    private const float GiveUpSeconds = 1.5f;
    // Clear of the body box and of the doors hinged on its sides.
    private const float StepOutMargin = 0.35f;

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

    /// <summary>
    /// Moves a ragdoll let go at rest sideways, on the side it sat, until every limb is clear of the car's
    /// box: pushed out of the car's shape by the solver it would fly off anywhere.
    /// </summary>
    public static void StepOut(Character ragdoll, Rigidbody car)
    {
        var (min, max) = BoxOf(car);
        var limbs = ragdoll.GetComponentsInChildren<Rigidbody>();
        if (limbs.Length == 0 || ragdoll.hips is not { } hips) return;
        var frame = car.Transform;
        var left = frame.InverseTransformPoint(hips.Position).X <= 0.5f * (min.X + max.X);
        var reach = left ? float.MinValue : float.MaxValue;
        foreach (var limb in limbs)
        {
            var x = frame.InverseTransformPoint(limb.Position).X;
            reach = left ? MathF.Max(reach, x) : MathF.Min(reach, x);
        }
        var sideways = left ? min.X - StepOutMargin - reach : max.X + StepOutMargin - reach;
        var shift = frame.TransformDirection(new Vector3(sideways, 0f, 0f));
        foreach (var limb in limbs) limb.Position += shift;
    }

    private void Watch(GameObject leaving, Rigidbody car)
    {
        Restore();
        _car = car.Transform;
        _limbs = leaving.GetComponentsInChildren<Rigidbody>();
        _until = Clock.Time + GiveUpSeconds;
        (_min, _max) = BoxOf(car);
        foreach (var collider in car.GetComponentsInChildren<Collider>())
            if (collider.AttachedRigidbody == car && !collider.IsTrigger) Move(collider.GameObject, CarLayer);
        foreach (var limb in leaving.GetComponentsInChildren<Collider>()) Move(limb.GameObject, DummyLayer);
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

    /// <summary>The box around the car body's own colliders, in the car's axes; shapes other than boxes and crush zones count by their object's origin.</summary>
    private static (Vector3 Min, Vector3 Max) BoxOf(Rigidbody car)
    {
        var frame = car.Transform;
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        void Include(Vector3 world)
        {
            var p = frame.InverseTransformPoint(world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        foreach (var collider in car.GetComponentsInChildren<Collider>())
        {
            if (collider.AttachedRigidbody != car || collider.IsTrigger) continue;
            var t = collider.Transform;
            Vector3? size = collider switch { BoxCollider b => b.Size, CrushZone z => z.Size, _ => null };
            if (size is null)
            {
                Include(t.Position);
                continue;
            }
            var half = size.Value / 2f;
            for (var corner = 0; corner < 8; corner++)
                Include(t.TransformPoint(collider.Center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z)));
        }
        return (min, max);
    }
}
