using System.Numerics;

namespace Velkaris.Engine.Physics;

/// <summary>Where a collider's object sits in its body's frame (centre of mass at the origin), and its world scale.</summary>
internal readonly record struct ShapePlacement(Vector3 Offset, Quaternion Rotation, Vector3 Scale);
