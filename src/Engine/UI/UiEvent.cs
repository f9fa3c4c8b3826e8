namespace RidgeHaul.Engine;

/// <summary>
/// The listeners of a control's event. A listener that throws is logged and the others still run; listeners added
/// or removed during a call take effect from the next call.
/// </summary>
public abstract class UiEventBase<TListener> where TListener : Delegate
{
    readonly List<TListener> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    protected void InvokeEach(Action<TListener> call)
    {
        if (listeners.Count == 0)
            return;
        foreach (var listener in listeners.ToArray())
        {
            try { call(listener); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }
}

/// <summary>An event without a value, such as a button's click.</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke() => InvokeEach(static l => l());
}

/// <summary>An event that hands its listeners the new value of a slider, toggle or drop-down.</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value) => InvokeEach(l => l(value));
}
