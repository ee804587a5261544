using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Vehicles.Tests.Driving;

public sealed class PlayerDrivingTests : IDisposable
{
    private readonly ScriptedInput _input = new();
    private readonly EngineRuntime _rt;

    public PlayerDrivingTests() => _rt = new EngineRuntime(new EngineServices { Input = _input });

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData(0.4f, 0.6f, false, 0.4f, 0.6f, 0f)]
    [InlineData(-1f, -0.5f, false, -1f, 0f, 0.5f)]
    [InlineData(0.4f, 0f, true, 1f, 1f, 0f)]
    public void The_stick_steers_and_pedals_in_proportion_and_keys_override_it(float stickX, float stickY, bool keys, float steer, float throttle, float brake)
    {
        _input.SetAxis("Horizontal", stickX);
        _input.SetAxis("Vertical", stickY);
        if (keys)
        {
            _input.Hold(Key.Right);
            _input.Hold(Key.Up);
        }
        _rt.RunFrame(0.01f);
        var read = new PlayerDriving().Read(SteeringScheme.Arrows);
        Assert.Equal((steer, throttle, brake), (read.Steer, read.Throttle, read.Brake));
    }
}
