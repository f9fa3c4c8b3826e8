namespace RidgeHaul.Engine;

/// <summary>
/// A part attached to a <see cref="GameObject"/>. Engine components without game callbacks (colliders, renderers,
/// audio sources) hear about their object's life through the protected hooks.
/// </summary>
public abstract class Component : EngineObject
{
    GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? "";
        set { if (owner is not null) owner.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    // Set when OnActivated was delivered and OnDeactivated not yet.
    internal bool ActivationDelivered { get; set; }

    internal void Attach(GameObject go)
    {
        owner = go;
        OnAttached();
    }

    public bool CompareTag(string t) => gameObject.tag == t;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Right after AddComponent; the object may still be inactive or being built.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>The object became active in the hierarchy (or the component arrived on an active object).</summary>
    protected internal virtual void OnActivated() { }

    /// <summary>The object stopped being active in the hierarchy, or the component is going away.</summary>
    protected internal virtual void OnDeactivated() { }

    /// <summary>The component (or its object) was destroyed.</summary>
    protected internal virtual void OnRemoved() { }

    internal override void DestroyNow() => Runtime.Require().DestroyComponentNow(this);
}
