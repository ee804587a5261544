using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Content.Walls;
using Velkaris.Game.Damage.Debris;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Scenes;

/// <summary>
/// Level 2: a 420 m run-up through three glass gates to keep clear of, to a trampoline whose lip
/// throws the car through three glass walls standing 4, 9 and 14 m past it, each of three tall
/// panes across the road; the car lands beyond and runs into the barrier 100 m past the lip.
/// </summary>
public static class GlassWallCrashTestScene
{
    public const string Name = SceneNames.GlassWallCrashTest;
    public const float StartZ = 20f;
    public const float TrampolineFootZ = 420f;
    public const int PanesAcross = 3;
    public static readonly float[] GlassWallGaps = [4f, 9f, 14f];
    public static readonly float[] GateZ = [250f, 310f, 370f];
    /// <summary>The open lane between a gate's two panes, wider than any car with its panes' sensors.</summary>
    public const float GateOpening = 5f;
    public const float BarrierGap = 100f;
    private const float RoadWidth = 12f;
    private const int ShardsPerPane = 60;

    public static readonly LaunchRamp Trampoline = new(Length: 32f, LipDegrees: 10f, Width: 8f);
    public static float LipZ => TrampolineFootZ + Trampoline.Length;

    /// <summary>Tall enough that the car, still rising, meets every wall whatever its speed.</summary>
    private static readonly WallTuning Pane = WallTuning.GlassPane with { Size = new Vector3(RoadWidth / PanesAcross, 7f, 0.03f) };
    private static readonly Material PadBlue = Material.Matte(new Rgba(36, 104, 200));
    private static readonly Material FrameSteel = Material.Metal(new Rgba(60, 64, 72));

    public static void Build()
    {
        SceneManagement.UseControls(GameControls.Run);
        LayTrack();

        var (cars, lamps) = ScenePieces.StartLine(StartZ, RoadWidth);

        var follow = ScenePieces.DummyCamera(new Vector3(13f, 4.5f, LipZ - 8f), slideSpeed: 30f, name: "jump camera");
        ScenePieces.TriggerAcross("trampolinetrigger", LipZ - 1.5f, Trampoline.Width, floor: Trampoline.LipHeight)
            .AddComponent<trampolinetrigger>().CamFol = follow;

        var controller = new GameObject("GameController").AddComponent<glassWallGameController>();
        controller.CarContainer = ScenePieces.PlayerCars(cars);
        // Every pane's shards may be loose at once, beside the car's parts.
        ImpactRunScreen.Build(controller, lamps, LipZ, controlsHint: LevelHudPrefab.DriveHint, replayBodies: 640);
    }

    /// <summary>The static world and the panes, whose loose shards go under the returned debris root.</summary>
    public static FracturesClear LayTrack()
    {
        var track = TrackKit.TestStraight(length: LipZ + BarrierGap + 60f, width: RoadWidth, wallAt: LipZ + BarrierGap);
        Trampoline.Build("trampoline", TrampolineFootZ, PadBlue, track.Transform);

        var debris = new GameObject("FractureRoot").AddComponent<FracturesClear>();
        var kit = new BreakableWalls(pane: Pane, shards: ShardsPerPane);
        var walls = new GameObject("glass walls");
        foreach (var z in GateZ)
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                Place(kit, walls.Transform, $"gate {z:0} m {(side < 0 ? "left" : "right")}", new Vector3(side * (GateOpening + Pane.Size.X) / 2f, 0f, z), debris);
        foreach (var gap in GlassWallGaps)
        {
            var z = LipZ + gap;
            for (var i = 0; i < PanesAcross; i++)
            {
                var x = (i - (PanesAcross - 1) / 2f) * Pane.Size.X;
                Place(kit, walls.Transform, $"glass {gap:0} m {i + 1}", new Vector3(x, 0f, z), debris);
            }
            Frame(walls.Transform, z);
        }
        return debris;
    }

    private static void Place(BreakableWalls kit, Transform parent, string name, Vector3 foot, FracturesClear debris)
    {
        var pane = kit.GlassPane(name, parent, foot, debris.Transform);
        pane.GameObject.AddComponent<SetFracturesPosition>();
        pane.GameObject.AddComponent<glassesCounter>();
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
