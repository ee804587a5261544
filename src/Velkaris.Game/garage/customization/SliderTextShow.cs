using System.Globalization;
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;

namespace Velkaris.Game.Garage;

/// <summary>A slider's number on the text widget it sits on, followed by a unit or sign.</summary>
public sealed class SliderTextShow : Component
{
    private Text? _txt;

    public string add = "";

    public Text? txt => _txt ??= GetComponent<Text>();

    public void ShowValue(float value) => Show(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The value as a whole percentage, cut toward zero: 0.457 shows 45.</summary>
    public void ShowValueMultipliedBy100(float value)
    {
        // Through decimal, so that 0.29 shows 29 and not the 28 its float times 100 truncates to.
        if (float.IsFinite(value) && MathF.Abs(value) < 1e7f) Show(((int)((decimal)value * 100m)).ToString(CultureInfo.InvariantCulture));
    }

    public void ShowValueWheelDrive(float value) => CarDriveTrainSlider.Apply(value);

    private void Show(string number)
    {
        if (txt is { } text) text.text = number + add;
        else Log.Warn($"[SliderTextShow] '{GameObject.Name}' has no text widget to show {number}");
    }
}
