using Velkaris.Engine.Core;
using Velkaris.Game.Garage;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Runs;

/// <summary>Starts the player's engine: with the held countdown of a run, or at once in the chase view.</summary>
public sealed class StartEngineButton : Component
{
    public void StartEngineButtonClick()
    {
        var container = CarContainer.Instance;
        container?.GetCurrCarController()?.StartEngine();
        container?.StartCountDown();
    }

    public void StartEngineInstant()
    {
        CarContainer.Instance?.GetCurrCarController()?.StartEngineInstantly();
        CameraRig.Current?.SetMode(CameraView.Chase);
    }
}
