using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Content.Track;

namespace Velkaris.Game.Scenes;

/// <summary>
/// Level 4: a 560 m run-up to a launch ramp, the speed measured on its lip; the car flies, lands
/// on the road and runs into a barrier 150 m past the lip.
/// </summary>
public static class RampCrashTestScene
{
    public const string Name = SceneNames.RampCrashTest;
    public const float StartZ = 20f;
    public const float RampFootZ = 560f;
    public const float LandingWallGap = 150f;
    private const float RoadWidth = 14f;
    private const float RampWidth = 10f;

    public static readonly LaunchRamp Ramp = new(Length: 36f, LipDegrees: 11f, Width: RampWidth);
    public static float LipZ => RampFootZ + Ramp.Length;
    public static float WallZ => LipZ + LandingWallGap;

    private static readonly Material RampPaint = Material.Matte(new Rgba(214, 96, 38));

    /// <summary>The static world: the straight with its barrier as the landing zone's end, and the ramp.</summary>
    public static void LayTrack()
    {
        var track = TrackKit.TestStraight(length: WallZ + 60f, width: RoadWidth, wallAt: WallZ);
        Ramp.Build("ramp", RampFootZ, RampPaint, track.Transform);
    }
}
