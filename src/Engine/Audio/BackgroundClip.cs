namespace RidgeHaul.Engine;

/// <summary>
/// A clip synthesised on a worker thread from <see cref="Start"/> on, so a long music loop is ready by the time a
/// scene asks for it instead of holding up that scene's first frame. <see cref="Clip"/> waits for the worker only if
/// it has not finished yet, and composes on the caller's thread when nobody started it.
/// </summary>
public sealed class BackgroundClip
{
    readonly Func<AudioClip> compose;
    readonly Lock gate = new();
    Task<AudioClip>? work;

    public BackgroundClip(Func<AudioClip> compose)
    {
        ArgumentNullException.ThrowIfNull(compose);
        this.compose = compose;
    }

    /// <summary>Starts synthesis on the thread pool; later calls do nothing.</summary>
    public void Start()
    {
        lock (gate)
            work ??= Task.Run(compose);
    }

    /// <summary>The finished clip; a failure in the composer is thrown here, to whoever loads the clip.</summary>
    public AudioClip Clip
    {
        get
        {
            Task<AudioClip> task;
            lock (gate)
                task = work ??= Task.FromResult(compose());
            return task.GetAwaiter().GetResult();
        }
    }
}
