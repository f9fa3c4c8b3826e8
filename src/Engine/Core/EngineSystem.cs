namespace RidgeHaul.Engine;

/// <summary>
/// A per-runtime engine subsystem (physics, visibility, audio), created on first use with
/// <see cref="Runtime.GetSystem{T}"/> and called at fixed points of the frame.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The owning runtime's frame timings, for systems that time their own parts.</summary>
    internal FrameTimings Timings { get; init; } = new();

    /// <summary>Once per fixed step, after every FixedUpdate of the step.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After LateUpdate, before drawing.</summary>
    protected internal virtual void LateFrame() { }

    /// <summary>At the very end of the frame, after destroyed objects are gone.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>Before the active scene's objects are torn down for a scene load.</summary>
    protected internal virtual void SceneUnloading() { }

    protected internal virtual void Shutdown() { }
}
