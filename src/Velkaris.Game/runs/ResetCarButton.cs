using Velkaris.Engine.Core;
using Velkaris.Game.Garage;

namespace Velkaris.Game.Runs;

/// <summary>Puts the player's car back on its wheels.</summary>
public sealed class ResetCarButton : Component
{
    public void ResetCar() => CarContainer.Instance?.GetCurrCarController()?.ResetCar();
}
