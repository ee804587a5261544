using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Game.Damage;

/// <summary>Throws the car's dummy out on every wall contact, and quietly when the car is wrecked.</summary>
public sealed class EjectableManeken : Component
{
    private const float WallLift = 0.7f;
    private const float WreckLift = 0.2f;
    private const float WreckScale = 0.5f;

    public float force_mult = 0.5f;
    public GameObject? driver;
    public Character? ejectedDriver;

    protected override void OnCreate() => ImpactSpeed.Of(this);

    protected override void OnStart()
    {
        if (GetComponent<CarManeken>() is not { } seated) return;
        driver = seated.Maneken;
        ejectedDriver = seated.EjectManeken;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(DummyThrow.WallTag)) return;
        Log.Info("EJECT COLLISION");
        EjectDriver();
    }

    public void EjectDriver() => Eject(WallLift, force_mult);

    /// <summary>The wreck's ejection: a gentler throw that leaves the cameras alone.</summary>
    public void EjectDriverWOFallDetection() => Eject(WreckLift, WreckScale);

    private void Eject(float lift, float scale)
    {
        DummyThrow.HideSeated(this);
        driver?.SetActive(false);
        var fromSeat = DummyThrow.Release(this, ejectedDriver);
        DummyThrow.Throw(this, ejectedDriver, lift, scale, fromSeat);
    }
}
