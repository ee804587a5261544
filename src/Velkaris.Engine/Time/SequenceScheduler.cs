/*
 * Keeps waiting sequences in three lists, one each for frame, end-of-frame and physics waits.
 * Start runs a sequence's first step at once, and Park files it by the wait it yielded. Each Run
 * method drains its own list, advancing what is ready and parking it again, perhaps in another
 * list.
 */
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Time;

/// <summary>Resumes timed sequences at the frame-order points their waits name. Main thread only.</summary>
internal sealed class SequenceScheduler(FrameClock clock)
{
    private readonly FrameClock _clock = clock;

    /// <summary>
    /// Absorbs rounding in the summed times: a wait due at 2.0 resumes at 1.9999995.
    /// </summary>
    private const double Epsilon = 1e-6;

    private List<Sequence> _frame = new(), _frameNext = new();
    private List<Sequence> _endOfFrame = new(), _endOfFrameNext = new();
    private List<Sequence> _physics = new(), _physicsNext = new();

    public int Running => _frame.Count + _endOfFrame.Count + _physics.Count;

    public void Start(Sequence s)
    {
        if (s.Advance()) Park(s);
    }

    /// <summary>The frame's sequence phase, after OnUpdate.</summary>
    public void RunFrameWaits() => Drain(ref _frame, ref _frameNext, Ready);

    public void RunEndOfFrame() => Drain(ref _endOfFrame, ref _endOfFrameNext, static (_, _) => true);

    public void RunPhysicsStep() => Drain(ref _physics, ref _physicsNext, static (_, _) => true);

    /// <summary>
    /// Swapping first sends sequences parked during the loop to the other list, so the one being
    /// enumerated stays unchanged and none of them runs twice in one drain.
    /// </summary>
    private void Drain(ref List<Sequence> list, ref List<Sequence> next, Func<SequenceScheduler, Sequence, bool> ready)
    {
        (list, next) = (next, list);
        list.Clear();
        foreach (var s in next)
        {
            if (!s.IsRunning) continue;
            if (!ready(this, s))
            {
                // Added back without Park, which would restart its wait from now.
                list.Add(s);
                continue;
            }
            if (s.Advance()) Park(s);
        }
        next.Clear();
    }

    private static bool Ready(SequenceScheduler self, Sequence s)
    {
        var clock = self._clock;
        // Parked in frame 7, a sequence resumes in frame 8 at the earliest, even after a
        // zero-second wait.
        if (s.WaitingSinceFrame >= clock.FrameCount) return false;
        return s.Current.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => clock.Time + Epsilon >= s.ResumeAt,
            WaitKind.RealSeconds => clock.UnscaledTime + Epsilon >= s.ResumeAt,
            WaitKind.Task => s.Current.Task!.IsCompleted,
            WaitKind.Until => Evaluate(s),
            _ => true,
        };
    }

    private static bool Evaluate(Sequence s)
    {
        try
        {
            return s.Current.Condition!();
        }
        catch (Exception e)
        {
            Guard.Report(s.Owner, "sequence condition", e);
            s.Stop();
            // Drain still keeps the stopped sequence; its next pass drops it through the IsRunning
            // check.
            return false;
        }
    }

    private void Park(Sequence s)
    {
        s.WaitingSinceFrame = _clock.FrameCount;
        switch (s.Current.Kind)
        {
            case WaitKind.EndOfFrame:
                _endOfFrame.Add(s);
                break;
            case WaitKind.NextPhysicsStep:
                _physics.Add(s);
                break;
            case WaitKind.Seconds:
                s.ResumeAt = _clock.Time + s.Current.Duration;
                _frame.Add(s);
                break;
            case WaitKind.RealSeconds:
                s.ResumeAt = _clock.UnscaledTime + s.Current.Duration;
                _frame.Add(s);
                break;
            default:
                _frame.Add(s);
                break;
        }
    }
}
