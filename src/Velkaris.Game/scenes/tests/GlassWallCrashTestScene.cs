using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Content.Walls;
using Velkaris.Game.Damage.Debris;

namespace Velkaris.Game.Scenes;

/// <summary>
/// Level 2: a 420 m run-up to a trampoline whose lip throws the car through three glass walls
/// standing 5, 11 and 17 m past it, each of three tall panes across the road; the car lands beyond.
/// </summary>
public static class GlassWallCrashTestScene
{
    public const string Name = SceneNames.GlassWallCrashTest;
    public const float StartZ = 20f;
    public const float TrampolineFootZ = 420f;
    public const int PanesAcross = 3;
    public static readonly float[] GlassWallGaps = [5f, 11f, 17f];
    private const float RoadWidth = 12f;
    private const int ShardsPerPane = 60;

    public static readonly LaunchRamp Trampoline = new(Length: 24f, LipDegrees: 10f, Width: 8f);
    public static float LipZ => TrampolineFootZ + Trampoline.Length;

    /// <summary>Tall enough that the car, still rising, meets every wall whatever its speed.</summary>
    private static readonly WallTuning Pane = WallTuning.GlassPane with { Size = new Vector3(RoadWidth / PanesAcross, 6.5f, 0.03f) };
    private static readonly Material PadBlue = Material.Matte(new Rgba(36, 104, 200));
    private static readonly Material FrameSteel = Material.Metal(new Rgba(60, 64, 72));

    /// <summary>The static world and the panes, whose loose shards go under the returned debris root.</summary>
    public static FracturesClear LayTrack()
    {
        var track = TrackKit.TestStraight(length: 1200f, width: RoadWidth, wallAt: 1190f);
        Trampoline.Build("trampoline", TrampolineFootZ, PadBlue, track.Transform);

        var debris = new GameObject("FractureRoot").AddComponent<FracturesClear>();
        var kit = new BreakableWalls(pane: Pane, shards: ShardsPerPane);
        var walls = new GameObject("glass walls");
        foreach (var gap in GlassWallGaps)
        {
            var z = LipZ + gap;
            for (var i = 0; i < PanesAcross; i++)
            {
                var x = (i - (PanesAcross - 1) / 2f) * Pane.Size.X;
                var pane = kit.GlassPane($"glass {gap:0} m {i + 1}", walls.Transform, new Vector3(x, 0f, z), debris.Transform);
                pane.GameObject.AddComponent<SetFracturesPosition>();
            }
            Frame(walls.Transform, z);
        }
        return debris;
    }

    // Posts and a header beam that only draw: a car that strays into them must not stop dead in mid-air.
    private static void Frame(Transform parent, float z)
    {
        var frame = new GameObject($"glass frame {z:0}", parent) { IsStatic = true };
        var top = Pane.Size.Y;
        for (var i = 0; i <= PanesAcross; i++)
        {
            var x = (i - PanesAcross / 2f) * Pane.Size.X;
            Props.Block("post", frame.Transform, new Vector3(x, top / 2f, z), new Vector3(0.12f, top, 0.12f), FrameSteel);
        }
        Props.Block("beam", frame.Transform, new Vector3(0f, top + 0.1f, z), new Vector3(RoadWidth + 0.2f, 0.2f, 0.16f), FrameSteel);
    }
}
