using Velkaris.Engine.Core;
using Velkaris.Game.Damage;

namespace Velkaris.Game.Content.Dummies;

/// <summary>Seats a crash-test dummy in a car: every model posed at the seat, the chosen one shown, and a hidden ragdoll twin.</summary>
public static class DummyKit
{
    public const string SeatedName = "dummy";
    public const string RagdollName = "dummy ragdoll";

    /// <summary>Call while the scene is built; the ragdoll takes the look stored under "Maneken" now.</summary>
    public static CarManeken Seat(GameObject car, Transform seat)
    {
        var seated = new GameObject(SeatedName, seat);
        var models = new GameObject?[DummyLooks.All.Count];
        for (var i = 0; i < models.Length; i++) models[i] = DummyModel.Seated(DummyLooks.All[i], seated.Transform, DummyLooks.All[i].Name);
        var ragdoll = RagdollBuilder.Build(ChosenModel.Of(DummyLooks.All) ?? DummyLooks.Classic, seat, RagdollName);
        ragdoll.GameObject.SetActive(false);
        var maneken = car.AddComponent<CarManeken>();
        maneken.Maneken = seated;
        maneken.EjectManeken = ragdoll;
        car.AddComponent<CarManekenLoad>().Manekens = models;
        return maneken;
    }
}
