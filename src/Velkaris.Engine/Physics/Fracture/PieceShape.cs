using System.Numerics;
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.Physics.Fracture;

/// <summary>One pre-split piece: its centre in the whole's local frame, the box it collides as, its mesh about that centre and its volume in m³.</summary>
public sealed record PieceShape(Vector3 Center, Vector3 ColliderSize, Mesh Mesh, float Volume);
