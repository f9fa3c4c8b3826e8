/*
 * Keeps actions in the order added until a RunDue pass finds them due, then drops and runs them.
 */
namespace RidgeHaul.Engine;

/// <summary>Calls due at a point of game time (delayed destroy, Invoke).</summary>
internal sealed class DelayedCalls
{
    readonly List<(double due, Action call)> pending = new();

    public void Add(double due, Action call) => pending.Add((due, call));

    public void RunDue(double now)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var (due, call) = pending[i];
            if (due > now + 1e-6)
                continue;
            // Removed before running, so a call that throws is not retried; i steps back because
            // the next entry slides into this index.
            pending.RemoveAt(i--);
            try
            {
                call();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Delayed call");
            }
        }
    }

    public void Clear() => pending.Clear();
}
