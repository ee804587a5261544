namespace Velkaris.Engine.Profiling;

/// <summary>The parts a frame's work time is split into, in the order a frame runs them.</summary>
public enum FrameStage { Physics, Logic, Culling, Shadows, Draw3D, Interface, Present }
