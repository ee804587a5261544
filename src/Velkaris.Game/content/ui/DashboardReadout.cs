using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Content;

/// <summary>Shows the player's car's dashboard on the level canvas: speed, gear and rev bar.</summary>
public sealed class DashboardReadout : Component
{
    public Dashboard? Dashboard;
    public Text? Speed;
    public Text? Gear;
    public Image? Revs;

    private int _shownSpeed = -1;
    private string _shownGear = "";

    protected override void OnLateUpdate()
    {
        if (Dashboard is null) return;
        var speed = (int)Dashboard.SpeedKmh;
        // Only rewrite the texts when they change, from made-once texts: no string per frame.
        if (Speed is not null && speed != _shownSpeed)
        {
            _shownSpeed = speed;
            Speed.text = NumberTexts.Of(speed);
        }
        if (Gear is not null && Dashboard.GearText != _shownGear)
        {
            _shownGear = Dashboard.GearText;
            Gear.text = _shownGear;
        }
        if (Revs is not null) Revs.FillAmount = Dashboard.Rpm01;
    }
}
