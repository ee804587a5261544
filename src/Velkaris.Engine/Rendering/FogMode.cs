/*
 * Names the fog kinds; None is zero, so FrameUniforms starts without fog.
 */
namespace Velkaris.Engine.Rendering;

public enum FogMode { None, Linear, Exponential, ExponentialSquared }
