using System.Collections.Concurrent;
using System.Reflection;

namespace Outpost.Platform.Timing;

/// <summary>
/// Finds a component's one-argument step by name: an instance method with exactly one parameter
/// of type <typeparamref name="T"/>, public or not, on the type or a base type. Like
/// <see cref="StepResolver"/>, the call is a delegate bound to the method, cached per type and
/// name, and calling it neither reflects nor boxes.
/// </summary>
public static class ArgumentStepResolver<T>
{
    private static readonly ConcurrentDictionary<(Type Type, string Step), Action<object, T>?> Cache = new();

    private static readonly MethodInfo OpenCall = typeof(ArgumentStepResolver<T>).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The call for <paramref name="step"/>(<typeparamref name="T"/>) on <paramref name="type"/>, or null if there is no such step.</summary>
    public static Action<object, T>? Resolve(Type type, string step) => Cache.GetOrAdd((type, step), static key => Build(key.Type, key.Step));

    private static Action<object, T>? Build(Type type, string step)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(step, flags, [typeof(T)]);
            if (method is null || method.ContainsGenericParameters || t.IsValueType || method.GetParameters()[0].ParameterType != typeof(T))
            {
                continue;
            }

            return OpenCall.MakeGenericMethod(t).CreateDelegate<Func<MethodInfo, Action<object, T>>>()(method);
        }

        return null;
    }

    private static Action<object, T> Open<TTarget>(MethodInfo method)
        where TTarget : class
    {
        var call = method.CreateDelegate<Action<TTarget, T>>();
        return (target, argument) => call((TTarget)target, argument);
    }
}
