namespace RidgeHaul.Engine.Raylib;

/// <summary>Something on the GPU that belongs to an engine object.</summary>
internal interface IGpuResource
{
    void Unload();
}

/// <summary>
/// Remembers which engine objects have GPU copies, weakly, and every few hundred frames frees the copies of
/// objects the game no longer holds. Freeing happens on the render thread, never from a finalizer.
/// </summary>
internal sealed class UploadTracker<T> : IDisposable where T : class
{
    const int SweepInterval = 300;

    readonly List<(WeakReference<T> Owner, IGpuResource Gpu)> live = new();
    int framesSinceSweep;

    public int Count => live.Count;

    public void Track(T owner, IGpuResource gpu) => live.Add((new WeakReference<T>(owner), gpu));

    public void Sweep()
    {
        if (++framesSinceSweep < SweepInterval)
            return;
        framesSinceSweep = 0;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            if (live[i].Owner.TryGetTarget(out _))
                continue;
            live[i].Gpu.Unload();
            live[i] = live[^1];
            live.RemoveAt(live.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in live)
            gpu.Unload();
        live.Clear();
    }
}
