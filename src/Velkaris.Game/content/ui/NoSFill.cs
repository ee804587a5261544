/*
 * Sets a bar's fill from the nitrous amount each update, dividing by 100, so 50 fills half.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Content;

/// <summary>The dashboard's nitrous gauge: full at a full tank.</summary>
public sealed class NoSFill : Component
{
    public Dashboard? dashInputs;
    public Image? NoSFILL;

    /// <summary>
    /// A dashboard assigned beforehand is kept; otherwise the parents are searched.
    /// </summary>
    protected override void OnCreate() => dashInputs ??= GetComponentInParent<Dashboard>();

    protected override void OnUpdate()
    {
        if (dashInputs is not null && NoSFILL is not null) NoSFILL.FillAmount = dashInputs.NitrousAmount / 100f;
    }
}
