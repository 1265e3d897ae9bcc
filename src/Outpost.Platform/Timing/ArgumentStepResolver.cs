using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Outpost.Platform.Timing;

/// <summary>
/// Finds a component's one-argument step by name: an instance method with exactly one parameter
/// of type <typeparamref name="T"/>, public or not, on the type or a base type. Like
/// <see cref="StepResolver"/>, the compiled call is cached per type and name, and calling it
/// neither reflects nor boxes.
/// </summary>
public static class ArgumentStepResolver<T>
{
    private static readonly ConcurrentDictionary<(Type Type, string Step), Action<object, T>?> Cache = new();

    /// <summary>The call for <paramref name="step"/>(<typeparamref name="T"/>) on <paramref name="type"/>, or null if there is no such step.</summary>
    public static Action<object, T>? Resolve(Type type, string step) => Cache.GetOrAdd((type, step), static key => Build(key.Type, key.Step));

    private static Action<object, T>? Build(Type type, string step)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(step, flags, [typeof(T)]);
            if (method is null || method.ContainsGenericParameters || method.GetParameters()[0].ParameterType != typeof(T))
            {
                continue;
            }

            var target = Expression.Parameter(typeof(object), "target");
            var argument = Expression.Parameter(typeof(T), "argument");
            var call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method, argument);
            return Expression.Lambda<Action<object, T>>(call, target, argument).Compile();
        }

        return null;
    }
}
