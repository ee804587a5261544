using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velkaris.Engine.Physics;

/// <summary>
/// A box of its body that yields plastically when pressed through its outer face: it takes no rigid
/// contact there, the resisting force follows its <see cref="Law"/> as the crush grows, the crush stays,
/// and once <see cref="Reach"/> is used up it stops the hit dead. Contacts from other directions (the
/// road under it) are rigid as usual. The box keeps its size: the crush is bookkept, not rebuilt.
/// </summary>
public sealed class CrushZone : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _outward = Vector3.UnitZ;
    private float _depth = 0.5f;
    private CrushLaw _law = new(200_000f, 300_000f);

    /// <summary>Full extents, local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set => Change(ref _size, value);
    }

    /// <summary>The face that crushes, as the local direction it looks to (unit length).</summary>
    public Vector3 Outward
    {
        get => _outward;
        set
        {
            if (!(MathF.Abs(value.Length() - 1f) < 1e-3f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The outward direction must be of unit length.");
            Change(ref _outward, value);
        }
    }

    /// <summary>How far the zone can be crushed before it is rigid, m.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The crush depth must be positive.");
            _depth = value;
        }
    }

    /// <summary>How far the zone can be crushed at all, m: its depth and its law's stage behind it.</summary>
    public float Reach => _depth + _law.StageDepth;

    public CrushLaw Law
    {
        get => _law;
        set
        {
            value.Validate();
            _law = value;
        }
    }

    /// <summary>Height in its body's object space at which the zone's force meets the body (its load path); null takes the contact's.</summary>
    public float? LoadHeight { get; set; }

    /// <summary>How far the zone is crushed, m, 0..<see cref="Reach"/>.</summary>
    public float Crush { get; private set; }
    /// <summary>Energy the zone took up plastically, J.</summary>
    public float AbsorbedEnergy { get; private set; }
    /// <summary>Object-space point on the outer face where the zone was last pressed.</summary>
    public Vector3 LastHitPoint { get; private set; }

    /// <summary>Undoes the crush (a repair).</summary>
    public void Restore()
    {
        Crush = 0f;
        AbsorbedEnergy = 0f;
    }

    internal void Yield(float crush, float force, Vector3 localPoint)
    {
        var grown = MathF.Min(crush, Reach);
        if (grown > Crush) AbsorbedEnergy += 0.5f * (force + _law.ForceAt(Crush, _depth)) * (grown - Crush);
        Crush = MathF.Max(Crush, grown);
        LastHitPoint = localPoint;
    }

    /// <summary>The outward direction in its body's axes, as last built.</summary>
    internal Vector3 BodyOutward { get; private set; } = Vector3.UnitZ;

    /// <summary>Reads the body's orientation only: safe from the narrow phase's worker threads.</summary>
    internal Vector3 WorldOutward(PhysicsBody body) => Vector3.Transform(BodyOutward, (Quaternion)body.Body.Data.Orientation);

    internal void AddRigidWork(float energy) => AbsorbedEnergy += energy;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var extents = Vector3.Max(Vector3.Abs(_size * placement.Scale), new Vector3(1e-3f));
        BodyOutward = Vector3.Transform(_outward, placement.Rotation);
        AddPlaced(new BoxShape(extents.X, extents.Y, extents.Z), placement, into);
    }
}
