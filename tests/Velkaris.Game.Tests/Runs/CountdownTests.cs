/*
 * Checks four timed displays: the start and resume digits, the start lamps, the blinking beacons
 * and the crossing's traffic lights. Each test builds its own small scene, advances it by a known
 * number of frames and compares the states it samples with a fixed sequence. The digits are driven
 * in real time and the lamps in game time, so the tests change the clock scale for the former and
 * fix the frame length for the others.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Time;
using Velkaris.Game.Runs;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Tests.Runs;

public sealed class CountdownTests
{
    /// <summary>
    /// Both scales must give the same sequence at the same frames, which holds only if the digits
    /// count real seconds; at 0.4 a game-time countdown would still show 3 after 31 frames.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void The_digits_step_each_real_second_with_a_pip_then_go_and_the_chase_view_at_3_s(float timeScale)
    {
        using var rig = new LevelCanvasRig();
        // Starts in a view other than chase, so the switch at the end can be seen.
        rig.Rig.SetMode(CameraView.Cinematic);
        var digit = rig.Level.Countdown.timerIcon!;
        Assert.False(digit.GameObject.ActiveSelf);
        Clock.Scale = timeScale;
        var seen = new List<string>();

        // 30 frames a real second: sample just after each step and just before the end.
        rig.Level.Countdown.StartCountdown();
        // The samples fall at 0, 31 and 61 frames, or 0, 1.03 and 2.03 s. Frame 88 (2.93 s) must
        // still show the digit and the old view, and frame 91 (3.03 s) must not.
        seen.Add(digit.text);
        rig.Runtime.RunFrames(31);
        seen.Add(digit.text);
        rig.Runtime.RunFrames(30);
        seen.Add(digit.text);
        rig.Runtime.RunFrames(27);
        Assert.True(digit.GameObject.ActiveSelf);
        Assert.Equal(CameraView.Cinematic, rig.Rig.Mode);
        rig.Runtime.RunFrames(3);

        Assert.Equal(["3", "2", "1"], seen);
        Assert.False(digit.GameObject.ActiveSelf);
        Assert.Equal(CameraView.Chase, rig.Rig.Mode);
        Assert.Equal(["pip", "pip", "pip", "GO"], rig.Sound.Played);
    }

    [Fact]
    public void The_resume_digits_run_silently_while_the_game_is_frozen()
    {
        using var rig = new LevelCanvasRig();
        // With the scale at zero no game time passes, so progress here can come only from real
        // time. The samples land at about 0.03, 1.53 and 3.53 s.
        Clock.Scale = 0f;
        var digit = rig.Level.Countdown.timerIcon!;

        rig.Level.Countdown.PauseCountdown();
        rig.Runtime.RunFrames(1);
        Assert.Equal("3", digit.text);
        rig.Runtime.RunSeconds(1.5);
        Assert.Equal("2", digit.text);
        rig.Runtime.RunSeconds(2);

        Assert.False(digit.GameObject.ActiveSelf);
        Assert.Empty(rig.Sound.Played);
    }

    [Fact]
    public void The_lamps_go_red_red_yellow_green_a_game_second_apart_and_green_stays()
    {
        using var runtime = new EngineRuntime();
        CountdownLamps lamps = null!;
        runtime.Scenes.LoadNow("lamps", () => lamps = Velkaris.Game.Content.Track.StartLamps.Build(default, 14f));
        runtime.RunFrames(1);
        Assert.All(lamps.red.Concat(lamps.yellow).Concat(lamps.green), l => Assert.Equal(CountdownLamps.DimRange, l.Range));
        var logged = new List<string>();
        using var capture = Log.Capture(e => { if (e.Message.StartsWith("Time: ")) logged.Add(e.Message); });
        // Names each group whose lamps are all at the lit range. Two groups lit together would
        // read "red,yellow" and so fail the comparison below.
        string Lit() => string.Join(",", new[] { ("red", lamps.red), ("yellow", lamps.yellow), ("green", lamps.green) }
            .Where(g => g.Item2.All(l => l.Range == CountdownLamps.LitRange)).Select(g => g.Item1));

        // Four frames make one game second. Each pass samples after its first frame, at 0.25,
        // 1.25, 2.25, 3.25 and 4.25 s, well clear of the changes; the fifth sample proves that
        // green stays on.
        runtime.FixedFrameTime = 0.25f;
        lamps.StartCountdown();
        var seen = new List<string>();
        for (var second = 0; second <= 4; second++)
        {
            runtime.RunFrames(1);
            seen.Add(Lit());
            runtime.RunFrames(3);
        }

        Assert.Equal(["red", "red", "yellow", "green", "green"], seen);
        Assert.Equal(["Time: 3", "Time: 2", "Time: 1", "Time: 0"], logged);
        var greenHead = lamps.green[0].GetComponent<MeshRenderer>()!.Material;
        var redHead = lamps.red[0].GetComponent<MeshRenderer>()!.Material;
        Assert.True(greenHead.EmissionIntensity > 10 * redHead.EmissionIntensity, "only the lit heads glow");
    }

    [Fact]
    public void Alternating_beacons_swap_even_and_odd_each_phase()
    {
        // A phase of 1 s lasts four frames, so the patterns read after frames 1, 5 and 9 fall in
        // three successive phases.
        using var runtime = new EngineRuntime { FixedFrameTime = 0.25f };
        GameObject[] lamps = [];
        runtime.Scenes.LoadNow("beacons", () =>
        {
            lamps = Enumerable.Range(0, 4).Select(i => new GameObject($"lamp {i}")).ToArray();
            var blink = new GameObject("beacon").AddComponent<lightBlink>();
            blink.blinkLight = lamps;
            blink.blinkTime = 1f;
            blink.alternateBlink = true;
        });
        string Pattern() => string.Concat(lamps.Select(l => l.ActiveSelf ? '1' : '0'));

        runtime.RunFrames(1);
        var first = Pattern();
        runtime.RunFrames(4);
        var second = Pattern();
        runtime.RunFrames(4);

        Assert.Equal(["1010", "0101", "1010"], new[] { first, second, Pattern() });
    }

    /// <summary>
    /// One cycle is 10 s green and 2 s yellow for each direction in turn, 24 s in all; the 50
    /// samples reach just past it to see X come back.
    /// </summary>
    [Fact]
    public void Traffic_lights_cycle_in_24_s_and_the_two_directions_are_never_green_together()
    {
        using var runtime = new EngineRuntime { FixedFrameTime = 0.25f };
        TrafficLightControl control = null!;
        runtime.Scenes.LoadNow("crossing", () =>
        {
            lightBox Head(string name) => new()
            {
                redLight = new GameObject(name + " red"), yellowLight = new GameObject(name + " yellow"), greenLight = new GameObject(name + " green"),
            };
            control = new GameObject("crossing").AddComponent<TrafficLightControl>();
            control.xAxis = [Head("x0"), Head("x1")];
            control.zAxis = [Head("z0")];
            control.lightTime = 10f;
            control.transitionTime = 2f;
        });
        // Reads the first head of each direction, which is why the loop checks separately that the
        // X heads agree. Both greens together would give "XZ", and "Y" needs yellow on both axes.
        string State() => (control.xAxis[0].greenLight!.ActiveSelf ? "X" : "") + (control.zAxis[0].greenLight!.ActiveSelf ? "Z" : "")
            + (control.xAxis[0].yellowLight!.ActiveSelf && control.zAxis[0].yellowLight!.ActiveSelf ? "Y" : "");
        var timeline = new List<string>();

        // Sample t is taken at 0.5t + 0.25 s. Samples 19 and 20 (9.75 and 10.25 s) therefore
        // bracket the end of X green, 23 and 24 the start of Z green at 12 s, 43 and 44 its end at
        // 22 s, and 47 and 48 the new cycle at 24 s.
        for (var t = 0; t < 50; t++)
        {
            runtime.RunFrames(1);
            Assert.True(control.xAxis.All(h => h.greenLight!.ActiveSelf == control.xAxis[0].greenLight!.ActiveSelf), "all X heads agree");
            timeline.Add(State());
            runtime.RunFrames(1);
        }

        Assert.DoesNotContain("XZ", timeline);
        // A sample every half second.
        Assert.Equal(("X", "Y", "Z", "Y", "X"), (timeline[19], timeline[20], timeline[24], timeline[44], timeline[48]));
        Assert.Equal(("Y", "Z", "Y"), (timeline[23], timeline[43], timeline[47]));
    }
}
