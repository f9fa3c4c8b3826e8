using System.Collections.Concurrent;
using System.Reflection;

namespace RidgeHaul.Engine;

/// <summary>The per-frame phases a behaviour type takes part in, found once per type.</summary>
[Flags]
internal enum BehaviourTraits
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnGUI = 8,
}

internal static class BehaviourTraitsCache
{
    static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    public static BehaviourTraits For(Type type) => Cache.GetOrAdd(type, Find);

    static BehaviourTraits Find(Type type)
    {
        var traits = BehaviourTraits.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) traits |= BehaviourTraits.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Update))) traits |= BehaviourTraits.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) traits |= BehaviourTraits.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnGUI))) traits |= BehaviourTraits.OnGUI;
        return traits;
    }

    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
            != typeof(Behaviour);
}
