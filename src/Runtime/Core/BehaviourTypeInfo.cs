/*
 * Uses reflection to see whether a type replaces Behaviour's step methods, and keeps each answer
 * in a dictionary the caller owns.
 */
using System.Reflection;

namespace CoinFootball.Runtime;

/// <summary>Which per-step callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    public readonly bool HasFixedUpdate, HasUpdate, HasLateUpdate;

    private BehaviourTypeInfo(Type t)
    {
        HasFixedUpdate = Overrides(t, "FixedUpdate");
        HasUpdate = Overrides(t, "Update");
        HasLateUpdate = Overrides(t, "LateUpdate");
    }

    public static BehaviourTypeInfo For(Dictionary<Type, BehaviourTypeInfo> cache, Type t)
    {
        if (!cache.TryGetValue(t, out var info)) cache[t] = info = new BehaviourTypeInfo(t);
        return info;
    }

    private static bool Overrides(Type t, string name)
    {
        // The callbacks are protected internal, so without NonPublic the lookup would miss them.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too; Behaviour's own empty
        // body does not.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
