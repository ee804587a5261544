using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Game.Tests.Settings;

/// <summary>A scene of one camera carrying the component under test, and the object it is pointed at.</summary>
internal static class CameraScene
{
    public static (T Camera, Transform Target) Lay<T>(EngineRuntime runtime, Vector3 camera, Vector3 target) where T : Component, new()
    {
        T component = null!;
        Transform targetTransform = null!;
        runtime.Scenes.LoadNow("camera", () =>
        {
            var cam = new GameObject("camera");
            cam.Transform.Position = camera;
            component = cam.AddComponent<T>();
            targetTransform = new GameObject("target").Transform;
            targetTransform.Position = target;
        });
        return (component, targetTransform);
    }
}
