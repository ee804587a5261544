using System.Numerics;

namespace Velkaris.Game.Content.Walls;

/// <summary>What a breakable wall or pane is made of and how much it takes.</summary>
/// <param name="Size">Width, height and thickness in metres.</param>
/// <param name="Density">kg/m³ of its pieces.</param>
/// <param name="Strength">N·s a hit must bring to break it: a car at town speed does, a loose bumper or a dummy does not.</param>
/// <param name="Spread">Metres from the impact within which pieces move off with the car.</param>
/// <param name="MomentumShare">The most of the car's momentum the pieces take.</param>
/// <param name="Block">Length and height of a wall's blocks (unused for glass).</param>
public sealed record WallTuning(Vector3 Size, float Density, float Strength, float Spread, float MomentumShare, Vector2 Block)
{
    /// <summary>A light block wall across a test road: a car at 100 km/h breaks a dozen in a row.</summary>
    public static readonly WallTuning BlockWall = new(new Vector3(8.4f, 2f, 0.3f), Density: 50f, Strength: 8000f, Spread: 1.6f, MomentumShare: 0.25f, Block: new Vector2(1.05f, 0.5f));

    /// <summary>A tall glass pane: gives way to a jumping car, not to a passing bumper.</summary>
    public static readonly WallTuning GlassPane = new(new Vector3(4f, 3f, 0.03f), Density: 2500f, Strength: 3000f, Spread: 1.6f, MomentumShare: 0.05f, Block: Vector2.Zero);
}
