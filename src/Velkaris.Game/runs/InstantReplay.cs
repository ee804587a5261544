using System.Globalization;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Physics.Replay;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Game.Scenes;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Runs;

/// <summary>
/// Plays the run's recorded last seconds back from the results panel: the world stands still and its
/// bodies take the recorded poses, at full, quarter or a tenth of the speed, paused, stepped a frame at
/// a time or scrubbed; the view is a free orbit camera or one of the run's own. Leaving puts every body,
/// camera, panel and control back as it was.
/// </summary>
public sealed class InstantReplay : Component
{
    public static readonly float[] Speeds = [1f, 0.25f, 0.1f];
    /// <summary>Seconds of recording the arrow keys run through per second held.</summary>
    public const float ScrubRate = 2f;

    public PoseRecorder? Recorder;
    public ReplayOrbitCamera? Orbit;
    /// <summary>The replay's own canvas, shown only while playing back.</summary>
    public GameObject? Screen;
    /// <summary>The results card: the replay key works while it shows.</summary>
    public GameObject? ResultsCard;
    public Slider? Scrubber;
    public Text? Readout;
    /// <summary>The body the orbit camera circles (the player's car), asked when the replay starts.</summary>
    public Func<Transform?>? Focus;

    private readonly List<Canvas> _hiddenCanvases = new();
    private readonly List<Camera> _stoodDown = new();
    private readonly List<Camera> _runViews = new();
    private PosePlayback? _playback;
    private ActionMap? _runControls;
    private float _timeScale = 1f;

    public bool Active { get; private set; }
    public bool Paused { get; private set; }
    public float Speed { get; private set; } = 1f;
    /// <summary>The moment shown, s on the recording's clock.</summary>
    public float Time { get; private set; }
    /// <summary>0 is the orbit camera, 1.. the run's cameras that were in use.</summary>
    public int View { get; private set; }
    public int ViewCount => 1 + _runViews.Count;
    public float Start => _playback?.Start ?? 0f;
    public float End => _playback?.End ?? 0f;

    protected override void OnStart()
    {
        if (Recorder is null) return;
        foreach (var car in GameObject.FindObjectsOfType<CarController>(includeInactive: true))
        foreach (var wheel in car.WheelVisuals)
            if (wheel is not null) Recorder.Track(wheel);
    }

    protected override void OnUpdate()
    {
        if (!Active)
        {
            if (ResultsCard is { ActiveInHierarchy: true } && GameInput.WasPressed(GameControls.Replay)) Enter();
            return;
        }
        if (GameInput.WasPressed(GameControls.LeaveReplay))
        {
            Leave();
            return;
        }
        if (GameInput.WasPressed(GameControls.ReplayPlayPause)) PlayOrPause();
        if (GameInput.WasPressed(GameControls.ReplayStepBack)) Step(-1);
        if (GameInput.WasPressed(GameControls.ReplayStepForward)) Step(1);
        if (GameInput.WasPressed(GameControls.ReplayFullSpeed)) SetSpeed(Speeds[0]);
        if (GameInput.WasPressed(GameControls.ReplayQuarterSpeed)) SetSpeed(Speeds[1]);
        if (GameInput.WasPressed(GameControls.ReplayTenthSpeed)) SetSpeed(Speeds[2]);
        if (GameInput.WasPressed(GameControls.ReplayCamera)) NextView();
        var scrub = (GameInput.IsDown(GameControls.ReplayScrubForward) ? 1f : 0f) - (GameInput.IsDown(GameControls.ReplayScrubBack) ? 1f : 0f);
        if (scrub != 0f)
        {
            Paused = true;
            Seek(Time + scrub * ScrubRate * Clock.UnscaledDeltaTime);
        }
        else if (!Paused)
        {
            Seek(Time + Speed * Clock.UnscaledDeltaTime);
            if (Time >= End) Paused = true;
        }
        Show();
    }

