using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Vehicles.Damage;

/// <summary>
/// A car body's crush zones (front, rear, both sides around a rigid cabin) and the look of their crush:
/// the ends are pushed back by their crush with the bonnet and wings buckling up and out, a side caves
/// in around where it was hit. Panels come from the car controller's dentable body.
/// </summary>
public sealed class CarCrush : Component
{
    /// <summary>A zone's box reaches this far behind its reach, so the zone is used up before the cabin's box touches.</summary>
    public const float Margin = 0.2f;
    /// <summary>Crush that changes the drawn body, m.</summary>
    private const float ShownStep = 0.005f;
    private const float SideReach = 1.3f;

    private readonly List<PanelShape> _panels = new();
    private readonly HashSet<DentableMesh> _released = new();
    private readonly float[] _shown = new float[4];
    private Vector3 _center, _size;
    private CrushZone[] _zones = [];

    public CrushZone Front { get; private set; } = null!;
    public CrushZone Rear { get; private set; } = null!;
    public CrushZone Left { get; private set; } = null!;
    public CrushZone Right { get; private set; } = null!;
    public IReadOnlyList<CrushZone> Zones => _zones;

    /// <summary>The deepest crush of any zone, m.</summary>
    public float DeepestCrush => MathF.Max(MathF.Max(Front.Crush, Rear.Crush), MathF.Max(Left.Crush, Right.Crush));
    /// <summary>Energy the body took up, J.</summary>
    public float AbsorbedEnergy => Front.AbsorbedEnergy + Rear.AbsorbedEnergy + Left.AbsorbedEnergy + Right.AbsorbedEnergy;

    /// <summary>
    /// Lays a lower body of <paramref name="size"/> around <paramref name="center"/> (car axes) out as a
    /// rigid cabin box and four crush zones. Call while the scene is built.
    /// </summary>
    public static CarCrush Fit(GameObject car, Vector3 size, Vector3 center, CrushData data)
    {
        var front = data.FrontReach + Margin;
        var rear = data.RearReach + Margin;
        var side = data.SideDepth + Margin;
        if (front + rear >= size.Z - 0.2f || 2f * side >= size.X - 0.2f)
            throw new ArgumentException($"Crush reaches {data.FrontReach}/{data.RearReach}/{data.SideDepth} m leave no cabin in a {size} body.", nameof(data));
        var coreLength = size.Z - front - rear;
        var coreZ = center.Z - size.Z * 0.5f + rear + coreLength * 0.5f;
        var core = car.AddComponent<BoxCollider>();
        core.Size = new Vector3(size.X - 2f * side, size.Y, coreLength);
        core.Center = center with { Z = coreZ };

        var crush = car.AddComponent<CarCrush>();
        crush._center = center;
        crush._size = size;
        var law = data.Law;
        crush.Front = Zone(car, new Vector3(size.X, size.Y, front), center with { Z = center.Z + (size.Z - front) * 0.5f }, Vector3.UnitZ, data.FrontDepth, law, data.LoadHeight);
        crush.Rear = Zone(car, new Vector3(size.X, size.Y, rear), center with { Z = center.Z - (size.Z - rear) * 0.5f }, -Vector3.UnitZ, data.RearDepth, law, data.LoadHeight);
        crush.Left = Zone(car, new Vector3(side, size.Y, coreLength), new Vector3(center.X - (size.X - side) * 0.5f, center.Y, coreZ), -Vector3.UnitX, data.SideDepth, data.SideLaw, null);
        crush.Right = Zone(car, new Vector3(side, size.Y, coreLength), new Vector3(center.X + (size.X - side) * 0.5f, center.Y, coreZ), Vector3.UnitX, data.SideDepth, data.SideLaw, null);
        crush._zones = [crush.Front, crush.Rear, crush.Left, crush.Right];
        return crush;
    }

    /// <summary>Undoes every zone's crush; the controller's repair puts the panels back.</summary>
    public void Restore()
    {
        foreach (var zone in Zones) zone.Restore();
        Array.Clear(_shown);
        _released.Clear();
    }

