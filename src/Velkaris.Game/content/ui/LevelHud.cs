using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Engine.UI.Sprites;
using Velkaris.Game.Options;
using Velkaris.Game.Scenes;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Content;

/// <summary>The driving interface of a run: dashboard, key hints and the start control.</summary>
public sealed record LevelHud(GameObject Dashboard, GameObject Controls, Button StartButton);

/// <summary>Builds a run's driving interface on a level canvas.</summary>
public static class LevelHudPrefab
{
    /// <summary>The hint line of a drive, from the live bindings.</summary>
    public static string DriveHint => ControlHints.For(GameControls.Run);

    /// <summary>The hint line of a crash test that throws the dummy, from the live bindings.</summary>
    public static string CrashTestHint => ControlHints.For(GameControls.CrashTestRun);

    public static LevelHud Build(Transform canvas, Action start, string controlsHint)
    {
        var bottomRight = new Vector2(1f, 1f);
        var dashboard = UiKit.Box(canvas, "dashboard", bottomRight, new Vector2(-150, -90), new Vector2(260, 140), Palette.Panel, cornerRadius: 18f);
        var d = dashboard.Transform;
        var readout = dashboard.GameObject.AddComponent<DashboardReadout>();
        readout.Dashboard = dashboard.GameObject.AddComponent<Dashboard>();
        readout.Gear = UiKit.Label(d, "gear", "N", new Vector2(0.5f, 0f), new Vector2(-95, 50), new Vector2(50, 56), 40, Palette.Accent, bold: true);
        readout.Speed = UiKit.Label(d, "speed", "0", new Vector2(0.5f, 0f), new Vector2(2, 48), new Vector2(135, 70), 60, Palette.Text, TextAlign.Right, bold: true);
        UiKit.Label(d, "unit", "km/h", new Vector2(0.5f, 0f), new Vector2(100, 64), new Vector2(50, 30), 18, Palette.TextDim, TextAlign.Left);
        readout.Revs = UiKit.Bar(d, "revs", new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(220, 10), Palette.Accent);
        var nitrous = UiKit.Bar(d, "nitrous", new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(220, 8), new Engine.Rendering.Rgba(80, 170, 255));
        nitrous.GameObject.AddComponent<NoSFill>().NoSFILL = nitrous;
        dashboard.GameObject.SetActive(false);

        // Left of the dashboard, which takes the bottom-right corner from x = 1000.
        var controls = UiKit.Label(canvas, "controls", controlsHint,
            new Vector2(0f, 1f), new Vector2(505, -28), new Vector2(970, 30), 20, Palette.TextDim, TextAlign.Left);
        controls.GameObject.SetActive(false);

        var button = UiKit.IconButton(canvas, "start button", "START ENGINE", SpriteFactory.Play(64), new Vector2(0.5f, 1f),
            new Vector2(0, -110), new Vector2(340, 76), start, primary: true);
        button.Hotkey = GameControls.StartEngine;
        var hint = UiKit.Label(canvas, "start hint", "press ENTER", new Vector2(0.5f, 1f), new Vector2(0, -52), new Vector2(400, 28), 18, Palette.TextDim);
        button.Clicked += () =>
        {
            button.GameObject.SetActive(false);
            hint.GameObject.SetActive(false);
        };
        return new LevelHud(dashboard.GameObject, controls.GameObject, button);
    }
}
