/*
 * Runs one endless timed sequence, begun in OnStart, that switches the lamp objects of two groups
 * of heads. Each phase method hands six flags to setLights, which writes all three lamps of each
 * head, so nothing stays lit from the phase before. With the default times a full cycle takes 10 +
 * 2 + 10 + 2 = 24 seconds.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;

namespace Velkaris.Game.Runs;

/// <summary>Traffic lights of a crossing, cycled forever: X green, both yellow, Z green, both yellow.</summary>
public sealed class TrafficLightControl : Component
{
    public lightBox[] zAxis = [];
    public lightBox[] xAxis = [];
    /// <summary>
    /// Loop counter of setLights, kept as a field: each call overwrites it and leaves it at
    /// zAxis.Length.
    /// </summary>
    public int i;
    public float lightTime = 10f;
    public float transitionTime = 2f;

    protected override void OnStart()
    {
        if (lightTime <= 0f || transitionTime <= 0f)
        {
            Log.Error($"{Name}: lightTime and transitionTime must be above 0, not {lightTime} and {transitionTime}; the lights stay as they are");
            return;
        }
        StartSequence(startLights());
    }

    public void setLights(bool xRed, bool xYellow, bool xGreen, bool zRed, bool zYellow, bool zGreen)
    {
        for (i = 0; i < xAxis.Length; i++) Set(xAxis[i], xRed, xYellow, xGreen);
        for (i = 0; i < zAxis.Length; i++) Set(zAxis[i], zRed, zYellow, zGreen);
    }

    public void allowXdirection() => setLights(false, false, true, true, false, false);

    public void allowZdirection() => setLights(true, false, false, false, false, true);

    public void allowWaiting() => setLights(false, true, false, false, true, false);

    private IEnumerable<Wait> startLights()
    {
        // The loop has no exit; the yields hand control back between phases.
        while (true)
        {
            allowXdirection();
            yield return Wait.Seconds(lightTime);
            allowWaiting();
            yield return Wait.Seconds(transitionTime);
            allowZdirection();
            yield return Wait.Seconds(lightTime);
            allowWaiting();
            yield return Wait.Seconds(transitionTime);
        }
    }

    /// <summary>
    /// A head may lack a lamp: a null one is skipped.
    /// </summary>
    private static void Set(lightBox head, bool red, bool yellow, bool green)
    {
        head.redLight?.SetActive(red);
        head.yellowLight?.SetActive(yellow);
        head.greenLight?.SetActive(green);
    }
}
