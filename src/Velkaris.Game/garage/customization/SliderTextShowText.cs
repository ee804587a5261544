/*
 * Turns a slider position counted from 1 into a word from the label table, picked by the type
 * field.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;

namespace Velkaris.Game.Garage;

/// <summary>The name of a three-position slider's setting, on the text widget it sits on.</summary>
public sealed class SliderTextShowText : Component
{
    public enum Type { DrivingType = 0, DriveType = 1, Gear = 2 }

    private static readonly Dictionary<Type, string[]> Labels = new()
    {
        [Type.DrivingType] = ["realistic", "DRIFT", "simple"],
        [Type.DriveType] = ["FWD", "RWD", "AWD"],
        [Type.Gear] = ["AUTO", "MANUAL"],
    };

    private Text? _txt;

    public Type type;

    public Text? txt => _txt ??= GetComponent<Text>();

    public void ShowValue(float value)
    {
        Log.Info("value: " + value);
        Log.Info("showvalue " + MathF.Floor(value));
        if (!float.IsFinite(value) || txt is not { } text) return;
        var position = (int)MathF.Floor(value);
        var labels = Labels[type];
        // A value of 2.7 floors to 2 and reads index 1, so DriveType shows RWD. Positions outside
        // the row, such as 0 or a Gear value of 3, leave the previous text standing.
        if (position >= 1 && position <= labels.Length) text.text = labels[position - 1];
    }
}
