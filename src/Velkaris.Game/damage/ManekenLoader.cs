using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.State;

namespace Velkaris.Game.Damage;

/// <summary>A showroom's standing dummy: the chosen model at the stand point. Its start marks the first launch as over.</summary>
public sealed class ManekenLoader : Component
{
    public GameObject?[] Manekens = [];
    public Transform? SP1;

    protected override void OnStart()
    {
        if (SP1 is not null) Transform.SetPositionAndRotation(SP1.Position, SP1.Rotation);
        ChosenModel.Of(Manekens)?.SetActive(true);
        Prefs.SetInt(PrefKeys.FirstLaunch, 0);
    }
}
