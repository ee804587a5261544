using System.Numerics;

namespace Velkaris.Engine.Physics;

/// <summary>One point of a contact, in world space; the normal points from the other collider towards us.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
