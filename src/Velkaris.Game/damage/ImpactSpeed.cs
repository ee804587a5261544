using Velkaris.Engine.Core;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Damage;

/// <summary>
/// The car's speed as it hit: contacts are reported after the solver (and the continuous-collision
/// pass) has already slowed the car, so the speed before the step counts too.
/// </summary>
internal sealed class ImpactSpeed : Component
{
    private CarController? _car;
    private float _beforeStep;

    /// <summary>km/h: the larger of the speed now and the speed before the last physics step.</summary>
    public float Kmh => MathF.Max(_car?.Speed ?? 0f, _beforeStep);

    public static ImpactSpeed Of(Component car) => car.GetComponent<ImpactSpeed>() ?? car.GameObject.AddComponent<ImpactSpeed>();

    protected override void OnCreate() => _car = GetComponent<CarController>();

    protected override void OnFixedStep() => _beforeStep = _car?.Speed ?? 0f;
}