    /// <summary>
    /// A part leaves the car: its panels stop following the crush and keep their shape about the part's
    /// origin. Returns how far the crush has moved that origin, car axes: the part's body belongs there.
    /// </summary>
    public Vector3 Release(Transform part)
    {
        var shift = Offset(Transform.InverseTransformPoint(part.Position));
        foreach (var shape in _panels)
        {
            if (!IsUnder(shape.Panel.Transform, part) || !_released.Add(shape.Panel)) continue;
            for (var v = 0; v < shape.CarLocal.Length; v++)
                shape.Offsets[v] = Vector3.TransformNormal(Offset(shape.CarLocal[v]) - shift, shape.CarToPanel);
            shape.Panel.Reshape(shape.Offsets);
        }
        return shift;
    }

    protected override void OnStart()
    {
        if (GetComponent<CarController>() is not { } controller) return;
        var toCar = Transform.WorldMatrix;
        Matrix4x4.Invert(toCar, out var fromCar);
        foreach (var panel in controller.BodyDamage.Panels)
        {
            var panelToCar = panel.Transform.WorldMatrix * fromCar;
            Matrix4x4.Invert(panelToCar, out var carToPanel);
            var original = panel.Original;
            var local = new Vector3[original.Length];
            for (var i = 0; i < local.Length; i++) local[i] = Vector3.Transform(original[i], panelToCar);
            _panels.Add(new PanelShape(panel, local, carToPanel, new Vector3[local.Length]));
        }
    }

    protected override void OnLateUpdate()
    {
        var zones = _zones;
        var changed = false;
        for (var i = 0; i < zones.Length; i++)
            if (MathF.Abs(zones[i].Crush - _shown[i]) >= ShownStep) changed = true;
        if (!changed) return;
        for (var i = 0; i < zones.Length; i++) _shown[i] = zones[i].Crush;
        foreach (var shape in _panels)
        {
            // A part torn off keeps the shape it had when it left.
            if (_released.Contains(shape.Panel) || !IsUnder(shape.Panel.Transform, Transform)) continue;
            for (var v = 0; v < shape.CarLocal.Length; v++) shape.Offsets[v] = Vector3.TransformNormal(Offset(shape.CarLocal[v]), shape.CarToPanel);
            shape.Panel.Reshape(shape.Offsets);
        }
    }

    /// <summary>Where the crush moves a point of the body as made, car axes.</summary>
    private Vector3 Offset(Vector3 p)
    {
        var offset = EndOffset(p, Front, +1f) + EndOffset(p, Rear, -1f);
        offset += SideOffset(p, Left, -1f) + SideOffset(p, Right, +1f);
        return offset;
    }

    // An end folds up towards the cabin: squeezed along the car, its bonnet humped, its wings bowed out.
    private Vector3 EndOffset(Vector3 p, CrushZone zone, float sign)
    {
        var crush = zone.Crush;
        if (crush <= 0f) return Vector3.Zero;
        var length = zone.Size.Z;
        var face = _center.Z + sign * _size.Z * 0.5f;
        var into = sign * (p.Z - (face - sign * length));
        if (into <= 0f) return Vector3.Zero;
        var t = MathF.Min(1f, into / length);
        var fold = MathF.Sin(MathF.PI * t);
        var up = p.Y > _center.Y ? 0.25f * crush * fold : 0f;
        return new Vector3(MathF.Sign(p.X) * 0.08f * crush * fold, up, -sign * into * crush / length);
    }

    // A side caves in most where it was struck, fading along the car.
    private Vector3 SideOffset(Vector3 p, CrushZone zone, float sign)
    {
        var crush = zone.Crush;
        if (crush <= 0f) return Vector3.Zero;
        var inner = _size.X * 0.5f - zone.Size.X;
        if (sign * (p.X - _center.X) <= inner) return Vector3.Zero;
        var along = 1f - MathF.Abs(p.Z - zone.LastHitPoint.Z) / SideReach;
        if (along <= 0f) return Vector3.Zero;
        return new Vector3(-sign * crush * along * along, 0f, 0f);
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private static CrushZone Zone(GameObject car, Vector3 size, Vector3 center, Vector3 outward, float depth, CrushLaw law, float? loadHeight)
    {
        var zone = car.AddComponent<CrushZone>();
        zone.Size = size;
        zone.Center = center;
        zone.Outward = outward;
        zone.Depth = depth;
        zone.Law = law;
        zone.LoadHeight = loadHeight;
        return zone;
    }

    private sealed record PanelShape(DentableMesh Panel, Vector3[] CarLocal, Matrix4x4 CarToPanel, Vector3[] Offsets);
}
