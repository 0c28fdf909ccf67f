using System.Reflection;
using System.Runtime.ExceptionServices;

namespace CoinFootball.Runtime;

/// <summary>
/// Calls methods by name, resolving each (type, name) once into a delegate: a call by name then costs a delegate
/// call and allocates nothing, however late in a run the method is first met again.
/// </summary>
public sealed class Messages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly MethodInfo BindNoArgument = typeof(Messages).GetMethod(nameof(NoArgument), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo BindNoArgumentResult = typeof(Messages).GetMethod(nameof(NoArgumentResult), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo BindOneArgument = typeof(Messages).GetMethod(nameof(OneArgument), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo BindOneArgumentResult = typeof(Messages).GetMethod(nameof(OneArgumentResult), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly Dictionary<(Type, string, bool), Action<object, object?>?> _cache = new();

    /// <summary>Calls <paramref name="target"/>'s parameterless method <paramref name="method"/>; true when it has one.</summary>
    public bool Call(object target, string method)
    {
        var call = Resolve(target.GetType(), method, false);
        if (call is null) return false;
        call(target, null);
        return true;
    }

    /// <summary>Calls <paramref name="target"/>'s method <paramref name="method"/> with one argument, or without when it takes none.</summary>
    public bool Call(object target, string method, object? argument)
    {
        var call = Resolve(target.GetType(), method, true);
        if (call is null) return Call(target, method);
        call(target, argument);
        return true;
    }

    /// <summary>True when <paramref name="type"/> has a parameterless method <paramref name="method"/>.</summary>
    public bool Has(Type type, string method) => Resolve(type, method, false) is not null;

    private Action<object, object?>? Resolve(Type type, string name, bool oneArg)
    {
        var key = (type, name, oneArg);
        if (_cache.TryGetValue(key, out var call)) return call;
        MethodInfo? m = null;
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
        call = m is null ? null : Bind(m);
        _cache[key] = call;
        return call;
    }

    private static Action<object, object?> Bind(MethodInfo m)
    {
        var owner = m.DeclaringType!;
        bool returns = m.ReturnType != typeof(void);
        var parameters = m.GetParameters();
        // Open delegates need a class owner and plain parameters; anything else goes through reflection.
        if (owner.IsValueType || owner.ContainsGenericParameters || !Plain(m.ReturnType) || (parameters.Length == 1 && !Plain(parameters[0].ParameterType)))
            return (target, argument) => Invoke(m, target, parameters.Length == 0 ? null : [argument]);
        var bind = parameters.Length == 0
            ? returns ? BindNoArgumentResult.MakeGenericMethod(owner, m.ReturnType) : BindNoArgument.MakeGenericMethod(owner)
            : returns ? BindOneArgumentResult.MakeGenericMethod(owner, parameters[0].ParameterType, m.ReturnType) : BindOneArgument.MakeGenericMethod(owner, parameters[0].ParameterType);
        return (Action<object, object?>)bind.Invoke(null, [m])!;
    }

    private static bool Plain(Type t) => !t.IsByRef && !t.IsPointer && !t.IsByRefLike;

    private static Action<object, object?> NoArgument<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T>>();
        return (target, _) => d((T)target);
    }

    private static Action<object, object?> NoArgumentResult<T, R>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Func<T, R>>();
        return (target, _) => d((T)target);
    }

    private static Action<object, object?> OneArgument<T, P>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T, P>>();
        // An argument of another type (an int for a float) is converted as reflection would.
        return (target, argument) =>
        {
            if (argument is P p) d((T)target, p);
            else Invoke(m, target, [argument]);
        };
    }

    private static Action<object, object?> OneArgumentResult<T, P, R>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Func<T, P, R>>();
        return (target, argument) =>
        {
            if (argument is P p) d((T)target, p);
            else Invoke(m, target, [argument]);
        };
    }

    private static void Invoke(MethodInfo m, object target, object?[]? args)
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
