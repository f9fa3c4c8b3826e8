using System.Collections;
using System.Reflection;

namespace RidgeHaul.Engine;

/// <summary>
/// A component with game callbacks. Override only the callbacks you need: the engine skips a phase entirely for
/// types that don't override it.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledValue = true;

    internal BehaviourTraits Traits { get; private set; } = BehaviourTraits.None;
    internal bool Awoken { get; set; }
    internal bool EnableDelivered { get; set; }
    internal bool Started { get; set; }
    internal bool PendingStart { get; set; }
    internal readonly int[] PhaseSlots = [-1, -1, -1, -1];

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
                return;
            enabledValue = value;
            Runtime.Require().BehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledValue && IsAlive && gameObject.activeInHierarchy;

    protected internal override void OnAttached() => Traits = BehaviourTraitsCache.For(GetType());

    /// <summary>Looks, on a worker, at which callbacks each behaviour type of <paramref name="assemblies"/> overrides,
    /// which the engine otherwise finds out as the first of each type is added (a level's first frame adds hundreds).</summary>
    public static void PrepareTypes(params Assembly[] assemblies) => BehaviourTraitsCache.PrepareInBackground(assemblies);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// The process-wide-component rule: the first copy publishes itself in <paramref name="instance"/> and survives scene
    /// loads; a later copy destroys its own object. True for the copy that stays.
    /// </summary>
    protected bool KeepFirstCopy<T>(ref T? instance) where T : Behaviour
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return false;
        }
        instance = (T)this;
        DontDestroyOnLoad(gameObject);
        return true;
    }

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Runtime.Require().Routines.Start(this, routine);

    /// <summary>Runs a callback, logging anything it throws so the frame goes on.</summary>
    internal bool Safely(Action<Behaviour> callback, string what)
    {
        try
        {
            callback(this);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name}.{what} on '{name}'");
            return false;
        }
    }

    internal void SendTriggerEnter(Collider other)
    {
        try { OnTriggerEnter(other); }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name}.OnTriggerEnter on '{name}'"); }
    }

    internal void SendTriggerStay(Collider other)
    {
        try { OnTriggerStay(other); }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name}.OnTriggerStay on '{name}'"); }
    }

    internal void SendTriggerExit(Collider other)
    {
        try { OnTriggerExit(other); }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name}.OnTriggerExit on '{name}'"); }
    }

    internal void SendCollisionEnter(Collision collision)
    {
        try { OnCollisionEnter(collision); }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name}.OnCollisionEnter on '{name}'"); }
    }

    internal void SendVisibility(bool visible)
    {
        try
        {
            if (visible)
                OnBecameVisible();
            else
                OnBecameInvisible();
        }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name}.OnBecame{(visible ? "Visible" : "Invisible")} on '{name}'"); }
    }
}
