namespace Velkaris.Engine.Rendering;

/// <summary>How particles are drawn: soft blended puffs (smoke, dust), glowing additive dots (sparks) or hard flakes (glass).</summary>
public enum ParticleLook { Soft, Glow, Shard }
