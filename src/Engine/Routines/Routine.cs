/*
 * Advances one iterator and any iterators it yields, kept on a stack whose top is the one running.
 * Step runs to the next real wait, and Wait turns the yielded object into a Kind plus the data
 * that kind needs. The scheduler then asks ReadyAfterUpdate, or compares Kind itself for the
 * end-of-frame and fixed-step passes, before it calls Step again. Completion, an exception and
 * Stop all end in the same IsFinished flag, which the scheduler uses to drop the routine.
 */
using System.Collections;

namespace RidgeHaul.Engine;

/// <summary>A running routine (a C# iterator driven by the engine). Stops with its behaviour's object.</summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        EndOfFrame,
        FixedStep,
        Condition,
        Task,
        Routine,
    }

    readonly Stack<IEnumerator> stack = new(2);

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    internal Behaviour Owner { get; }
    internal WaitKind Kind { get; private set; }
    internal int WaitFrame { get; private set; }
    /// <summary>
    /// Set only for GameTime and RealTime, each on its own clock; other waits leave the old number
    /// in place.
    /// </summary>
    internal double Target { get; private set; }
    internal IYieldCondition? Condition { get; private set; }
    internal Task? AwaitedTask { get; private set; }
    internal Routine? AwaitedRoutine { get; private set; }

    public bool IsFinished { get; private set; }

    /// <summary>
    /// Sets a flag and interrupts nothing: a body that stops its own routine still runs on to its
    /// next yield.
    /// </summary>
    public void Stop() => IsFinished = true;

    /// <summary>Runs the routine up to its next yield and records what it waits for.</summary>
    internal void Step(TimeState time)
    {
        // Entering or leaving a nested iterator loops without waiting, so a nested iterator that
        // yields nothing costs no frame.
        while (!IsFinished)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole stack; the outer iterators are
                // not resumed and cannot catch it.
                Log.Exception(e, $"Routine of {Owner.GetType().Name} on '{Owner.name}'");
                IsFinished = true;
                return;
            }
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    IsFinished = true;
                    return;
                }
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            Wait(top.Current, time);
            return;
        }
    }

    void Wait(object? what, TimeState time)
    {
        WaitFrame = time.FrameCount;
        Condition = null;
        AwaitedTask = null;
        AwaitedRoutine = null;
        switch (what)
        {
            case null:
                Kind = WaitKind.NextFrame;
                break;
            case WaitForSeconds s:
                Kind = WaitKind.GameTime;
                // At Time 10, a wait of 0.5 gives 10.5. Inside a fixed step the count starts from
                // FixedTime, while the end is compared with Time in both cases.
                Target = (time.InFixedStep ? time.FixedTime : time.Time) + s.Seconds;
                break;
            case WaitForSecondsRealtime s:
                Kind = WaitKind.RealTime;
                Target = time.UnscaledTime + s.Seconds;
                break;
            case WaitForEndOfFrame:
                Kind = WaitKind.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                Kind = WaitKind.FixedStep;
                break;
            case IYieldCondition c:
                Kind = WaitKind.Condition;
                Condition = c;
                break;
            case Task t:
                Kind = WaitKind.Task;
                AwaitedTask = t;
                break;
            case Routine r:
                Kind = WaitKind.Routine;
                AwaitedRoutine = r;
                break;
            default:
                // Anything else (a number, a string) just waits a frame.
                Kind = WaitKind.NextFrame;
                break;
        }
    }

    /// <summary>Whether the routine's wait is over at the regular after-Update pass.</summary>
    internal bool ReadyAfterUpdate(TimeState time)
    {
        // A wait recorded in frame 10 is over in frame 11 at the earliest, even for zero seconds
        // or a condition that already holds.
        if (time.FrameCount <= WaitFrame)
            return false;
        switch (Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameTime:
                // The small tolerance absorbs rounding, so a target of 10.5 is met at 10.4999995
                // instead of a frame later.
                return time.Time >= Target - 1e-6;
            case WaitKind.RealTime:
                return time.UnscaledTime >= Target - 1e-6;
            case WaitKind.Condition:
                try
                {
                    return Condition!.IsDone;
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Wait condition of a routine of {Owner.GetType().Name} on '{Owner.name}'");
                    IsFinished = true;
                    return false;
                }
            case WaitKind.Task:
                // Also true for a faulted or cancelled task; its exception is not rethrown here.
                return AwaitedTask!.IsCompleted;
            case WaitKind.Routine:
                // A stopped or failed routine counts as finished too, so its waiter is not left
                // hanging.
                return AwaitedRoutine!.IsFinished;
            default:
                return false;
        }
    }
}
