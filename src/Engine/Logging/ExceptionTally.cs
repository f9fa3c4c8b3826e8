namespace RidgeHaul.Engine;

/// <summary>How often each distinct failure (where, exception type, throwing stack) has been seen in this run.</summary>
internal sealed class ExceptionTally
{
    // Beyond this many distinct failures every one counts as new: the log says more, but memory stays bounded.
    const int MaxTracked = 1024;

    readonly Dictionary<(string Where, Type Type, string? Stack), long> counts = new();

    public long Count(Exception e, string where)
    {
        var key = (where, e.GetType(), e.StackTrace);
        lock (counts)
        {
            if (counts.TryGetValue(key, out long seen))
                return counts[key] = seen + 1;
            if (counts.Count < MaxTracked)
                counts[key] = 1;
            return 1;
        }
    }

    public static bool IsMilestone(long seen)
    {
        for (long step = 10; step <= seen; step *= 10)
            if (seen == step)
                return true;
        return false;
    }
}
