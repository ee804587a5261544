/*
 * Builds a crossing's four signal heads under one root object and returns the TrafficLightControl
 * that holds them. Build places the root and calls Head once per corner; Head puts up the pole and
 * box and gets three bulbs from Lamp, switched off. The heads are grouped by the axis of the
 * traffic they face, so the control can treat the two heads of one road as a pair.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Content.Track;

/// <summary>Traffic lights at a crossing: a head on each corner, two facing traffic along Z and two along X.</summary>
public static class TrafficLights
{

    public static TrafficLightControl Build(Transform parent, string name, Vector3 centre, float roadWidth)
    {
        var root = new GameObject(name, parent);
        root.Transform.LocalPosition = centre;
        // Half the road plus 1.5 puts the poles outside the lanes: a road 8 wide gives 5.5 from
        // the centre on both axes.
        var corner = roadWidth / 2f + 1.5f;
        var control = root.AddComponent<TrafficLightControl>();
        control.lightTime = 10f;
        control.transitionTime = 2f;
        // The two heads of an axis stand on diagonally opposite corners, turned 180 degrees apart,
        // one for each direction of travel.
        control.zAxis = [Head(root.Transform, new Vector3(corner, 0, -corner), 0f), Head(root.Transform, new Vector3(-corner, 0, corner), 180f)];
        control.xAxis = [Head(root.Transform, new Vector3(-corner, 0, -corner), 90f), Head(root.Transform, new Vector3(corner, 0, corner), -90f)];
        return control;
    }

    // A pole with a dark box and three bulbs facing traffic that comes along the heading.
    private static lightBox Head(Transform parent, Vector3 at, float headingDegrees)
    {
        var pole = new GameObject("traffic light", parent) { IsStatic = true };
        pole.Transform.LocalPosition = at;
        pole.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathUtil.Deg2Rad);
        var steel = Material.Metal(new Rgba(60, 64, 70));
        Props.Block("pole", pole.Transform, new Vector3(0, 1.8f, 0), new Vector3(0.18f, 3.6f, 0.18f), steel);
        Props.Block("box", pole.Transform, new Vector3(0, 3.9f, 0), new Vector3(0.6f, 1.6f, 0.4f), Material.Matte(new Rgba(20, 22, 26)));
        return new lightBox
        {
            redLight = Lamp(pole.Transform, "red", 4.4f, LampHead.Red),
            yellowLight = Lamp(pole.Transform, "yellow", 3.9f, LampHead.Yellow),
            greenLight = Lamp(pole.Transform, "green", 3.4f, LampHead.Green),
        };
    }

    private static GameObject Lamp(Transform parent, string name, float height, Rgba color)
    {
        // The box is 0.4 deep, so -0.22 sets the bulb just proud of its face at -0.2.
        var lamp = LampHead.Build(parent, name + " light", new Vector3(0f, height, -0.22f), color).GameObject;
        lamp.SetActive(false);
        return lamp;
    }
}
