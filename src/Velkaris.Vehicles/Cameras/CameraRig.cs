using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.Time;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Vehicles.Cameras;

/// <summary>
/// Moves its own object (which carries the engine's camera) through the views around the player's car.
/// Runs after the frame's updates, on the interpolated poses, so a fast car does not shake in view.
/// </summary>
public sealed class CameraRig : Component
{
    private readonly Transform?[] _poses = new Transform?[Enum.GetValues<CameraView>().Length];
    private float _heading;
    private float _orbit;
    private float _dragYaw;
    private Vector2 _lastPointer;
    private bool _snap;

    /// <summary>The rig most recently created in this thread's runtime; kept while its object is inactive.</summary>
    public static CameraRig? Current => SceneSingleton<CameraRig>.Instance;

    public Transform? PlayerCar { get; private set; }
    public CameraView Mode { get; private set; } = CameraView.Chase;
    /// <summary>Chase distance behind the car, m.</summary>
    public float Distance { get; set; } = 6f;
    /// <summary>Chase height above the car's origin, m.</summary>
    public float Height { get; set; } = 2.2f;
    /// <summary>Height above the car's origin the chase and orbit views look at, m.</summary>
    public float LookHeight { get; set; } = 0.9f;
    /// <summary>The hood view's eye, in the car's axes.</summary>
    public Vector3 HoodOffset { get; set; } = new(0f, 1.05f, 0.4f);
    public float TopHeight { get; set; } = 16f;
    public float CinematicDistance { get; set; } = 7f;
    public float CinematicHeight { get; set; } = 1.2f;
    /// <summary>Orbit speed of the cinematic view, degrees per second.</summary>
    public float CinematicSpeed { get; set; } = 12f;
    /// <summary>Orbit speed of the auto-rotate view, degrees per second.</summary>
    public float AutoRotateSpeed { get; set; } = 20f;
    /// <summary>How fast the chase view swings round behind the car, per second.</summary>
    public float FollowSharpness { get; set; } = 5f;
    /// <summary>Degrees of orbit per reference pixel the pointer is dragged.</summary>
    public float DragDegreesPerPixel { get; set; } = 0.3f;
    /// <summary>A drag orbits the view only while the pointer is held; on release the view swings back.</summary>
    public bool OnlyWhileHeld { get; set; }

    protected override void OnCreate() => SceneSingleton<CameraRig>.Claim(this);

    public void SetTarget(Transform? car)
    {
        PlayerCar = car;
        _snap = true;
    }

    public void SetMode(CameraView view)
    {
        if (view == Mode) return;
        Mode = view;
        if (view is CameraView.Cinematic or CameraView.AutoRotate) _orbit = PlayerCar is null ? 0f : CameraViewMath.Heading(PlayerCar.Forward);
    }

    /// <summary>The pose the drive, wheel, body or smoke view eases into.</summary>
    public void SetPose(CameraView view, Transform? pose) => _poses[(int)view] = pose;

    /// <summary>Puts the camera straight at its view's pose, with no easing and no orbit.</summary>
    public void ResetCamera()
    {
        _dragYaw = 0f;
        _snap = true;
        if (GameObject.ActiveInHierarchy) Place(0f);
    }

    /// <summary>Chase, hood, top, cinematic, then chase again; any other view goes to chase.</summary>
    public void CycleView() => SetMode(Mode switch
    {
        CameraView.Chase => CameraView.Hood,
        CameraView.Hood => CameraView.Top,
        CameraView.Top => CameraView.Cinematic,
        _ => CameraView.Chase,
    });

    protected override void OnUpdate()
    {
        if (GameInput.WasPressed(DrivingActions.CycleView)) CycleView();
        var pointer = GameInput.Pointer;
        if (GameInput.PointerDown && !GameInput.PointerPressed) _dragYaw += (pointer.X - _lastPointer.X) * DragDegreesPerPixel;
        else if (OnlyWhileHeld && !GameInput.PointerDown) _dragYaw = CameraViewMath.LerpHeading(_dragYaw, 0f, CameraViewMath.FollowFactor(FollowSharpness, Clock.DeltaTime));
        _lastPointer = pointer;
    }

    protected override void OnLateUpdate() => Place(Clock.DeltaTime);

    private void Place(float dt)
    {
        var snap = _snap;
        _snap = false;
        if (IsPoseView(Mode))
        {
            PlaceAtPose(_poses[(int)Mode], snap ? 1f : dt);
            return;
        }
        var car = PlayerCar;
        if (car is null || car.GameObject.IsDestroyed)
        {
            _snap = snap;
            return;
        }
        var target = car.Position;
        var carHeading = CameraViewMath.Heading(car.Forward);
        Vector3 position;
        Quaternion rotation;
        switch (Mode)
        {
            case CameraView.Hood:
                position = car.TransformPoint(HoodOffset);
                rotation = car.Rotation;
                break;
            case CameraView.Top:
                position = target + new Vector3(0f, TopHeight, 0f);
                rotation = CameraViewMath.LookDown(carHeading);
                break;
            case CameraView.Cinematic:
                _orbit += CinematicSpeed * dt;
                position = CameraViewMath.Behind(target, _orbit + _dragYaw, CinematicDistance, CinematicHeight);
                rotation = CameraViewMath.Look(position, target + Vector3.UnitY * LookHeight);
                break;
            case CameraView.AutoRotate:
                _orbit += AutoRotateSpeed * dt;
                position = CameraViewMath.Behind(target, _orbit + _dragYaw, Distance, Height);
                rotation = CameraViewMath.Look(position, target + Vector3.UnitY * LookHeight);
                break;
            default:
                var wanted = carHeading + _dragYaw;
                _heading = snap ? wanted : CameraViewMath.LerpHeading(_heading, wanted, CameraViewMath.FollowFactor(FollowSharpness, dt));
                position = CameraViewMath.Behind(target, _heading, Distance, Height);
                rotation = CameraViewMath.Look(position, target + Vector3.UnitY * LookHeight);
                break;
        }
        Transform.SetPositionAndRotation(position, rotation);
    }

    // Blending by the frame's time step eases in: about two thirds of the remaining way per second.
    private void PlaceAtPose(Transform? pose, float t)
    {
        if (pose is null || pose.GameObject.IsDestroyed) return;
        t = Math.Clamp(t, 0f, 1f);
        Transform.SetPositionAndRotation(
            Vector3.Lerp(Transform.Position, pose.Position, t),
            Quaternion.Slerp(Transform.Rotation, pose.Rotation, t));
    }

    private static bool IsPoseView(CameraView view) => view is CameraView.Drive or CameraView.Wheel or CameraView.Body or CameraView.Smoke;
}
