using Velkaris.Engine.Core;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Settings;

/// <summary>
/// The dummy camera: glides along Z after the thrown dummy (or the car) and asks the run for its results
/// once it is there. It stops <see cref="DistanceToManeken"/> behind the target on −Z and tests arrival
/// at that same stop point, so it arrives for any distance; the target is a physics body and is never moved.
/// </summary>
public sealed class CamSlide : Component
{
    public static CamSlide? Instance => SceneSingleton<CamSlide>.Instance;

    public Transform? startPos;
    public Transform? endPos;
    public bool sliding;
    /// <summary>Units per second of game time: the glide slows down with the crash's slow motion.</summary>
    public float SlideSpeed = 10f;
    public float DistanceToManeken = 5f;

    private readonly RunResultsLookup _results = new();
    private bool _arrived;

    protected override void OnCreate() => SceneSingleton<CamSlide>.Claim(this);

    /// <summary>Glides toward <paramref name="target"/>; the time scale is left as the crash set it.</summary>
    public void StartSlide(Transform target)
    {
        endPos = target;
        sliding = true;
    }

    /// <summary>Where along Z the camera stops for the current target.</summary>
    public float StopZ => (endPos?.Position.Z ?? Transform.Position.Z) - DistanceToManeken;

    protected override void OnUpdate()
    {
        if (endPos is null) return;
        ZSlide.Step(Transform, StopZ, sliding, SlideSpeed, RunCamera.DummyCamera, _results, ref _arrived);
    }
}
