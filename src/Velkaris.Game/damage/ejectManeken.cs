/*
 * Waits for the car's first contact with an object tagged as a wall, then runs EjectDriver. The
 * seated dummy and the ragdoll come from CarManeken at start; without that component the public
 * fields keep their values. EjectDriver slows time and swaps cameras before it releases and throws
 * the ragdoll.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;
using Velkaris.Engine.Time;
using Velkaris.Game.Settings;
using Velkaris.Vehicles.Cameras;

namespace Velkaris.Game.Damage;

/// <summary>
/// The impact-speed runs' ejection: on the first wall contact only, slow motion, the top view's rig
/// gives way to the dummy camera, and the dummy is thrown out ahead of the wall.
/// </summary>
public sealed class ejectManeken : Component
{
    private const float SlowMotion = 0.4f;
    private const float Lift = 0.7f;
    private const float ClearWallDistance = 5f;

    public float force_mult = 0.5f;
    public GameObject? driver;
    public Character? ejectedDriver;
    public bool firstCollision;
    public CameraFollow? CamFol;

    protected override void OnCreate() => ImpactSpeed.Of(this);

    protected override void OnStart()
    {
        if (GetComponent<CarManeken>() is not { } seated) return;
        driver = seated.Maneken;
        ejectedDriver = seated.EjectManeken;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The latch guards this path, not EjectDriver itself: a direct call there runs the whole
        // ejection again.
        if (firstCollision || !collision.GameObject.CompareTag(DummyThrow.WallTag)) return;
        firstCollision = true;
        Log.Info("EJECT COLLISION");
        EjectDriver();
    }

    public void EjectDriver()
    {
        // Stays in force after the throw; SceneLoader sets the scale back to 1 when a load ends.
        Clock.Scale = SlowMotion;
        DummyThrow.HideSeated(this);
        var hips = ejectedDriver?.hips?.Transform;
        if (CameraRig.Current is { } rig)
        {
            rig.SetMode(CameraView.Top);
            rig.GameObject.SetActive(false);
            if (CamFol is not null)
            {
                CamFol.GameObject.SetActive(true);
                CamFol.target = hips;
            }
        }
        driver?.SetActive(false);
        // Release must come before Throw, which takes its result as an argument.
        var fromSeat = DummyThrow.Release(this, ejectedDriver, new Vector3(0f, 0f, ClearWallDistance));
        DummyThrow.Throw(this, ejectedDriver, Lift, force_mult, fromSeat);
        if (hips is not null) CamSlide.Instance?.StartSlide(hips);
    }
}
