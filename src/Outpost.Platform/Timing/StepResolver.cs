using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Outpost.Platform.Timing;

/// <summary>
/// Finds a component's step by name: an instance method without parameters, public or not, on the
/// type or a base type. The compiled call is cached per type and name, so a timed call that
/// repeats costs no reflection and no allocation.
/// </summary>
public static class StepResolver
{
    private static readonly ConcurrentDictionary<(Type Type, string Step), Action<object>?> Cache = new();

    /// <summary>The call for <paramref name="step"/> on <paramref name="type"/>, or null if there is no such step.</summary>
    public static Action<object>? Resolve(Type type, string step) => Cache.GetOrAdd((type, step), static key => Build(key.Type, key.Step));

    private static Action<object>? Build(Type type, string step)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(step, flags, Type.EmptyTypes);
            if (method is null || method.ContainsGenericParameters)
            {
                continue;
            }

            var target = Expression.Parameter(typeof(object), "target");
            var call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method);
            return Expression.Lambda<Action<object>>(call, target).Compile();
        }

        return null;
    }
}
