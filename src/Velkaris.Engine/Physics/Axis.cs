namespace Velkaris.Engine.Physics;

/// <summary>A local axis of an object, for the long axis of capsules and cylinders.</summary>
public enum Axis { X, Y, Z }
