/*
 * Holds an object's components and its cached active state, and leaves registration, callback
 * delivery and destruction to the current Runtime, which must exist before an object is
 * constructed. Activity changes run in two passes: SetActive stores the object's own flag,
 * FlipHierarchyFlags updates the cached flags down the tree, and only then does the Runtime notify
 * each changed object. Component lookups scan the component list in the order of adding and skip
 * dead entries, while lookups by name or tag walk a list borrowed from the Runtime.
 */
namespace RidgeHaul.Engine;

/// <summary>A node of the scene tree: a name, tag, layer, active flag, transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = new(4);
    int layerValue;
    bool activeSelfValue = true;
    /// <summary>
    /// Cached result of the parent's state combined with activeSelfValue; the tree walk relies on
    /// it to tell which objects really change.
    /// </summary>
    bool activeInHierarchyValue;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        var rt = Runtime.Require();
        transform = new Transform();
        // Attached by hand, not through AddComponent, so ComponentAdded is not raised for the
        // transform.
        transform.Attach(this);
        components.Add(transform);
        scene = rt.SceneForNewObjects;
        rt.RegisterRoot(this);
        activeInHierarchyValue = true;
        // Announced last, when the transform, scene, root registration and active flag are all in
        // place.
        rt.ObjectCreated(this);
    }

    public Transform transform { get; }

    public string tag { get; set; } = Untagged;

    public Scene scene { get; internal set; }

    public int layer
    {
        get => layerValue;
        set => layerValue = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
    }

    public bool activeSelf => activeSelfValue;

    /// <summary>
    /// A destroyed object reads as inactive even if its cached flag is still true.
    /// </summary>
    public bool activeInHierarchy => activeInHierarchyValue && IsAlive;

    internal bool IsPersistent { get; private set; }

    internal IReadOnlyList<Component> Components => components;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value)
            return;
        activeSelfValue = value;
        // Under an inactive parent the combined state stays false, so only activeSelf changes here
        // and nothing is delivered; the new value counts once the parent wakes.
        var parentActive = transform.parent is null || transform.parent.gameObject.activeInHierarchyValue;
        UpdateHierarchyActive(parentActive);
    }

    /// <summary>
    /// Recomputes the active-in-hierarchy flags below a change, all of them first, then tells the components,
    /// parents before children, so a waking behaviour already sees its whole hierarchy as it now is.
    /// </summary>
    internal void UpdateHierarchyActive(bool parentActive)
    {
        if ((parentActive && activeSelfValue) == activeInHierarchyValue)
            return;
        var changed = new List<GameObject>();
        FlipHierarchyFlags(parentActive, changed);
        var rt = Runtime.Require();
        foreach (var go in changed)
        {
            // The flag is read at delivery, not when the object was collected.
            if (go.activeInHierarchyValue)
                rt.DeliverActivation(go);
            else
                rt.DeliverDeactivation(go);
        }
    }

    void FlipHierarchyFlags(bool parentActive, List<GameObject> changed)
    {
        bool now = parentActive && activeSelfValue;
        // An unchanged object ends the descent, because its children's parent state has not
        // changed either. For example, a child with activeSelf false stays inactive when its
        // parent wakes, and so does its whole subtree.
        if (now == activeInHierarchyValue)
            return;
        activeInHierarchyValue = now;
        changed.Add(this);
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
            t.GetChild(i).gameObject.FlipHierarchyFlags(now, changed);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor has already attached one.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    Component AddComponent(Component c)
    {
        if (!IsAlive)
            throw new InvalidOperationException($"AddComponent on destroyed object {name}");
        // Attach sets the owner and runs OnAttached, where a Behaviour finds its traits, before
        // the Runtime hears of the component. During OnAttached the component is not yet in the
        // list, so GetComponent does not find it.
        c.Attach(this);
        components.Add(c);
        Runtime.Require().ComponentAdded(c);
        return c;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface, since matching is by runtime type. A component awaiting
        // destruction at the end of the frame is still alive and is still returned.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsAlive)
                return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && c.IsAlive)
                list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree from the search unless includeInactive is
        // set.
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Depth-first, in hierarchy order, this object first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        foreach (var c in components)
            if (c is T t && c.IsAlive)
                list.Add(t);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and climbs to the root, whether or not the objects on the way are
        // active.
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name)
    {
        // The using hands the list back on the early return too.
        using var all = Runtime.Require().LendObjects();
        foreach (var go in all.Objects)
            if (go.activeInHierarchy && go.name == name)
                return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        using var all = Runtime.Require().LendObjects();
        foreach (var go in all.Objects)
            if (go.activeInHierarchy && go.tag == tag)
                return go;
        return null;
    }

    /// <summary>
    /// EngineObject.DontDestroyOnLoad calls this on the root of the hierarchy, not on the object it
    /// was given.
    /// </summary>
    internal void MarkPersistent()
    {
        IsPersistent = true;
        Runtime.Require().MovePersistent(this);
    }

    internal void ClearPersistentFlag() => IsPersistent = false;

    internal override void DestroyNow() => Runtime.Require().DestroyObjectNow(this);
}
