namespace RidgeHaul.Engine;

/// <summary>Holds named animation parameters for code that drives an animation state machine; nothing animates.</summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>False for a parameter never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
}
