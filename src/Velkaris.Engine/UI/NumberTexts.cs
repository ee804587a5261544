namespace Velkaris.Engine.UI;

/// <summary>The texts of the whole numbers 0–999, made once, so that readouts changing every frame allocate nothing. Any thread.</summary>
public static class NumberTexts
{
    public const int Count = 1000;
    private static readonly string[] Texts = Enumerable.Range(0, Count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The text of <paramref name="value"/>; outside 0–999 a new string.</summary>
    public static string Of(int value) => value is >= 0 and < Count ? Texts[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
