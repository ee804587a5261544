/*
 * Toggles a frozen free-camera view on a key press. Enter saves the clock scale, switches off the
 * active canvases and enabled cameras while listing each one, then places the fly camera at the
 * previous view and activates it. Leave undoes this from the same lists and the saved scale, so
 * the two must run in pairs; Active enforces that.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Game.Scenes;

namespace Velkaris.Game.Settings;

/// <summary>
/// P freezes the run, hides the interface and hands the view to a fly camera (F12 saves a picture, as
/// everywhere); P again puts everything back as it was.
/// </summary>
public sealed class PhotoMode : Component
{
    public FlyCamera? Fly;

    /// <summary>
    /// Holds just what Enter switched off, so Leave does not reveal canvases or cameras that were
    /// already off.
    /// </summary>
    private readonly List<Canvas> _hiddenCanvases = new();
    private readonly List<Camera> _stoodDown = new();
    private float _timeScale = 1f;

    public bool Active { get; private set; }

    protected override void OnUpdate()
    {
        if (!GameInput.WasPressed(GameControls.PhotoMode)) return;
        if (Active) Leave();
        else Enter();
    }

    public void Enter()
    {
        // A second Enter would save the frozen scale of 0, and Leave would then keep the game
        // stopped.
        if (Active || Fly is null) return;
        Active = true;
        _timeScale = Clock.Scale;
        Clock.Scale = 0f;
        // Picked before the loop below disables the cameras, after which none would pass this
        // filter.
        var view = GameObject.FindObjectsOfType<Camera>().LastOrDefault(c => c.IsActiveAndEnabled);
        // A canvas on this component's own object stays active, since deactivating it would stop
        // the OnUpdate that reads the key to leave.
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>().Where(c => c.GameObject.ActiveSelf && c.GameObject != GameObject))
        {
            canvas.GameObject.SetActive(false);
            _hiddenCanvases.Add(canvas);
        }
        foreach (var camera in GameObject.FindObjectsOfType<Camera>().Where(c => c.Enabled))
        {
            camera.Enabled = false;
            _stoodDown.Add(camera);
        }
        if (view is not null)
        {
            Fly.Transform.Position = view.Transform.Position;
            var euler = view.Transform.EulerAngles;
            Fly.rotationX = euler.Y;
            // Converts 0..360 pitch to a signed angle, then flips it because FlyCamera turns about
            // −X: 350 becomes −10 and gives 10, while 20 gives −20.
            Fly.rotationY = -(euler.X > 180f ? euler.X - 360f : euler.X);
        }
        Fly.GameObject.SetActive(true);
    }

    public void Leave()
    {
        if (!Active) return;
        Active = false;
        Fly?.GameObject.SetActive(false);
        // Objects destroyed during photo mode are skipped.
        foreach (var camera in _stoodDown.Where(c => !c.IsDestroyed)) camera.Enabled = true;
        foreach (var canvas in _hiddenCanvases.Where(c => !c.IsDestroyed)) canvas.GameObject.SetActive(true);
        _stoodDown.Clear();
        _hiddenCanvases.Clear();
        Clock.Scale = _timeScale;
    }
}
