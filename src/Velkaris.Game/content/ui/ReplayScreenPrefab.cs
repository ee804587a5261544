/*
 * Wires up the replay: a recorder, the replay controller, a bar of controls on its own canvas and
 * an orbit camera. Build creates the controller before the controls, because the buttons and the
 * scrubber call straight into it. Recorder and controller sit on objects of their own, so they
 * stay active while the canvas and the camera object start switched off. The caller gets the
 * controller back and reaches the rest through its fields.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics.Replay;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Content;

/// <summary>The run's recorder and its playback: a bar along the bottom with the scrubber and the controls, and the orbit camera.</summary>
public static class ReplayScreenPrefab
{
    /// <summary>
    /// Recording starts with the scene; hand the results card to <see cref="InstantReplay.ResultsCard"/> once built.
    /// <paramref name="bodies"/> bounds the bodies recorded: the most the scene can have moving at once, with its debris.
    /// </summary>
    public static InstantReplay Build(Func<Transform?> focus, int bodies = 256)
    {
        var recorder = new GameObject("replay recorder").AddComponent<PoseRecorder>();
        recorder.MaxSlots = bodies;
        var screen = UiKit.Canvas("ReplayCanvas", sortOrder: 20);
        var replay = new GameObject("instant replay").AddComponent<InstantReplay>();
        replay.Recorder = recorder;
        replay.Screen = screen;
        replay.Focus = focus;

        var bottom = new Vector2(0.5f, 1f);
        var bar = UiKit.Box(screen.Transform, "replay bar", bottom, new Vector2(0, -70), new Vector2(1240, 124), Palette.Panel, cornerRadius: 18f);
        var b = bar.Transform;
        var top = new Vector2(0.5f, 0f);
        replay.Readout = UiKit.Label(b, "readout", "REPLAY", top, new Vector2(-330, 22), new Vector2(560, 30), 22, Palette.Text, bold: true);
        replay.Scrubber = Scrubber(b, replay);

        var size = new Vector2(124, 46);
        // The speed captions are fixed text while the clicks read InstantReplay.Speeds by index,
        // so the two must be kept in the same order. PLAY is highlighted by its index, 1, and must
        // stay second for that.
        var row = new (string Name, string Caption, Action Click)[]
        {
            ("step back", "STEP -", () => replay.Step(-1)),
            ("play pause", "PLAY", replay.PlayOrPause),
            ("step forward", "STEP +", () => replay.Step(1)),
            ("full speed", "1x", () => replay.SetSpeed(InstantReplay.Speeds[0])),
            ("quarter speed", "0.25x", () => replay.SetSpeed(InstantReplay.Speeds[1])),
            ("tenth speed", "0.1x", () => replay.SetSpeed(InstantReplay.Speeds[2])),
            ("camera", "CAMERA", replay.NextView),
            ("leave", "BACK", replay.Leave),
        };
        for (var i = 0; i < row.Length; i++)
        {
            // Centres the row whatever its length: with 8 buttons at a pitch of 142, the first
            // sits at −3.5 × 142 = −497 and the last at 497.
            var x = (i - (row.Length - 1) / 2f) * (size.X + 18f);
            UiKit.Button(b, row[i].Name, row[i].Caption, top, new Vector2(x, 92), size, row[i].Click, primary: i == 1);
        }

        var orbit = new GameObject("replay orbit camera");
        orbit.AddComponent<Camera>().FieldOfView = 55f;
        replay.Orbit = orbit.AddComponent<ReplayOrbitCamera>();
        orbit.SetActive(false);
        screen.SetActive(false);
        return replay;
    }

    private static Slider Scrubber(Transform bar, InstantReplay replay)
    {
        var obj = new GameObject("scrubber", bar);
        // Spans 20 to 580 right of the bar's centre, clear of the readout, which ends at −50.
        UiKit.Place(obj, new Vector2(0.5f, 0f), new Vector2(300, 22), new Vector2(560, 22));
        var slider = obj.AddComponent<Slider>();
        slider.TrackColor = Palette.BarTrack;
        slider.FillColor = Palette.Accent;
        slider.HandleColor = Palette.Text;
        slider.ValueChanged += replay.ScrubTo;
        return slider;
    }
}
