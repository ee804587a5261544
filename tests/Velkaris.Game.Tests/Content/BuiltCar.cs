/*
 * Lays one car out in the garage scene of a fresh runtime while that scene loads, and ends the
 * runtime on disposal.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Game.Content.Cars;

namespace Velkaris.Game.Tests.Content;

/// <summary>A headless runtime with one car of a model laid out in it.</summary>
internal sealed class BuiltCar : IDisposable
{
    public BuiltCar(CarModel model, Vector3 position = default, float headingDegrees = 0f)
    {
        Runtime.Scenes.LoadNow("garage", () => Car = CarFactory.Build(model, position, headingDegrees));
    }

    public EngineRuntime Runtime { get; } = new();
    public GameObject Car { get; private set; } = null!;

    /// <summary>
    /// Each path segment is looked up under the transform found before it, starting at the car.
    /// </summary>
    public Transform Child(string path) => path.Split('/').Aggregate(Car.Transform, (t, name) => t.Find(name)!);

    public void Dispose() => Runtime.Dispose();
}
