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

    /// <summary>Finds the traits of every behaviour type in <paramref name="assemblies"/> on a worker: the reflection a
    /// level's first frame would otherwise do, type by type, as each is first added.</summary>
    public static void PrepareInBackground(IReadOnlyList<Assembly> assemblies) => _ = Task.Run(() =>
    {
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
                if (type is { IsAbstract: false } && type.IsSubclassOf(typeof(Behaviour)))
                    For(type);
    });

    static IEnumerable<Type?> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types;
        }
    }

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
