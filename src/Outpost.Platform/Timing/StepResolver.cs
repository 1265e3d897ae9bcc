using System.Collections.Concurrent;
using System.Reflection;

namespace Outpost.Platform.Timing;

/// <summary>
/// Finds a component's step by name: an instance method without parameters, public or not, on the
/// type or a base type. The call is cached per type and name, so a timed call that repeats costs
/// no reflection and no allocation. It is a delegate bound to the method itself (no code is
/// generated), so resolving a step costs microseconds even in a fresh process.
/// </summary>
public static class StepResolver
{
    private static readonly ConcurrentDictionary<(Type Type, string Step), Action<object>?> Cache = new();

    private static readonly MethodInfo OpenCall = typeof(StepResolver).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The call for <paramref name="step"/> on <paramref name="type"/>, or null if there is no such step.</summary>
    public static Action<object>? Resolve(Type type, string step) => Cache.GetOrAdd((type, step), static key => Build(key.Type, key.Step));

    private static Action<object>? Build(Type type, string step)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(step, flags, Type.EmptyTypes);
            if (method is null || method.ContainsGenericParameters || t.IsValueType)
            {
                continue;
            }

            // Called through a delegate rather than MethodInfo.Invoke, which compiles a stub of its own.
            return OpenCall.MakeGenericMethod(t).CreateDelegate<Func<MethodInfo, Action<object>>>()(method);
        }

        return null;
    }

    // Components are classes, so this shares one compiled body for every type.
    private static Action<object> Open<T>(MethodInfo method)
        where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return target => call((T)target);
    }
}
