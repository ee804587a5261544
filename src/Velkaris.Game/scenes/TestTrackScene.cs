using System.Numerics;
using Velkaris.Engine.Scenes;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Track;
using Velkaris.Game.Flow;
using Velkaris.Game.Options;

namespace Velkaris.Game.Scenes;

/// <summary>A drive on the test straight: every model placed, the stored one driven, a wall at the far end.</summary>
public static class TestTrackScene
{
    public const string Name = SceneNames.TestTrack;
    private const float Length = 2000f;
    private const float WallZ = 1800f;

    public static void Build()
    {
        SceneManagement.UseControls(GameControls.Drive);
        TrackKit.TestStraight(Length, 14f, WallZ);
        // Parts and dummy ride along; without hit points the car cannot be wrecked on a practice drive.
        var cars = ScenePieces.EveryModel(new Vector3(0, 0, 15f), 0f, withHealth: false);
        ScenePieces.ChaseCamera();
        var container = ScenePieces.PlayerCars(cars);

        var canvas = ScenePieces.LevelCanvasRoot();
        var hud = LevelHudPrefab.Build(canvas, () =>
        {
            container.GetCurrCarController()?.StartEngine();
            container.StartCountDown();
        }, ControlHints.For(GameControls.Drive));
        hud.StartButton.Clicked += () =>
        {
            hud.Dashboard.SetActive(true);
            hud.Controls.SetActive(true);
        };
        UiKit.Button(canvas, "menu button", "MENU", new Vector2(0f, 0f), new Vector2(90, 44), new Vector2(150, 56),
            () => SceneLoader.Instance?.LoadLevelByID(1));
    }
}
