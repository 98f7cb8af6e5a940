/*
 * Turns a clip event into calls on an object's components by method name. Deliver asks a shared
 * cache for a delegate per component type and method name, and Compile builds it by reflection on
 * the first request, with Argument choosing what the event passes.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Pelloran.Engine;

/// <summary>Finds and calls the methods that clip events name.</summary>
internal static class EventReceivers
{
    /// <summary>
    /// A null entry records that the type has no fitting method, so that search is not repeated
    /// either.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component, ClipEvent>?> Calls = new();

    /// <returns>Whether any component had the method.</returns>
    public static bool Deliver(ClipEvent happened, SceneObject target)
    {
        using var components = Scratch<Component>.Borrow();
        // Iterates over a copy, because a called method may add or remove components.
        components.List.AddRange(target.Components);
        var isReceived = false;
        foreach (var component in components.List)
        {
            var call = Calls.GetOrAdd((component.GetType(), happened.Method), Compile);
            if (component.IsDestroyed || call is null)
                continue;

            // Set before the call, so a method that throws still counts as received.
            isReceived = true;
            try
            {
                call(component, happened);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, component);
            }
        }

        return isReceived;
    }

    private static Action<Component, ClipEvent>? Compile((Type Type, string Method) key)
    {
        var (component, happened) = (Expression.Parameter(typeof(Component)), Expression.Parameter(typeof(ClipEvent)));
        // An overload with one supported parameter wins over one without parameters; a null
        // argument marks an unsupported type and rules the method out.
        var calls =
            from method in key.Type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            where method.Name == key.Method && !method.IsGenericMethod
            let arguments = method.GetParameters().Select(taken => Argument(taken.ParameterType, happened)).ToArray()
            where arguments is [] or [not null]
            orderby arguments.Length descending
            select Expression.Call(Expression.Convert(component, key.Type), method, arguments);
        return calls.FirstOrDefault() is { } call
            ? Expression.Lambda<Action<Component, ClipEvent>>(call, component, happened).Compile()
            : null;
    }

    private static Expression? Argument(Type type, Expression happened) =>
        type == typeof(ClipEvent) ? happened
        : type == typeof(string) ? Expression.Property(happened, nameof(ClipEvent.Text))
        : type == typeof(float) || type == typeof(int)
            ? Expression.Convert(Expression.Property(happened, nameof(ClipEvent.Number)), type)
        : null;
}
