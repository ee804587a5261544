using Velkaris.Engine.Core;
using Velkaris.Engine.Time;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Settings;

/// <summary>An end camera that glides along Z to <see cref="endPos"/> and then asks the run for its results.</summary>
public sealed class CameraSlide : Component
{
    public Transform? startPos;
    public Transform? endPos;
    public bool sliding;
    /// <summary>Units per second of game time.</summary>
    public float SlideSpeed = 10f;

    private readonly RunResultsLookup _results = new();
    private bool _arrived;

    public void StartSlide(Transform target)
    {
        endPos = target;
        StartSlide();
    }

    /// <summary>Glides to the end point set in the scene; the slow motion of the crash ends here.</summary>
    public void StartSlide()
    {
        Clock.Scale = 1f;
        sliding = true;
    }

    protected override void OnUpdate()
    {
        if (endPos is null) return;
        ZSlide.Step(Transform, endPos.Position.Z, sliding, SlideSpeed, RunCamera.EndCamera, _results, ref _arrived);
    }
}
