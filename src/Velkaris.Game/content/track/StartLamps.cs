/*
 * Assembles the gantry under one root object, where Build places posts, beam and board, has Lamp
 * make two bulbs per colour, and stores their lights by colour in the CountdownLamps it returns.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Content.Track;

/// <summary>A start gantry over the road: a red, a yellow and a green lamp on each side, stepped by <see cref="CountdownLamps"/>.</summary>
public static class StartLamps
{

    public static CountdownLamps Build(Vector3 position, float roadWidth, Transform? parent = null)
    {
        var root = new GameObject("start lamps", parent);
        root.Transform.LocalPosition = position;
        var steel = Material.Metal(new Rgba(70, 74, 82));
        // Post centres stand 0.6 m outside the road's edges: a 14 m road gives 7.6, and a beam
        // 15.5 m long that ends flush with the posts' outer faces.
        var half = roadWidth / 2f + 0.6f;
        Props.Block("left post", root.Transform, new Vector3(-half, 3f, 0), new Vector3(0.3f, 6f, 0.3f), steel);
        Props.Block("right post", root.Transform, new Vector3(half, 3f, 0), new Vector3(0.3f, 6f, 0.3f), steel);
        Props.Block("beam", root.Transform, new Vector3(0, 6.2f, 0), new Vector3(half * 2f + 0.3f, 0.5f, 0.4f), steel);

        var lamps = root.AddComponent<CountdownLamps>();
        var sides = new[] { -1.2f, 1.2f };
        // Arrays run from −x to +x, so an index means the same side in each colour. At z = −0.25
        // the bulbs stand proud of the board, whose face is at −0.1.
        lamps.red = sides.Select(x => Lamp(root.Transform, "red", new Vector3(x, 5.4f, -0.25f), LampHead.Red)).ToArray();
        lamps.yellow = sides.Select(x => Lamp(root.Transform, "yellow", new Vector3(x, 4.75f, -0.25f), LampHead.Yellow)).ToArray();
        lamps.green = sides.Select(x => Lamp(root.Transform, "green", new Vector3(x, 4.1f, -0.25f), LampHead.Green)).ToArray();
        Props.Block("lamp board", root.Transform, new Vector3(0, 4.75f, 0), new Vector3(3.6f, 2.1f, 0.2f), Material.Matte(new Rgba(20, 22, 26)));
        return lamps;
    }

    /// <summary>
    /// Puts the light on the bulb's own GameObject, so the bulb's renderer can be reached from the
    /// returned Light.
    /// </summary>
    private static Light Lamp(Transform parent, string name, Vector3 position, Rgba color)
    {
        var light = LampHead.Build(parent, $"{name} lamp", position, color, large: true).GameObject.AddComponent<Light>();
        light.Color = color;
        light.Intensity = 2f;
        light.Range = CountdownLamps.DimRange;
        light.Shadows = false;
        return light;
    }
}
