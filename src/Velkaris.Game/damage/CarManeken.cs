using Velkaris.Engine.Core;

namespace Velkaris.Game.Damage;

/// <summary>The dummy a car carries: the seated model that rides along and the hidden ragdoll that is thrown out.</summary>
public sealed class CarManeken : Component
{
    public GameObject? Maneken;
    public Character? EjectManeken;

    protected override void OnCreate()
    {
        if (GetComponent<EjectableManeken>() is null) GameObject.AddComponent<EjectableManeken>();
    }
}
