/*
 * Creates the in-run interface on an existing canvas, adopts the driving controls from the given
 * LevelHud, and returns the parts a run scene needs as one LevelCanvas record. Build calls a
 * helper for each widget, then cross-links the results: the pause component learns what to hide
 * and what to show, and the controller gets a reference to each part it manages. The order
 * matters, since the pause component must exist before its panel, and the panel before the links.
 * Several parts are left switched off here and wait for other code to turn them on.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;
using Velkaris.Engine.UI.Sprites;
using Velkaris.Game.Runs;
using Velkaris.Game.Scenes;
using Velkaris.Game.Settings;

namespace Velkaris.Game.Content;

/// <summary>The pieces of a level canvas a run scene wires up.</summary>
public sealed record LevelCanvas(
    LevelCanvasController Controller,
    CountdownTimer Countdown,
    PauseButton Pause,
    GameObject PauseButton,
    GameObject ControlButtons,
    LevelTimer Timer,
    DistanceSlider Distance,
    SlowMoOnOff SlowMo,
    PhotoMode Photo);

/// <summary>
/// Builds a run's in-run interface around its driving interface: countdown digits, level clock, pause
/// (Escape or the pad's Start) with its panel, reset, camera switch, steering modes, slow motion, the
/// progress bar with its wrong-way sign.
/// </summary>
public static class LevelCanvasPrefab
{
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);

    public static LevelCanvas Build(Transform canvas, LevelHud hud, GameObject carHp, float finishZ, GameObject? adsTimer = null)
    {
        // One parent for the pedals and steering, the mode buttons and the slow motion toggle, so
        // that pausing or the controller can hide them with a single switch.
        var controlGroup = new GameObject("ControlButtons", canvas);
        UiKit.Stretch(controlGroup);
        // The controls move out of the HUD into this group, so their visibility now follows the
        // group and no longer the dashboard's side of the HUD.
        hud.Controls.Transform.SetParent(controlGroup.Transform);
        hud.Controls.SetActive(true);
        SteeringModes(controlGroup.Transform);
        var slowMo = SlowMoToggle(controlGroup.Transform);

        // Each round button's object is made here and dressed by RoundButton afterwards, because
        // the object is also needed below for the pause and controller lists.
        var reset = new GameObject("reset car", canvas);
        var resetCar = reset.AddComponent<ResetCarButton>();
        RoundButton(canvas, reset, SpriteFactory.Restart(48), new Vector2(-64, 184), resetCar.ResetCar, hotkey: null);
        var camera = new GameObject("change camera", canvas);
        var cameraSwitch = camera.AddComponent<TPSHoodCameraSwitch>();
        // No hotkey: the camera rig's own view key cycles every view.
        RoundButton(canvas, camera, SpriteFactory.Camera(48), new Vector2(-64, 114), cameraSwitch.SwitchCameraMode, hotkey: null);
        var pauseObject = new GameObject("pause button", canvas);
        // The component goes on the canvas, not on the button's object: that object is in
        // DriveThings and gets hidden, while the component must go on serving the resume button.
        var pause = canvas.GameObject.AddComponent<PauseButton>();
        RoundButton(canvas, pauseObject, SpriteFactory.Pause(48), new Vector2(-64, 44), pause.Pause, GameControls.Pause);

        var timer = Clock(canvas);
        var distance = Progress(canvas, finishZ, out var wrongWay);
        var countdown = Countdown(canvas);
        // Needs the pause component for its resume button, and must run before the panel is linked
        // back to that component below.
        var pausePanel = PausePanel(canvas, pause);

        // What gives way to the pause panel. The clock and progress bar are not in the list, so
        // pausing does not hide them through it.
        pause.DriveThings = [hud.Dashboard, controlGroup, reset, camera, pauseObject];
        pause.PausePanel = pausePanel;
        // The same countdown object is returned in the record, so the start of a run and resuming
        // share one set of digits.
        pause.ResumeCountdown = countdown;

        var controller = canvas.GameObject.AddComponent<LevelCanvasController>();
        controller.DashBoard = hud.Dashboard;
        controller.ControlButtons = controlGroup;
        controller.CarHP = carHp;
        controller.ResetCarButton = reset;
        controller.ChangeCameraButton = camera;
        controller.PauseButton = pauseObject;
        controller.PausePanel = pausePanel;
        controller.LevelTimer = timer.GameObject;
        controller.WrongWaySign = wrongWay;
        controller.AdsTimer = adsTimer;
        var photo = PhotoCamera();
        return new LevelCanvas(controller, countdown, pause, pauseObject, controlGroup, timer, distance, slowMo, photo);
    }

    // Slow and fine, since a fly camera moves by the frame.
    private static PhotoMode PhotoCamera()
    {
        // Made without a parent, so the photo mode stands outside the canvas and does not depend
        // on the canvas being active.
        var photo = new GameObject("photo mode").AddComponent<PhotoMode>();
        var fly = new GameObject("photo camera", photo.Transform);
        fly.AddComponent<Camera>().FieldOfView = 55f;
        photo.Fly = fly.AddComponent<FlyCamera>();
        photo.Fly.moveSpeed = 0.25f;
        photo.Fly.lookSpeed = 3f;
        // Only the camera child is switched off; the PhotoMode object above it stays active and
        // keeps the reference needed to turn the camera on.
        fly.SetActive(false);
        return photo;
    }

    private static void SteeringModes(Transform group)
    {
        var modes = group.GameObject.AddComponent<ControlButtons>();
        // The order is a contract: a caption's index is what its button passes to ChangeControl,
        // and the same index picks the face assigned to Arrows, Acelerometr and SteeringWheel
        // below.
        var captions = new[] { "ARROWS", "TILT", "WHEEL" };
        var faces = new Image[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            // A copy per pass for the lambda. Capturing i itself would share one variable, and
            // each button would then ask for mode 3, the value left after the loop.
            var index = i;
            // Centres fall at x = 70, 188 and 306; a width of 108 at a pitch of 118 leaves gaps of
            // 10.
            var button = UiKit.Button(group, $"steer {captions[i].ToLowerInvariant()}", captions[i], BottomLeft,
                new Vector2(70 + i * 118, -92), new Vector2(108, 44), () => modes.ChangeControl(index));
            faces[i] = button.GameObject.GetComponent<Image>()!;
            faces[i].Color = Rgba.White;
            // Relies on UiKit.Button naming its text child "caption"; if that name changes, this
            // lookup fails while the canvas is being built.
            button.Transform.Find("caption")!.GameObject.GetComponent<Text>()!.Color = Palette.Backdrop;
        }
        modes.Arrows = faces[0];
        modes.Acelerometr = faces[1];
        modes.SteeringWheel = faces[2];
    }

    private static SlowMoOnOff SlowMoToggle(Transform group)
    {
        var toggle = group.GameObject.AddComponent<SlowMoOnOff>();
        // Lines up with the first two steering buttons: 129 is midway between 70 and 188, and 226
        // is their joint span, 118 + 108.
        var button = UiKit.Button(group, "slow motion", SlowMoOnOff.OffText, BottomLeft, new Vector2(129, -146), new Vector2(226, 44), toggle.ToggleSlowMo);
        button.Hotkey = GameControls.SlowMotion;
        toggle.OnOff = button.Transform.Find("caption")!.GameObject.GetComponent<Text>();
        return toggle;
    }

    private static void RoundButton(Transform canvas, GameObject obj, Sprite icon, Vector2 position, Action onClick, InputAction? hotkey)
    {
        UiKit.Place(obj, TopRight, position, new Vector2(60));
        var face = obj.AddComponent<Image>();
        face.Color = Palette.Panel;
        // Half of the 60 side, which turns the square into a circle; change the two together.
        face.CornerRadius = 30f;
        var button = obj.AddComponent<Button>();
        button.Clicked += onClick;
        button.Hotkey = hotkey;
        UiKit.Icon(obj.Transform, "icon", icon, Centre, Vector2.Zero, new Vector2(30), Palette.Text);
    }

    private static LevelTimer Clock(Transform canvas)
    {
        var box = UiKit.Box(canvas, "level timer", Top, new Vector2(0, 88), new Vector2(170, 52), Palette.Panel, cornerRadius: 14f);
        // The clock is display only, so it must not take clicks meant for what lies beneath it.
        box.RaycastTarget = false;
        var animator = box.GameObject.AddComponent<Animator>();
        animator.AddState("calm", UiClip.Idle);
        animator.AddState("pulse", UiClip.Pulse, loop: true);
        // The bool's name comes from LevelTimer, so the timer and this transition cannot drift
        // apart; the state names must match the two added above.
        animator.AddTransition("calm", "pulse", LevelTimer.PulseBool, true);
        var timer = box.GameObject.AddComponent<LevelTimer>();
        timer.timeText = UiKit.Label(box.Transform, "time", LevelTimer.Limit.ToString("0.00"), Centre, Vector2.Zero, new Vector2(160, 46), 34,
            LevelTimer.Calm, bold: true);
        return timer;
    }

    private static DistanceSlider Progress(Transform canvas, float finishZ, out GameObject wrongWay)
    {
        var obj = new GameObject("distance slider", canvas);
        UiKit.Place(obj, Top, new Vector2(0, 136), new Vector2(520, 14));
        var slider = obj.AddComponent<Slider>();
        // The bar reports progress and must not be draggable by the player.
        slider.Interactable = false;
        slider.TrackThickness = 1f;
        slider.TrackColor = Palette.BarTrack;
        slider.FillColor = Palette.Accent;
        slider.HandleColor = Palette.Text;
        var distance = obj.AddComponent<DistanceSlider>();
        distance.slider = slider;
        distance.FinishPos = finishZ;
        // Starts hidden, and the DistanceSlider component with it, until other code activates the
        // object.
        obj.SetActive(false);

        // Parented to the canvas rather than the bar, so hiding the bar does not hide the sign. It
        // goes out twice: to DistanceSlider here and to the controller through the out parameter.
        wrongWay = UiKit.Label(canvas, "wrong way", "WRONG WAY", Centre, new Vector2(0, -170), new Vector2(600, 80), 64, Palette.Danger, bold: true).GameObject;
        wrongWay.AddComponent<Shadow>();
        distance.WrongWayText = wrongWay;
        return distance;
    }

    private static CountdownTimer Countdown(Transform canvas)
    {
        var holder = new GameObject("countdown", canvas);
        UiKit.Stretch(holder);
        var countdown = holder.AddComponent<CountdownTimer>();
        // The "3" is only the text set at build time; the countdown holds the label as timerIcon
        // and can change it from there.
        var digit = UiKit.Label(holder.Transform, "digit", "3", Centre, new Vector2(0, -40), new Vector2(400, 300), 240, Palette.Accent, bold: true);
        digit.GameObject.AddComponent<Shadow>().Distance = new Vector2(0f, 8f);
        countdown.timerIcon = digit;
        return countdown;
    }

    private static GameObject PausePanel(Transform canvas, PauseButton pause)
    {
        var panel = UiKit.Panel(canvas, "pause panel", new Rgba(8, 10, 16, 200));
        var p = panel.Transform;
        UiKit.Label(p, "title", "PAUSED", Centre, new Vector2(0, -120), new Vector2(600, 90), 72, Palette.Text, bold: true);
        var resume = UiKit.IconButton(p, "resume", "RESUME", SpriteFactory.Play(48), Centre, new Vector2(0, 10), new Vector2(320, 70), pause.UnPause, primary: true);
        // The pause key resumes too: the pause button is hidden while the panel shows.
        resume.Hotkey = GameControls.Pause;
        var restart = panel.GameObject.AddComponent<RestartButton>();
        UiKit.IconButton(p, "restart", "RESTART", SpriteFactory.Restart(48), Centre, new Vector2(0, 100), new Vector2(320, 70), restart.RestartScene);
        // The pause panel steps aside while the settings are open, so its resume key waits too.
        var settings = SettingsPrefab.Build(canvas, returnTo: panel.GameObject);
        UiKit.IconButton(p, "settings", "SETTINGS", SpriteFactory.Gear(48), Centre, new Vector2(0, 190), new Vector2(320, 70), () =>
        {
            // The settings panel was built beside this one on the canvas, not inside it, so it
            // stays visible when the pause panel is switched off on the next line.
            settings.SetActive(true);
            panel.GameObject.SetActive(false);
        });
        UiKit.Label(p, "hint", "ESC or START to resume", Centre, new Vector2(0, 260), new Vector2(600, 30), 20, Palette.TextDim);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