    /// <summary>Starts the playback at the recording's start; nothing happens before anything is recorded.</summary>
    public void Enter()
    {
        if (Active || Recorder is null) return;
        _playback ??= new PosePlayback(Recorder);
        if (!_playback.HasFrames) return;
        Active = true;
        Recorder.Recording = false;
        _timeScale = Clock.Scale;
        Clock.Scale = 0f;
        var scene = EngineRuntime.Current.Scenes.Active;
        _runControls = scene.Controls;
        scene.Controls = GameControls.ReplayScreen;
        _playback.Hold();

        var view = GameObject.FindObjectsOfType<Camera>().LastOrDefault(c => c.IsActiveAndEnabled && c.GameObject != Orbit?.GameObject);
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>().Where(c => c.GameObject.ActiveSelf && c.GameObject != Screen))
        {
            canvas.GameObject.SetActive(false);
            _hiddenCanvases.Add(canvas);
        }
        foreach (var camera in GameObject.FindObjectsOfType<Camera>().Where(c => c.Enabled && c.GameObject != Orbit?.GameObject))
        {
            if (camera.IsActiveAndEnabled) _runViews.Add(camera);
            camera.Enabled = false;
            _stoodDown.Add(camera);
        }
        if (Orbit is not null)
        {
            Orbit.Target = Focus?.Invoke();
            Orbit.GameObject.SetActive(true);
            if (view is not null) Orbit.LookFrom(view.Transform.Position);
        }
        View = 0;
        Speed = Speeds[0];
        Paused = false;
        if (Scrubber is not null)
        {
            Scrubber.MinValue = Start;
            Scrubber.MaxValue = End;
        }
        Screen?.SetActive(true);
        Seek(Start);
        Show();
    }

    public void Leave()
    {
        if (!Active) return;
        Active = false;
        _playback!.Restore();
        Screen?.SetActive(false);
        Orbit?.GameObject.SetActive(false);
        foreach (var camera in _stoodDown.Where(c => !c.IsDestroyed)) camera.Enabled = true;
        foreach (var canvas in _hiddenCanvases.Where(c => !c.IsDestroyed)) canvas.GameObject.SetActive(true);
        _stoodDown.Clear();
        _runViews.Clear();
        _hiddenCanvases.Clear();
        EngineRuntime.Current.Scenes.Active.Controls = _runControls;
        Clock.Scale = _timeScale;
        Recorder!.Recording = true;
    }

    public void PlayOrPause()
    {
        if (!Active) return;
        if (Paused && Time >= End) Seek(Start);
        Paused = !Paused;
        Show();
    }

    public void SetSpeed(float speed)
    {
        if (!Speeds.Contains(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, $"The replay runs at {string.Join(", ", Speeds)}.");
        Speed = speed;
        Show();
    }

    /// <summary>Pauses and moves one recorded frame forward (+1) or back (-1).</summary>
    public void Step(int frames)
    {
        if (!Active) return;
        Paused = true;
        Seek(Time + frames * _playback!.FrameStep);
        Show();
    }

    public void NextView()
    {
        if (!Active) return;
        View = (View + 1) % ViewCount;
        Orbit?.GameObject.SetActive(View == 0);
        for (var i = 0; i < _runViews.Count; i++)
            if (!_runViews[i].IsDestroyed) _runViews[i].Enabled = View == i + 1;
    }

    /// <summary>Pauses at <paramref name="time"/>: the slider's way in.</summary>
    public void ScrubTo(float time)
    {
        if (!Active) return;
        Paused = true;
        Seek(time);
        Show();
    }

    private void Seek(float time) => Time = Math.Clamp(time, Start, End);

    private void Show()
    {
        _playback!.ShowAt(Time);
        Scrubber?.SetValueWithoutNotify(Time);
        if (Readout is not null)
            Readout.text = $"REPLAY  {SpeedCaption(Speed)}  {Time - Start:0.00} / {End - Start:0.00} s{(Paused ? "  PAUSED" : "")}";
    }

    public static string SpeedCaption(float speed) => speed.ToString("0.##", CultureInfo.InvariantCulture) + "x";
}
