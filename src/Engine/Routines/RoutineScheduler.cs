/*
 * Holds the unfinished routines and resumes each in the pass that suits its wait. Start runs the
 * body at once up to its first yield, and the routine joins the list only if it is still waiting.
 * The three pass methods share Resume, which also removes finished entries at its end.
 */
using System.Collections;

namespace RidgeHaul.Engine;

/// <summary>Resumes routines at the points of the frame their waits name.</summary>
internal sealed class RoutineScheduler(TimeState time)
{
    readonly List<Routine> running = new(64);

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        // The caller still gets a routine, already finished, so waiting on it ends instead of
        // blocking.
        if (!owner.IsAlive || !owner.gameObject.activeInHierarchy)
        {
            Log.Error($"Routine not started: '{owner.name}' is inactive");
            routine.Stop();
            return routine;
        }
        routine.Step(time);
        if (!routine.IsFinished)
            running.Add(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        // Only marks entries, so a body may call this during Resume without shifting the indices
        // being walked.
        foreach (var r in running)
            if (ReferenceEquals(r.Owner, owner))
                r.Stop();
    }

    public void AfterUpdate() => Resume(Routine.WaitKind.NextFrame);

    public void AfterFixedStep() => Resume(Routine.WaitKind.FixedStep);

    public void EndOfFrame() => Resume(Routine.WaitKind.EndOfFrame);

    void Resume(Routine.WaitKind pass)
    {
        // Routines started during this pass wait for the next one.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.IsFinished)
                continue;
            if (!r.Owner.IsAlive || r.Owner.IsPendingDestroy)
            {
                r.Stop();
                continue;
            }
            // NextFrame stands for the whole after-Update pass: time, condition, task and routine
            // waits are tested there too.
            bool ready = pass switch
            {
                Routine.WaitKind.EndOfFrame => r.Kind == Routine.WaitKind.EndOfFrame,
                Routine.WaitKind.FixedStep => r.Kind == Routine.WaitKind.FixedStep,
                _ => r.Kind is not (Routine.WaitKind.EndOfFrame or Routine.WaitKind.FixedStep) && r.ReadyAfterUpdate(time),
            };
            if (ready)
                r.Step(time);
        }
        running.RemoveAll(static r => r.IsFinished);
    }

    public void Clear() => running.Clear();
}
