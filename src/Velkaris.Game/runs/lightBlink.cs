/*
 * Switches an array of lamps on and off from a sequence that OnStart starts once, choosing one of
 * two endless loops. alternateBlink is read only at that moment; blinkTime and blinkLight are read
 * again in every phase.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;

namespace Velkaris.Game.Runs;

/// <summary>Blinks lamps forever, all together or even against odd, <see cref="blinkTime"/> game seconds a phase.</summary>
public sealed class lightBlink : Component
{
    public int i;
    public float blinkTime = 0.5f;
    public GameObject[] blinkLight = [];
    public bool alternateBlink;

    protected override void OnStart()
    {
        // Neither loop has an exit, so the wait is all that paces them.
        if (blinkTime <= 0f)
        {
            Log.Error($"{Name}: blinkTime must be above 0, not {blinkTime}; the lamps stay as they are");
            return;
        }
        StartSequence(alternateBlink ? Alternating() : Together());
    }

    private IEnumerable<Wait> Together()
    {
        while (true)
        {
            for (i = 0; i < blinkLight.Length; i++) blinkLight[i].SetActive(true);
            yield return Wait.Seconds(blinkTime);
            for (i = 0; i < blinkLight.Length; i++) blinkLight[i].SetActive(false);
            yield return Wait.Seconds(blinkTime);
        }
    }

    private IEnumerable<Wait> Alternating()
    {
        while (true)
        {
            // Even indexes light first: of three lamps, 0 and 2 burn while 1 is dark, then 1 burns
            // alone.
            for (i = 0; i < blinkLight.Length; i++) blinkLight[i].SetActive(i % 2 == 0);
            yield return Wait.Seconds(blinkTime);
            for (i = 0; i < blinkLight.Length; i++) blinkLight[i].SetActive(i % 2 == 1);
            yield return Wait.Seconds(blinkTime);
        }
    }
}
