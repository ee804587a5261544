/*
 * Names a coordinate axis, numbered 0 to 2 in X, Y, Z order.
 */
namespace Velkaris.Engine.Rendering;

public enum Axis { X, Y, Z }
