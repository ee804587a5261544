using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;

namespace Velkaris.Engine.UI;

/// <summary>
/// Moves its object's rect along a <see cref="UiPath"/> at an even speed over a given time, starting
/// from where the rect is now, so a move that interrupts another carries on without a jump. Runs on
/// game time unless <see cref="UseUnscaledTime"/> is on: slow motion slows it, a paused game holds it.
/// </summary>
public sealed class UiPathMover : Component
{
    private Vector2[] _line = Array.Empty<Vector2>();
    private float[] _distances = Array.Empty<float>();
    private float _duration;
    private float _elapsed;

    public bool UseUnscaledTime { get; set; }
    public bool Moving { get; private set; }
    /// <summary>The path of the move under way or last made.</summary>
    public string? PathName { get; private set; }

    private UiRect Rect => GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{GameObject.Name}' has no rect to move.");

    /// <summary>Starts a move along <paramref name="path"/>; 0 s puts the rect at its end at once.</summary>
    public void Move(UiPath path, float seconds)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A move takes zero or more seconds.");
        PathName = path.Name;
        _line = [Rect.Position, .. path.Points];
        _distances = new float[_line.Length];
        for (var i = 1; i < _line.Length; i++) _distances[i] = _distances[i - 1] + Vector2.Distance(_line[i - 1], _line[i]);
        _duration = seconds;
        _elapsed = 0f;
        Moving = true;
        if (seconds == 0f) Finish();
    }

    protected internal override void OnUpdate()
    {
        if (!Moving) return;
        _elapsed += UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        // Summed frame times fall a hair short of the total; a tenth of a millisecond is no visible move.
        if (_elapsed >= _duration - 1e-4f) Finish();
        else Rect.Position = At(_elapsed / _duration * _distances[^1]);
    }

    private void Finish()
    {
        Rect.Position = _line[^1];
        Moving = false;
    }

    private Vector2 At(float distance)
    {
        for (var i = 1; i < _line.Length; i++)
        {
            if (distance > _distances[i]) continue;
            var span = _distances[i] - _distances[i - 1];
            return span <= 0f ? _line[i] : Vector2.Lerp(_line[i - 1], _line[i], (distance - _distances[i - 1]) / span);
        }
        return _line[^1];
    }
}
