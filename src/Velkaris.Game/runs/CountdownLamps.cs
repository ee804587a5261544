using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Time;

namespace Velkaris.Game.Runs;

/// <summary>The start lamps: red, red, yellow, green, a game second apart. Lamps are dimmed, never switched off.</summary>
public sealed class CountdownLamps : Component
{
    public const float LitRange = 7f;
    public const float DimRange = 0.5f;
    // Only the nearest point lights reach the road, so the lamp head itself glows too.
    private const float LitGlow = 2.5f;
    private const float DimGlow = 0f;
    private static readonly Rgba DimTint = new(45, 45, 45);

    public Light[] green = [];
    public Light[] yellow = [];
    public Light[] red = [];

    protected override void OnStart() => NormalizeLight();

    public void NormalizeLight()
    {
        foreach (var light in green.Concat(yellow).Concat(red)) SetLit(light, false);
    }

    public void StartCountdown() => StartSequence(Step());

    /// <summary>Lit means a range of 7 and a glowing head; dim means 0.5.</summary>
    public static void SetLit(Light light, bool lit)
    {
        light.Range = lit ? LitRange : DimRange;
        var head = light.GetComponent<MeshRenderer>();
        if (head is null) return;
        head.Material.EmissionIntensity = lit ? LitGlow : DimGlow;
        head.Tint = lit ? Rgba.White : DimTint;
    }

    private IEnumerable<Wait> Step()
    {
        for (var counter = 3; counter >= 0; counter--)
        {
            NormalizeLight();
            var group = counter switch { 3 or 2 => red, 1 => yellow, 0 => green, _ => [] };
            foreach (var light in group) SetLit(light, true);
            Log.Info("Time: " + counter);
            yield return Wait.Seconds(1f);
        }
    }
}
