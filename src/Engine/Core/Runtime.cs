/*
 * Steps the game and keeps the one running runtime reachable through a static. Frame runs
 * UpdatePart, the host's draw callback and EndPart under its own synchronization context.
 * Behaviours wait in pendingStart until RunStarts calls Start, then join the phase lists that
 * their traits name. They leave those lists as null holes, which the phase loops skip and EndPart
 * compacts. Most callbacks are caught and logged one by one, so a failing behaviour or system
 * doesn't stop the others.
 */
namespace RidgeHaul.Engine;

/// <summary>
/// One running game: objects, scenes, clocks, routines and systems, stepped one frame at a time by a host.
/// Frame: scene load → clocks → Start → fixed steps → Start → Update → routines → LateUpdate → systems → draw and GUI
/// (the host's callback) → end-of-frame waits → destroys → end-of-frame systems.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    static Runtime? current;

    internal readonly TimeState TimeState = new();
    internal readonly RoutineScheduler Routines;
    /// <summary>
    /// An await in game code captures this context during Frame, and UpdatePart pumps it once a
    /// frame, after the Update routines.
    /// </summary>
    readonly MainThreadContext syncContext = new();
    /// <summary>
    /// The number is the list's index into each behaviour's PhaseSlots, so the four must differ or
    /// one list would overwrite the position kept by another.
    /// </summary>
    readonly PhaseList fixedList = new(0);
    readonly PhaseList updateList = new(1);
    readonly PhaseList lateList = new(2);
    readonly PhaseList guiList = new(3);
    readonly List<Behaviour> pendingStart = new();
    /// <summary>
    /// Separate from pendingStart so that a Start can queue further behaviours while this batch is
    /// being enumerated.
    /// </summary>
    readonly List<Behaviour> startBatch = new();
    readonly List<EngineSystem> systems = new();
    readonly Dictionary<Type, EngineSystem> systemsByType = new();
    bool disposed;

    public Runtime(BuildProfile? profile = null, LogBook? log = null)
    {
        if (current is not null && !current.disposed)
            throw new InvalidOperationException("Another engine runtime is running in this process; dispose it first");
        Profile = profile ?? new BuildProfile();
        LogBook = log ?? new LogBook();
        Routines = new RoutineScheduler(TimeState);
        activeScene = new Scene("Untitled", -1);
        persistentScene = new Scene("DontDestroyOnLoad", -1);
        // Current and the log are in place before the statics are reset, so a reset can reach this
        // runtime and one that throws is logged in its book.
        current = this;
        RidgeHaul.Engine.Log.Attach(LogBook);
        ProcessStatics.ResetAll();
    }

    public static Runtime? Current => current is { disposed: false } ? current : null;

    internal static Runtime Require() =>
        current is { disposed: false } rt ? rt : throw new InvalidOperationException("No engine runtime is running: start a host first");

    public BuildProfile Profile { get; }

    public LogBook LogBook { get; }

    public InputState Input { get; } = new();

    /// <summary>Where the frames' time goes, part by part, once switched on (benchmarks).</summary>
    public FrameTimings Timings { get; } = new();

    /// <summary>The screen the host gives the game; a fixed virtual screen until a window replaces it.</summary>
    public IWindowBackend Window { get; set; } = new VirtualScreen(1280, 720);

    /// <summary>
    /// Volatile because the request can come from another thread than the one that reads it.
    /// </summary>
    volatile bool quitRequested;

    /// <summary>Set by the game (Application.Quit) or from another thread (a termination signal).</summary>
    public bool QuitRequested => quitRequested;

    internal event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Creates the system on first request, and the order of first requests is the order in which
    /// systems run in each phase. The key is the exact type, so asking for a base class doesn't
    /// find a derived system.
    /// </summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s))
            return (T)s;
        var created = new T { Timings = Timings };
        systemsByType[typeof(T)] = created;
        // The system loops index the list and read Count on each pass, so a system created during
        // a loop is still reached in that same pass.
        systems.Add(created);
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void RequestQuit() => quitRequested = true;

    /// <summary>Runs one whole frame of <paramref name="unscaledDt"/> seconds; <paramref name="draw"/> renders and runs the GUI.</summary>
    public void Frame(double unscaledDt, Action? draw = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // Restored in the finally block, so the host's own awaits don't end up on the game's
        // context between frames.
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(syncContext);
        try
        {
            UpdatePart(unscaledDt);
            if (draw is not null)
            {
                long t = Timings.Start();
                // Caught here so that a failed draw still reaches EndPart, where queued destroys
                // are carried out.
                try { draw(); }
                catch (Exception e) { RidgeHaul.Engine.Log.Exception(e, "Drawing"); }
                Timings.Stop(FramePhase, "drawing and GUI", t);
            }
            long end = Timings.Start();
            EndPart();
            Timings.Stop(FramePhase, "end of frame", end);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    void UpdatePart(double unscaledDt)
    {
        TimeState.FrameCount++;
        long t = Timings.Start();
        // Runs after the frame count goes up but before the clocks advance, so an Awake in the new
        // scene sees the new frame number with the previous frame's time.
        ApplyPendingSceneLoad();
        Timings.Stop(FramePhase, "scene load", t);
        // From zero, with a step of 0.02 and a time scale of 1, a frame of 0.05 s gives 2 steps
        // and leaves 0.01 over; a second such frame gives 3. A long stall is capped at a third of
        // a second, which is 16 steps from an even start.
        int steps = TimeState.Advance(unscaledDt);
        Input.BeginFrame(TimeState.UnscaledDeltaTime);
        t = Timings.Start();
        // Objects that woke in the scene load get Start before their first FixedUpdate; the second
        // call below does the same before Update for those made in the fixed steps.
        RunStarts();
        Timings.Stop(FramePhase, "Start", t);

        for (int s = 0; s < steps; s++)
        {
            TimeState.FixedTime += TimeState.FixedDeltaTime;
            // While this is set, Time reads the fixed clock. The finally block resets it, or
            // Update would go on seeing fixed time.
            TimeState.InFixedStep = true;
            try
            {
                RunPhase(fixedList, BehaviourTraits.FixedUpdate);
                float dt = (float)TimeState.FixedDeltaTime;
                for (int i = 0; i < systems.Count; i++)
                {
                    var system = systems[i];
                    t = Timings.Start();
                    try { system.FixedStep(dt); }
                    catch (Exception e) { RidgeHaul.Engine.Log.Exception(e, $"{system.GetType().Name}.FixedStep"); }
                    Timings.Stop(FixedStepPhase, system.GetType().Name, t);
                }
                t = Timings.Start();
                Routines.AfterFixedStep();
                Timings.Stop(FramePhase, "routines", t);
            }
            finally
            {
                TimeState.InFixedStep = false;
            }
        }

        t = Timings.Start();
        RunStarts();
        Timings.Stop(FramePhase, "Start", t);
        RunPhase(updateList, BehaviourTraits.Update);
        t = Timings.Start();
        Routines.AfterUpdate();
        syncContext.Pump();
        Timings.Stop(FramePhase, "routines", t);
        RunPhase(lateList, BehaviourTraits.LateUpdate);
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            t = Timings.Start();
            try { system.LateFrame(); }
            catch (Exception e) { RidgeHaul.Engine.Log.Exception(e, $"{system.GetType().Name}.LateFrame"); }
            Timings.Stop(LateFramePhase, system.GetType().Name, t);
        }
    }

    /// <summary>Names of the frame's phases in <see cref="Timings"/>.</summary>
    public const string FramePhase = "frame", FixedStepPhase = "fixed step", LateFramePhase = "late frame";

    void EndPart()
    {
        // End-of-frame waits come before the destroys, so routines resumed here can still use
        // objects that are queued to go.
        Routines.EndOfFrame();
        FlushDestroyQueue();
        // Compacting moves entries, so it waits until no phase loop is running, and it follows the
        // flush so that holes left by destroyed behaviours close in the same frame.
        fixedList.Compact();
        updateList.Compact();
        lateList.Compact();
        guiList.Compact();
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            try { system.EndOfFrame(); }
            catch (Exception e) { RidgeHaul.Engine.Log.Exception(e, $"{system.GetType().Name}.EndOfFrame"); }
        }
        EndOfFrameHook?.Invoke();
    }

    /// <summary>Host hook at the very end of each frame (the prefs flush lives here).</summary>
    public event Action? EndOfFrameHook;

    /// <summary>Calls OnGUI on every enabled GUI behaviour once, for the current GUI event.</summary>
    public void DispatchGui()
    {
        // Fixed before the loop, so a behaviour that joins during this event gets its first OnGUI
        // with the next one.
        int n = guiList.Count;
        for (int i = 0; i < n; i++)
        {
            var b = guiList[i];
            if (b is null || b.IsPendingDestroy)
                continue;
            try { b.OnGUI(); }
            catch (Exception e) { RidgeHaul.Engine.Log.Exception(e, $"{b.GetType().Name}.OnGUI on '{b.name}'"); }
        }
    }

    /// <summary>
    /// Counts holes too, so it can stay true until the end of the frame in which the last GUI
    /// behaviour left.
    /// </summary>
    public bool HasGuiBehaviours => guiList.Count > 0;

    void RunPhase(PhaseList list, BehaviourTraits phase)
    {
        long t = Timings.Start();
        RunBehaviours(list, phase);
        Timings.Stop(FramePhase, phase switch
        {
            BehaviourTraits.FixedUpdate => nameof(Behaviour.FixedUpdate),
            BehaviourTraits.Update => nameof(Behaviour.Update),
            _ => nameof(Behaviour.LateUpdate),
        }, t);
    }

    void RunBehaviours(PhaseList list, BehaviourTraits phase)
    {
        // Behaviours that join during the phase are appended past n and first run the next time
        // the phase does. The list can't shrink meanwhile, because removal just nulls the entry.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || b.IsPendingDestroy)
                continue;
            try
            {
                switch (phase)
                {
                    case BehaviourTraits.FixedUpdate: b.FixedUpdate(); break;
                    case BehaviourTraits.Update: b.Update(); break;
                    case BehaviourTraits.LateUpdate: b.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                RidgeHaul.Engine.Log.Exception(e, $"{b.GetType().Name}.{phase} on '{b.name}'");
            }
        }
    }

    void RunStarts()
    {
        // Each round starts what the previous one queued: if A's Start enables B, B starts in
        // round two of the same call. After 64 rounds the rest stays queued for the next call, so
        // an endless chain can't hang the frame.
        for (int round = 0; round < 64 && pendingStart.Count > 0; round++)
        {
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var b in startBatch)
            {
                // Cleared even for a behaviour skipped below, so enabling it later can queue it
                // again.
                b.PendingStart = false;
                if (b.Started || !b.IsAlive || b.IsPendingDestroy || !b.EnableDelivered)
                    continue;
                b.Started = true;
                b.Safely(static x => x.Start(), "Start");
                // If Start disabled the behaviour it stays out of the lists, and DeliverEnable
                // joins it directly next time because Started is set.
                if (b.EnableDelivered && b.IsAlive)
                    JoinPhases(b);
            }
            startBatch.Clear();
        }
    }

    /// <summary>
    /// Safe to repeat, since Add ignores a behaviour that is already in the list. One that leaves
    /// and joins again goes to the end of the order.
    /// </summary>
    void JoinPhases(Behaviour b)
    {
        var t = b.Traits;
        if ((t & BehaviourTraits.FixedUpdate) != 0) fixedList.Add(b);
        if ((t & BehaviourTraits.Update) != 0) updateList.Add(b);
        if ((t & BehaviourTraits.LateUpdate) != 0) lateList.Add(b);
        if ((t & BehaviourTraits.OnGUI) != 0) guiList.Add(b);
    }

    void LeavePhases(Behaviour b)
    {
        fixedList.Remove(b);
        updateList.Remove(b);
        lateList.Remove(b);
        guiList.Remove(b);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        // Quit callbacks and system shutdowns run before disposed is set, so they can still reach
        // the runtime through Current.
        using (var all = LendObjects())
            foreach (var go in all.Objects)
                foreach (var c in go.Components)
                    if (c is Behaviour { EnableDelivered: true } b)
                        b.Safely(static x => x.OnApplicationQuit(), "OnApplicationQuit");
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            try { system.Shutdown(); }
            catch (Exception e) { RidgeHaul.Engine.Log.Exception(e, $"{system.GetType().Name}.Shutdown"); }
        }
        disposed = true;
        Routines.Clear();
        if (ReferenceEquals(current, this))
        {
            current = null;
            RidgeHaul.Engine.Log.Attach(null);
        }
    }
}
