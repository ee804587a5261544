using System.Numerics;

namespace Velkaris.Engine.Physics;

/// <summary>A new contact copied out of Jitter during the step, waiting to be reported after it.</summary>
internal struct PendingContact(PhysicsBody body1, PhysicsBody body2, Collider collider1, Collider collider2)
{
    private Vector3 _point0, _point1, _point2, _point3;
    private Vector3 _normal;

    public readonly PhysicsBody Body1 = body1;
    public readonly PhysicsBody Body2 = body2;
    public readonly Collider Collider1 = collider1;
    public readonly Collider Collider2 = collider2;
    public int Count { get; private set; }
    /// <summary>Body 2's velocity relative to body 1 at the contact, before the solver.</summary>
    public Vector3 RelativeVelocity;

    public readonly bool IsStillValid =>
        !Body1.IsRemoved && !Body2.IsRemoved && Collider1.Body == Body1 && Collider2.Body == Body2;

    public readonly Vector3 AveragePoint => Count switch
    {
        1 => _point0,
        2 => (_point0 + _point1) * 0.5f,
        3 => (_point0 + _point1 + _point2) / 3f,
        _ => (_point0 + _point1 + _point2 + _point3) * 0.25f,
    };

    /// <summary>Jitter's normal pushes body 2 along it; the pair's points share it.</summary>
    public void Add(Vector3 point, Vector3 normal)
    {
        _normal = normal;
        switch (Count)
        {
            case 0: _point0 = point; break;
            case 1: _point1 = point; break;
            case 2: _point2 = point; break;
            default: _point3 = point; break;
        }
        Count++;
    }

    /// <summary>The report one side receives: the other side, normals pointing towards the receiver.</summary>
    public readonly Collision ReportFor(bool first)
    {
        var normal = first ? -_normal : _normal;
        var contacts = new ContactPoint[Count];
        for (var i = 0; i < Count; i++) contacts[i] = new ContactPoint(PointAt(i), normal);
        var other = first ? Body2 : Body1;
        return new Collision
        {
            GameObject = other.GameObject,
            Collider = first ? Collider2 : Collider1,
            Rigidbody = other.Owner,
            Contacts = contacts,
            RelativeVelocity = first ? RelativeVelocity : -RelativeVelocity,
        };
    }

    private readonly Vector3 PointAt(int i) => i switch
    {
        0 => _point0,
        1 => _point1,
        2 => _point2,
        _ => _point3,
    };
}
