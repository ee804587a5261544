/*
 * Checks how the two sliding cameras travel along Z to a target, when they report their arrival
 * and which of them ends slow motion. Lay builds the camera and target and adds a ResultsProbe
 * that collects the arrival calls, while a log capture collects the messages. Tests then start the
 * slide, run the runtime for a set time or until a call comes, and compare positions, calls and
 * log lines. The test framework makes a new instance for each case, so runtime, log and probe
 * start empty.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;
using Velkaris.Game.Runs;
using Velkaris.Game.Settings;

namespace Velkaris.Game.Tests.Settings;

public sealed class SlideCameraTests : IDisposable
{
    private readonly EngineRuntime _runtime = new();
    private readonly List<string> _log = new();
    private readonly IDisposable _capture;
    private ResultsProbe _results = null!;

    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime already exists when the
    /// capture starts.
    /// </summary>
    public SlideCameraTests() => _capture = Log.Capture(e => _log.Add(e.Message));

    /// <summary>
    /// Taken down in reverse order of setup: the capture ends while its runtime is still there.
    /// </summary>
    public void Dispose()
    {
        _capture.Dispose();
        _runtime.Dispose();
    }

    private int ArrivalLogs => _log.Count(m => m == "gameEnd");

    /// <summary>
    /// The probe must be in the scene before the slide arrives, so tests go through here and not
    /// straight to CameraScene.Lay.
    /// </summary>
    private (T Slide, Transform Target) Lay<T>(Vector3 camera, Vector3 target) where T : Component, new()
    {
        var laid = CameraScene.Lay<T>(_runtime, camera, target);
        _results = new GameObject("run controller").AddComponent<ResultsProbe>();
        return laid;
    }

    [Fact]
    public void End_camera_reaches_its_end_point_in_half_a_second_then_reports_on_every_frame_it_rests_there_and_logs_each_arrival_once()
    {
        var (slide, target) = Lay<CameraSlide>(new Vector3(3, 2, 0), new Vector3(-4, 0, 10));
        slide.SlideSpeed = 20f;
        slide.StartSlide(target);

        // 10 units of Z at speed 20 take 0.5 s. The target's X and Y of -4 and 0 are ignored, so
        // the camera keeps its own 3 and 2.
        _runtime.RunSeconds(0.5);
        Assert.Equal(new Vector2(3, 2), new Vector2(slide.Transform.Position.X, slide.Transform.Position.Y));
        Assert.Equal(10f, slide.Transform.Position.Z, 3);
        // Reaching the point and reporting it are separate frames: the call comes on the next one.
        Assert.Empty(_results.Calls);
        Assert.Equal(0, ArrivalLogs);

        _runtime.RunFrames(1);
        Assert.Equal([RunCamera.EndCamera], _results.Calls);
        Assert.Equal(1, ArrivalLogs);

        _runtime.RunFrames(3);
        // One call from the arrival frame plus three resting frames make 4, while the log line and
        // the shown results stay at one.
        Assert.Equal(4, _results.Calls.Count);
        Assert.Equal(1, ArrivalLogs);
        Assert.Equal(1, _results.Shown);

        // Pushed off its point, it glides back and arrives again.
        slide.Transform.Position -= new Vector3(0, 0, 1);
        // The 1 unit back takes 0.05 s at speed 20, which leaves time for the arrival frame as
        // well.
        _runtime.RunSeconds(0.2);
        Assert.Equal(2, ArrivalLogs);
    }

    [Fact]
    public void Only_the_end_camera_ends_the_slow_motion_when_its_slide_starts()
    {
        var (endCamera, target) = Lay<CameraSlide>(Vector3.Zero, new Vector3(0, 0, 10));
        var dummyCamera = endCamera.GameObject.AddComponent<CamSlide>();
        Clock.Scale = 0.4f;
        // The dummy camera goes first: once the end camera has set the scale to 1, an unwanted
        // reset by this one could not be seen.
        dummyCamera.StartSlide(target);
        Assert.Equal(0.4f, Clock.Scale);
        endCamera.StartSlide(target);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void A_camera_without_an_end_point_stays_put_and_reports_nothing()
    {
        var (slide, _) = Lay<CamSlide>(Vector3.Zero, new Vector3(0, 0, 10));
        // Set directly, without StartSlide, so the camera is sliding but has no target.
        slide.sliding = true;
        _runtime.RunFrames(10);
        Assert.Equal(Vector3.Zero, slide.Transform.Position);
        Assert.Empty(_results.Calls);
    }

    /// <summary>
    /// The expected camera Z is the dummy's resting Z less the distance: 20 - 5 = 15, 20 - 0 = 20,
    /// and 20 + 15 - 5 = 30 for the moving dummy. In that last case the dummy's speed of 15 beats
    /// the camera's 10, so the camera can only catch up once the dummy lies still.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(5f, 15f)]
    public void Dummy_camera_stops_its_distance_short_of_the_dummy_and_always_arrives(float distance, float dummySpeed)
    {
        var (slide, dummy) = Lay<CamSlide>(new Vector3(1, 3, 0), new Vector3(0, 0, 20));
        Assert.Same(slide, CamSlide.Instance);
        var flight = dummy.GameObject.AddComponent<Flight>();
        flight.Velocity = new Vector3(0, 0, dummySpeed);
        slide.SlideSpeed = 10f;
        slide.DistanceToManeken = distance;
        Clock.Scale = 0.4f;
        slide.StartSlide(dummy);

        Assert.True(_runtime.RunUntil(() => _results.Calls.Count > 0, 30));

        // Checked on the arrival frame: the dummy already lies still, unmoved by the camera.
        var restZ = 20f + dummySpeed * Flight.Seconds;
        Assert.Equal(restZ, dummy.Position.Z, 3);
        Assert.Equal(new Vector2(1, 3), new Vector2(slide.Transform.Position.X, slide.Transform.Position.Y));
        Assert.Equal(restZ - distance, slide.Transform.Position.Z, 3);
        Assert.Equal(RunCamera.DummyCamera, _results.Calls[0]);
    }

    /// <summary>Moves its object for a while in game time, as a thrown dummy does until it lies still.</summary>
    private sealed class Flight : Component
    {
        public const float Seconds = 1f;
        private float _time;

        public Vector3 Velocity;

        protected override void OnUpdate()
        {
            if (_time >= Seconds) return;
            // The last step is cut to the time left, so the path is exactly Velocity times Seconds
            // whatever the frame length: 15 units at speed 15.
            var step = MathF.Min(Clock.DeltaTime, Seconds - _time);
            _time += step;
            Transform.Position += Velocity * step;
        }
    }
}
