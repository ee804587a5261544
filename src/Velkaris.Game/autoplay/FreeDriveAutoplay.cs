/*
 * Steps through one run inside OnUpdate: it idles until the named scene is active and a current
 * car exists, then starts the timers and clicks the start button. TakeTheWheel hands the car to a
 * TrafficDriver once its body is dynamic and its engine runs, and later updates add up the path
 * covered. Finish fills Report, which ends the updates and makes Succeeded true.
 */
using System.Diagnostics;
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Garage;
using Velkaris.Game.Traffic;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Autoplay;

/// <summary>
/// Drives the player's car round free drive's loop under the traffic driver for a number of game seconds,
/// then reports the distance, the contacts and how the traffic fared.
/// </summary>
public sealed class FreeDriveAutoplay : Component, IAutoplay
{
    public string Scene { get; set; } = "";
    public float Seconds { get; set; } = 60f;
    public FreeDriveReport? Report { get; private set; }
    public event Action<object>? Ended;

    private readonly Stopwatch _real = new();
    private TrafficDriver? _driver;
    private GameObject? _car;
    private Vector3 _last;
    private float _distance;
    /// <summary>
    /// Negative means the run has not begun; the first update with a car sets it once.
    /// </summary>
    private double _startedAt = -1;
    private long _startFrame;

    public double RealSeconds => _real.Elapsed.TotalSeconds;
    public double DummyThrownAt => -1;
    public double ImpactAt => -1;
    public bool Succeeded => Report is not null;

    protected override void OnUpdate()
    {
        if (Report is not null || EngineRuntime.Current.Scenes.Active.Name != Scene) return;
        var car = CarContainer.Instance?.currCar;
        if (car is null) return;
        if (_startedAt < 0)
        {
            _startedAt = Clock.Time;
            _startFrame = Clock.FrameCount;
            _real.Start();
            GameObject.Find("start button")?.GetComponent<Button>()?.Click();
        }
        // Waiting for the car counts against Seconds, so a car that never gets ready still yields
        // a report, with zero distance and contacts.
        if (_driver is null && car.GetComponent<Rigidbody>() is { IsKinematic: false } && car.GetComponent<CarController>()?.EngineRunning == true) TakeTheWheel(car);
        if (_car is not null)
        {
            var at = _car.Transform.Position;
            // Height is dropped so bumps add nothing: a move of 3 m in x and 4 m in z adds 5 m.
            _distance += Vector3.Distance(new Vector3(at.X, 0, at.Z), new Vector3(_last.X, 0, _last.Z));
            _last = at;
        }
        if (Clock.Time - _startedAt >= Seconds) Finish(car);
    }

    private void TakeTheWheel(GameObject car)
    {
        _car = car;
        // Seeded here, or the first step would add the car's distance from the world origin.
        _last = car.Transform.Position;
        _driver = car.AddComponent<TrafficDriver>();
        _driver.Network = GameObject.FindObjectOfType<TrafficNetwork>();
        _driver.Lane = FreeDriveMap.Lane(reverse: false).ToArray();
        _driver.Cruise = 70f;
    }

    private void Finish(GameObject car)
    {
        var traffic = GameObject.FindObjectOfType<TrafficNetwork>()?.Drivers.ToArray() ?? [];
        // Max throws on an empty sequence, hence the test for no traffic; Sum simply gives 0.
        Report = new FreeDriveReport(
            Scene,
            car.Name,
            (float)(Clock.Time - _startedAt),
            (float)RealSeconds,
            Clock.FrameCount - _startFrame,
            _distance,
            _driver?.Hits ?? 0,
            traffic.Length,
            traffic.Length == 0 ? 0f : traffic.Max(t => t.LongestStuck),
            traffic.Sum(t => t.Recoveries),
            car.GetComponent<CarController>()?.CanControl == false);
        Ended?.Invoke(Report);
    }
}
