using Velkaris.Engine.Core;

namespace Velkaris.Engine.Time;

/// <summary>A running timed sequence; ends with its component's object or on <see cref="Stop"/>.</summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait> _steps;

    internal Sequence(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal Wait Current;
    internal double ResumeAt;
    internal long WaitingSinceFrame;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.ForgetSequence(this);
        _steps.Dispose();
    }

    /// <summary>Runs the next step; false when the sequence has ended.</summary>
    internal bool Advance()
    {
        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch (Exception e)
        {
            Guard.Report(Owner, "timed sequence", e);
            more = false;
        }
        if (!IsRunning) return false;
        if (!more)
        {
            Stop();
            return false;
        }
        Current = _steps.Current;
        return true;
    }
}
