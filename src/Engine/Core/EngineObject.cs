namespace RidgeHaul.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so game code can test
/// "is it still there" with a plain null check.
/// </summary>
public abstract class EngineObject
{
    static int nextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref nextId);

    public int InstanceId { get; }

    public virtual string name { get; set; } = "";

    /// <summary>False once the object has really been destroyed (end of frame after <see cref="Destroy"/>).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True between <see cref="Destroy"/> and the end of the frame, when the object goes.</summary>
    public bool IsPendingDestroy { get; internal set; }

    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || !obj.IsAlive || obj.IsPendingDestroy)
            return;
        obj.IsPendingDestroy = true;
        Runtime.Require().QueueDestroy(obj);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || !obj.IsAlive)
            return;
        obj.DestroyNow();
    }

    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null)
            return;
        go.transform.root.gameObject.MarkPersistent();
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        using var all = Runtime.Require().LendObjects();
        foreach (var go in all.Objects)
        {
            if (!includeInactive && !go.activeInHierarchy)
                continue;
            var c = go.GetComponent<T>();
            if (c is not null && (includeInactive || IsEnabledIfBehaviour(c)))
                return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        using var all = Runtime.Require().LendObjects();
        foreach (var go in all.Objects)
        {
            if (!includeInactive && !go.activeInHierarchy)
                continue;
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && components[i].IsAlive && (includeInactive || IsEnabledIfBehaviour(components[i])))
                    found.Add(t);
        }
        return found.ToArray();
    }

    static bool IsEnabledIfBehaviour(object c) => c is not Behaviour b || b.enabled;

    internal abstract void DestroyNow();

    public override string ToString() => $"{name} ({GetType().Name})";

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || !a.IsAlive;
        bool bNull = b is null || !b.IsAlive;
        if (aNull || bNull)
            return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    // Collections compare by identity; only == and != treat a destroyed object as null.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;
}
