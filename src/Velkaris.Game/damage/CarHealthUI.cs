/*
 * Shows a car's hit points and side damage on the level canvas. The component claims the scene's
 * singleton slot when created, and the static update finds it there and passes the values to the
 * bar, the text and the diagram, so callers such as CarHealth need no reference to it.
 */
using System.Globalization;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.UI;

namespace Velkaris.Game.Damage;

/// <summary>The level canvas's hit-point bar, percentage and four-sided damage diagram.</summary>
public sealed class CarHealthUI : Component
{
    public static CarHealthUI? UIManager => SceneSingleton<CarHealthUI>.Instance;
    public static GameObject? Instance => UIManager?.GameObject;

    public Text? CarHealthText;
    public Slider? CarHealthSlider;
    public Image? front;
    public Image? back;
    public Image? left;
    public Image? right;
    /// <summary>
    /// From stage 0 to 4, green and blue fall by 0.25 a step, from white to pure red.
    /// </summary>
    public Rgba color_4 = Rgba.FromFloats(1f, 0f, 0f);
    public Rgba color_3 = Rgba.FromFloats(1f, 0.25f, 0.25f);
    public Rgba color_2 = Rgba.FromFloats(1f, 0.5f, 0.5f);
    public Rgba color_1 = Rgba.FromFloats(1f, 0.75f, 0.75f);
    public Rgba color_default = Rgba.FromFloats(1f, 1f, 1f);

    protected override void OnCreate() => SceneSingleton<CarHealthUI>.Claim(this);

    public static void UpdateCarHealthUI(int carHp, int front_stage, int back_stage, int left_stage, int right_stage)
    {
        var ui = UIManager;
        // Without a panel in the scene the update is dropped, so a car can take damage with no
        // display.
        if (ui is null) return;
        ui.UpdateCarHPSlider(carHp);
        ui.UpdateCarHPText(carHp);
        ui.UpdateCarDamageDiagram(front_stage, back_stage, left_stage, right_stage);
    }

    public void UpdateCarHPSlider(int _carHp)
    {
        CarHealthSlider?.Value = _carHp;
    }

    public void UpdateCarHPText(int _carHp)
    {
        // The raw hit points serve as the percentage, which holds only while CarHealth.FullHp is
        // 100.
        CarHealthText?.text = _carHp.ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void UpdateCarDamageDiagram(int front_stage, int back_stage, int left_stage, int right_stage)
    {
        UpdateDiagramPartColor(front, front_stage);
        UpdateDiagramPartColor(back, back_stage);
        UpdateDiagramPartColor(left, left_stage);
        UpdateDiagramPartColor(right, right_stage);
    }

    public void UpdateDiagramPartColor(Image? img, int stage)
    {
        if (img is null) return;
        // A stage outside 0 to 4 keeps the present colour.
        img.Color = stage switch
        {
            0 => color_default,
            1 => color_1,
            2 => color_2,
            3 => color_3,
            4 => color_4,
            _ => img.Color,
        };
    }
}
