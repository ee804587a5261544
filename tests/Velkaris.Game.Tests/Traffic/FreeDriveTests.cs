/*
 * Checks the free-drive loop as geometry and then as a drive. The first test measures the two
 * lanes of the map. The second loads the free-drive scene, lets the traffic run for 150 s while
 * sampling each car's distance to its lane, and then judges progress, lane keeping and the timed
 * ad from those samples and the start positions.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Promo;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.State;
using Velkaris.Game.Traffic;
using Velkaris.Vehicles.AI;

namespace Velkaris.Game.Tests.Traffic;

public sealed class FreeDriveTests
{
    [Fact]
    public void The_loop_is_several_kilometres_closed_and_its_lanes_run_both_ways_apart()
    {
        Assert.InRange(FreeDriveMap.LoopLength, 3000f, 4000f);
        var forward = FreeDriveMap.Lane(reverse: false);
        var backward = FreeDriveMap.Lane(reverse: true);
        // The distance is taken between points, not to the line between them, so it can exceed the
        // true gap of two lane offsets. That is why the upper margin is wider than the lower.
        Assert.All(forward, p => Assert.InRange(backward.Min(q => Vector3.Distance(p, q)), 2f * FreeDriveMap.LaneOffset - 0.5f, 2f * FreeDriveMap.LaneOffset + 3f));
        var laneLength = forward.Select((p, i) => Vector3.Distance(p, forward[(i + 1) % forward.Count])).Sum();
        var (at, heading) = FreeDriveMap.PointAt(forward, 10f);
        // Going once round and 10 further must land on the same spot as 10 from the start.
        var (wrapped, _) = FreeDriveMap.PointAt(forward, laneLength + 10f);
        Assert.Equal(forward[0].Z + 10f, at.Z, 1);
        Assert.InRange(heading, -1f, 1f);
        Assert.InRange(Vector3.Distance(at, wrapped), 0f, 0.01f);
    }

    [Fact]
    public void Traffic_drives_its_lanes_for_150_s_without_getting_stuck_and_the_timed_ad_comes_at_150_s()
    {
        var ads = new ScriptedAds();
        using var runtime = new EngineRuntime(new EngineServices { Ads = ads });
        Prefs.SetString(PrefKeys.CarName, "sedan");
        runtime.Scenes.LoadNow(FreemodeScene.Name, FreemodeScene.Build);
        runtime.RunFrames(1);
        var traffic = GameObject.FindObjectOfType<TrafficNetwork>()!.Drivers.ToArray();
        Assert.InRange(traffic.Length, 10, 14);
        Assert.DoesNotContain(traffic, t => t.Name == "sedan");
        // Copied before any driving, in the order of the traffic array, so that starts[i] matches
        // car i below.
        var starts = traffic.Select(t => t.Transform.Position).ToArray();
        var offLane = 0;
        var samples = 0;

        // 30 rounds of 5 s give 30 samples per car, or 300 to 420 in all.
        for (var second = 0; second < 150; second += 5)
        {
            runtime.RunSeconds(5);
            foreach (var car in traffic)
            {
                samples++;
                if (DistanceToLane(car.Transform.Position, car.Lane) > 2.5f) offLane++;
            }
        }
        // The ad is due at 150 s, so a little extra time keeps the check off that exact frame.
        runtime.RunSeconds(0.5);

        Assert.All(traffic, t => Assert.True(t.LongestStuck < 20f, $"{t.Name} stood {t.LongestStuck:0.0} s"));
        // The next waypoint can be 0 again just after a finished lap, so completed laps count as
        // progress too.
        Assert.All(traffic, t => Assert.True(t.GetComponent<CarAI>()!.NextWaypoint > 0 || t.GetComponent<CarAI>()!.LapsCompleted > 0));
        var moved = traffic.Select((t, i) => Vector3.Distance(t.Transform.Position, starts[i])).ToArray();
        // This is the straight distance from the start, so a car coming round to its starting
        // place looks unmoved; one such car is allowed.
        Assert.True(moved.Count(m => m > 100f) >= traffic.Length - 1, string.Join(", ", moved.Select(m => m.ToString("0"))));
        // Up to a twentieth may be off the lane, for example 15 of 300 samples.
        Assert.True(offLane <= samples / 20, $"{offLane} of {samples} samples off their lane");
        Assert.Equal([AdPlacements.Timed], ads.Shown.Select(a => a.Placement));
        Assert.False(LevelCanvasController.UIManager!.LevelTimer!.ActiveSelf);
    }

    /// <summary>
    /// Takes the nearest of all lane segments, including the one from the last point back to the
    /// first. Height is dropped, so only the sideways error on the ground counts.
    /// </summary>
    private static float DistanceToLane(Vector3 p, Vector3[] lane)
    {
        var best = float.MaxValue;
        for (var i = 0; i < lane.Length; i++)
        {
            var a = lane[i] with { Y = 0 };
            var b = lane[(i + 1) % lane.Length] with { Y = 0 };
            var flat = p with { Y = 0 };
            // The clamp keeps the nearest point within the segment: from (0, 0, 0) to (0, 0, 10),
            // a car at Z 14 gives 1.4, cut to 1, and is measured from the end. Neighbouring points
            // must differ on the ground, since their squared distance is the divisor.
            var t = Math.Clamp(Vector3.Dot(flat - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(flat, a + (b - a) * t));
        }
        return best;
    }
}
