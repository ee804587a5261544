using Velkaris.Engine.Core;

namespace Velkaris.Game.Damage;

/// <summary>Shows, of a car's seated dummy models, the one the player chose.</summary>
public sealed class CarManekenLoad : Component
{
    public GameObject?[] Manekens = [];

    protected override void OnStart()
    {
        foreach (var model in Manekens) model?.SetActive(false);
        ChosenModel.Of(Manekens)?.SetActive(true);
    }
}
