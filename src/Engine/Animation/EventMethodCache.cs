/*
 * Turns an event's function name into a delegate, so that firing needs no reflection call. Find
 * answers from one shared table under a lock. On a miss, Build searches the component's class and
 * then its bases, compiling the first method that fits, while Argument picks the part of the event
 * to pass.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Palisade.Engine;

/// Finds, once per component type and name, the method an animation event calls, and compiles a call to it:
/// no parameter, or one int, float, string or AnimationEvent.
internal static class EventMethodCache
{
    /// <summary>
    /// A null value records that no method fits, so a failed search is not repeated either.
    /// </summary>
    static readonly Dictionary<(Type, string), Action<Component, AnimationEvent>?> Calls = new();

    public static Action<Component, AnimationEvent>? Find(Type type, string name)
    {
        lock (Calls)
        {
            if (Calls.TryGetValue((type, name), out var known)) return known;
            var call = Build(type, name);
            Calls[(type, name)] = call;
            return call;
        }
    }

    static Action<Component, AnimationEvent>? Build(Type type, string name)
    {
        // DeclaredOnly limits each pass to one class, so a derived match wins over a base one, and
        // private base methods are still found.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags))
            {
                if (method.Name != name || method.IsGenericMethodDefinition) continue;
                var parameters = method.GetParameters();
                if (parameters.Length > 1) continue;
                var component = Expression.Parameter(typeof(Component), "c");
                var e = Expression.Parameter(typeof(AnimationEvent), "e");
                Expression[] args = parameters.Length == 0 ? Array.Empty<Expression>() : new[] { Argument(parameters[0].ParameterType, e) };
                // Null marks an unsupported parameter type, such as bool; another overload or a
                // base class may still fit.
                if (parameters.Length == 1 && args[0] is null) continue;
                var call = Expression.Call(Expression.Convert(component, t), method, args);
                // The delegate returns void, so a method's return value is dropped.
                return Expression.Lambda<Action<Component, AnimationEvent>>(call, component, e).Compile();
            }
        }
        return null;
    }

    static Expression Argument(Type type, ParameterExpression e)
    {
        if (type == typeof(int)) return Expression.Property(e, nameof(AnimationEvent.intParameter));
        if (type == typeof(float)) return Expression.Property(e, nameof(AnimationEvent.floatParameter));
        if (type == typeof(string)) return Expression.Property(e, nameof(AnimationEvent.stringParameter));
        if (type == typeof(AnimationEvent)) return e;
        return null!;
    }
}
