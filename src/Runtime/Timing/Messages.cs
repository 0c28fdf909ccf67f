using System.Reflection;
using System.Runtime.ExceptionServices;

namespace CoinFootball.Runtime;

/// <summary>Calls methods by name, resolving each (type, name) once.</summary>
public sealed class Messages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<(Type, string, bool), MethodInfo?> _cache = new();
    private readonly object?[] _oneArg = new object?[1];

    /// <summary>Calls <paramref name="target"/>'s parameterless method <paramref name="method"/>; true when it has one.</summary>
    public bool Call(object target, string method)
    {
        var m = Resolve(target.GetType(), method, false);
        if (m is null) return false;
        Run(m, target, null);
        return true;
    }

    /// <summary>Calls <paramref name="target"/>'s method <paramref name="method"/> with one argument, or without when it takes none.</summary>
    public bool Call(object target, string method, object? argument)
    {
        var m = Resolve(target.GetType(), method, true);
        if (m is null) return Call(target, method);
        _oneArg[0] = argument;
        try
        {
            Run(m, target, _oneArg);
        }
        finally
        {
            _oneArg[0] = null;
        }
        return true;
    }

    /// <summary>True when <paramref name="type"/> has a parameterless method <paramref name="method"/>.</summary>
    public bool Has(Type type, string method) => Resolve(type, method, false) is not null;

    private MethodInfo? Resolve(Type type, string name, bool oneArg)
    {
        var key = (type, name, oneArg);
        if (_cache.TryGetValue(key, out var m)) return m;
        m = null;
        // Walk the chain by hand: private methods of base classes are not returned otherwise.
        for (var t = type; t is not null && m is null; t = t.BaseType)
        {
            foreach (var candidate in t.GetMethods(Flags))
            {
                if (candidate.Name != name || candidate.IsGenericMethodDefinition) continue;
                if (candidate.GetParameters().Length != (oneArg ? 1 : 0)) continue;
                m = candidate;
                break;
            }
        }
        _cache[key] = m;
        return m;
    }

    private static void Run(MethodInfo m, object target, object?[]? args)
    {
        try
        {
            m.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
