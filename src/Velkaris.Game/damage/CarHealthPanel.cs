using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;
using Velkaris.Game.Content;

namespace Velkaris.Game.Damage;

/// <summary>The hit-point panel of a level canvas: bar, percentage and a top view of the car whose sides show its damage.</summary>
public static class CarHealthPanel
{
    private static readonly Vector2 TopLeft = Vector2.Zero;

    /// <summary>Lays the panel out in the top-left corner of <paramref name="canvas"/>; call while the scene is built.</summary>
    public static CarHealthUI Build(Transform canvas)
    {
        var panel = UiKit.Box(canvas, "car health", TopLeft, new Vector2(24, 24), new Vector2(360, 124), Palette.Panel, cornerRadius: 14f);
        panel.Rect.Pivot = TopLeft;
        var ui = panel.GameObject.AddComponent<CarHealthUI>();
        var p = panel.Transform;

        UiKit.Label(p, "caption", "CAR HEALTH", TopLeft, new Vector2(112, 26), new Vector2(170, 26), 18, Palette.TextDim, TextAlign.Left, bold: true);
        ui.CarHealthSlider = HitPointBar(p);
        ui.CarHealthText = UiKit.Label(p, "hit points", "100%", TopLeft, new Vector2(112, 96), new Vector2(170, 36), 30, Palette.Text, TextAlign.Left, bold: true);

        // The car seen from above, nose up: the left side is on the left.
        var body = UiKit.Box(p, "diagram", TopLeft, new Vector2(318, 62), new Vector2(44, 78), Palette.ButtonFace, cornerRadius: 10f);
        var b = body.Transform;
        var centre = new Vector2(0.5f, 0.5f);
        ui.front = UiKit.Box(b, "front", centre, new Vector2(0, -44), new Vector2(40, 8), Rgba.White, cornerRadius: 4f);
        ui.back = UiKit.Box(b, "back", centre, new Vector2(0, 44), new Vector2(40, 8), Rgba.White, cornerRadius: 4f);
        ui.left = UiKit.Box(b, "left", centre, new Vector2(-27, 0), new Vector2(8, 62), Rgba.White, cornerRadius: 4f);
        ui.right = UiKit.Box(b, "right", centre, new Vector2(27, 0), new Vector2(8, 62), Rgba.White, cornerRadius: 4f);
        UiKit.Box(b, "windscreen", centre, new Vector2(0, -14), new Vector2(30, 12), Palette.PanelEdge, cornerRadius: 3f);
        return ui;
    }

    private static Slider HitPointBar(Transform panel)
    {
        var obj = new GameObject("hit point bar", panel);
        UiKit.Place(obj, TopLeft, new Vector2(112, 58), new Vector2(170, 18), pivot: new Vector2(0f, 0.5f));
        var slider = obj.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = CarHealth.FullHp;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(CarHealth.FullHp);
        slider.Interactable = false;
        slider.TrackThickness = 1f;
        slider.TrackColor = Palette.BarTrack;
        slider.FillColor = Palette.Ok;
        slider.HandleColor = Rgba.Clear;
        return slider;
    }
}
