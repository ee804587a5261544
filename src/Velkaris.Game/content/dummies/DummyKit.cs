using Velkaris.Engine.Core;
using Velkaris.Game.Damage;

namespace Velkaris.Game.Content.Dummies;

/// <summary>Places the crash-test dummies: seated in a car with its hidden ragdoll twin, or standing in a showroom.</summary>
public static class DummyKit
{
    public const string SeatedName = "dummy";
    public const string RagdollName = "dummy ragdoll";

    /// <summary>Every model posed at the seat (the chosen one shown at the start) and the ragdoll; the ragdoll takes the look stored under "Maneken" now. Call while the scene is built.</summary>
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

    /// <summary>A showroom's standing dummy: every model hidden at the stand point, the chosen one shown when the scene starts.</summary>
    public static ManekenLoader Showroom(Transform standPoint, string name = "showroom dummy")
    {
        var loader = new GameObject(name).AddComponent<ManekenLoader>();
        var models = new GameObject?[DummyLooks.All.Count];
        for (var i = 0; i < models.Length; i++)
        {
            models[i] = DummyModel.Standing(DummyLooks.All[i], loader.Transform, DummyLooks.All[i].Name);
            models[i]!.SetActive(false);
        }
        loader.Manekens = models;
        loader.SP1 = standPoint;
        return loader;
    }
}
