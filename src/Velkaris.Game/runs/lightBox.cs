using Velkaris.Engine.Core;

namespace Velkaris.Game.Runs;

/// <summary>The three lamps of one traffic-light head.</summary>
public sealed class lightBox
{
    public GameObject? redLight;
    public GameObject? yellowLight;
    public GameObject? greenLight;
}
