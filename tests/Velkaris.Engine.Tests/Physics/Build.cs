using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Engine.Tests.Physics;

/// <summary>Small scene pieces for physics tests; call inside a scene build.</summary>
internal static class Build
{
    /// <summary>A static slab whose top face is at y = 0.</summary>
    public static GameObject Ground(float size = 200f)
    {
        var ground = new GameObject("ground") { IsStatic = true };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    public static Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public static GameObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = new GameObject(name) { IsStatic = !trigger };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    /// <summary>A headless runtime with the scene laid out; stepping it runs the physics world.</summary>
    public static EngineRuntime Runtime(Action layout)
    {
        var rt = new EngineRuntime();
        rt.Scenes.LoadNow("physics", layout);
        return rt;
    }
}
