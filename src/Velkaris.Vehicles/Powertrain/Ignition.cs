/*
 * Gates the engine: CarPowertrain steps this first and then reads IsRunning, so engine and nitrous
 * see a state reached in the same step.
 */
namespace Velkaris.Vehicles.Powertrain;

/// <summary>Off, cranking for the start-up time, then running.</summary>
public sealed class Ignition
{
    private float _crankLeft;

    public IgnitionState State { get; private set; }
    public bool IsRunning => State == IgnitionState.Running;

    public void Start(float startUpSeconds)
    {
        // A call while cranking or running is ignored, so it cannot restart the countdown.
        if (State != IgnitionState.Off) return;
        State = startUpSeconds > 0f ? IgnitionState.Starting : IgnitionState.Running;
        _crankLeft = startUpSeconds;
    }

    public void StartInstantly() => State = IgnitionState.Running;

    public void Kill() => State = IgnitionState.Off;

    public void Update(float dt)
    {
        if (State != IgnitionState.Starting) return;
        // Cranking for 1.2 s in steps of 0.5 s ends on the third step, at -0.3.
        _crankLeft -= dt;
        if (_crankLeft <= 0f) State = IgnitionState.Running;
    }
}
