using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;
using Velkaris.Engine.UI.Sprites;
using Velkaris.Game.Content;
using Velkaris.Game.Content.Cars;
using Velkaris.Game.State;

namespace Velkaris.Game.Promo;

/// <summary>
/// A full-screen house ad: the game's tests and cars. An interstitial can be skipped after 5 s and ends by
/// itself after 15 s; a rewarded "video" runs 10 s with its progress and can be skipped at any time.
/// Real time, so a paused game still sees it through. The game waits under the ad: whatever time scale
/// the game asks for meanwhile is held back and given to it when the ad closes.
/// </summary>
public sealed class HouseAdPanel : Component
{
    public const float SkipAfterSeconds = 5f;
    public const float InterstitialSeconds = 15f;
    public const float VideoSeconds = 10f;
    private const int CanvasOrder = 1000;

    private AdFormat _format;
    private Action<AdResult>? _onResult;
    private float _shownAt;
    private Button? _skip;
    private Image? _progress;
    private bool _ended;
    private float _heldScale;

    public AdFormat Format => _format;
    public Button? SkipButton => _skip;
    public float Progress => _progress?.FillAmount ?? 0f;

    internal static HouseAdPanel Open(AdFormat format, Action<AdResult> onResult)
    {
        var canvas = UiKit.Canvas("house ad", CanvasOrder);
        canvas.DontDestroyOnLoad();
        var root = canvas.Transform;
        UiKit.Panel(root, "backdrop", Palette.Backdrop);
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.Label(root, "title", "VELKARIS CRASH LAB", centre, new Vector2(0, -250), new Vector2(900, 70), 56, Palette.Accent, bold: true);
        UiKit.Label(root, "tagline", $"{LevelRegistry.Levels.Count} crash tests. {OpenCars.Count} cars. One wall at a time.",
            centre, new Vector2(0, -190), new Vector2(900, 36), 26, Palette.Text);
        Tests(root);
        Cars(root);

        var panel = canvas.AddComponent<HouseAdPanel>();
        panel._format = format;
        panel._onResult = onResult;
        panel._shownAt = Clock.UnscaledTime;
        panel._heldScale = Clock.Scale;
        Clock.Scale = 0f;
        panel._skip = UiKit.Button(root, "skip", "SKIP", new Vector2(1f, 0f), new Vector2(-110, 50), new Vector2(160, 54), panel.Skip);
        panel._skip.GameObject.SetActive(format == AdFormat.Rewarded);
        if (format == AdFormat.Rewarded)
        {
            UiKit.Label(root, "reward note", "Watch to the end to unlock", centre, new Vector2(0, 262), new Vector2(600, 30), 22, Palette.TextDim);
            panel._progress = UiKit.Bar(root, "video progress", centre, new Vector2(0, 300), new Vector2(700, 14), Palette.Accent);
            panel._progress.FillAmount = 0f;
        }
        return panel;
    }

    internal static GameObject Banner()
    {
        var canvas = UiKit.Canvas("house banner", CanvasOrder - 1);
        canvas.DontDestroyOnLoad();
        var strip = UiKit.Box(canvas.Transform, "strip", new Vector2(0.5f, 0f), new Vector2(0, 25), new Vector2(468, 50), Palette.Panel);
        strip.RaycastTarget = false;
        UiKit.Icon(strip.Transform, "car", SpriteFactory.Car(48), new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(40), Palette.Accent);
        // Narrow enough to clear the health panel in the top-left corner of a run.
        var text = UiKit.Label(strip.Transform, "text", "", new Vector2(0.5f, 0.5f), new Vector2(24, 0),
            new Vector2(390, 40), 20, Palette.Text, bold: true);
        text.RaycastTarget = false;
        canvas.AddComponent<HouseBannerRotation>().Begin(text);
        return canvas;
    }

    protected override void OnUpdate()
    {
        var shown = Clock.UnscaledTime - _shownAt;
        if (_format == AdFormat.Interstitial)
        {
            if (shown >= SkipAfterSeconds && _skip is { GameObject.ActiveSelf: false }) _skip.GameObject.SetActive(true);
            if (shown >= InterstitialSeconds) End(AdResult.Finished);
            return;
        }
        if (_progress is not null) _progress.FillAmount = Math.Clamp(shown / VideoSeconds, 0f, 1f);
        if (shown >= VideoSeconds) End(AdResult.Finished);
    }

    // After the frame's updates and sequences, so a scale set by either this frame is held back too.
    protected override void OnLateUpdate()
    {
        if (_ended || Clock.Scale == 0f) return;
        _heldScale = Clock.Scale;
        Clock.Scale = 0f;
    }

    public void Skip() => End(AdResult.Skipped);

    private void End(AdResult result)
    {
        if (_ended) return;
        _ended = true;
        Clock.Scale = _heldScale;
        GameObject.Destroy(GameObject);
        _onResult?.Invoke(result);
    }

    private static void Tests(Transform root)
    {
        for (var i = 0; i < LevelRegistry.Levels.Count; i++)
        {
            var level = LevelRegistry.Levels[i];
            var tile = UiKit.Box(root, $"test {i}", new Vector2(0.5f, 0.5f), new Vector2(-435 + (i % 4) * 290, -100 + (i / 4) * 70),
                new Vector2(270, 56), Palette.ButtonFace, cornerRadius: 10f);
            tile.RaycastTarget = false;
            UiKit.Label(tile.Transform, "name", level.CatalogueName.ToUpperInvariant(), new Vector2(0.5f, 0.5f), Vector2.Zero,
                new Vector2(250, 40), 20, Palette.Text, bold: true).RaycastTarget = false;
        }
    }

    // The secret car stays a secret.
    private static IReadOnlyList<CarModel> OpenCars => CarModels.All.Where(m => m != CarModels.Hidden).ToList();

    private static void Cars(Transform root)
    {
        var cars = OpenCars;
        for (var i = 0; i < cars.Count; i++)
        {
            var x = (i - (cars.Count - 1) / 2f) * 150f;
            UiKit.Icon(root, $"car {i}", SpriteFactory.Car(96), new Vector2(0.5f, 0.5f), new Vector2(x, 110), new Vector2(120, 80), cars[i].Paint);
            UiKit.Label(root, $"car name {i}", cars[i].Name, new Vector2(0.5f, 0.5f), new Vector2(x, 165), new Vector2(140, 28), 18, Palette.TextDim)
                .RaycastTarget = false;
        }
    }
}
