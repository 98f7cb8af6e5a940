using System.Reflection;
using System.Runtime.CompilerServices;
using TypeDescriptor = System.ComponentModel.TypeDescriptor;

namespace Pelloran.Engine;

/// <summary>
/// A call that a template spells out: <c>Method</c>, <c>Class.Method</c>, or either with one argument in parentheses.
/// It goes to the nearest component, on an object or above it, that has such a public method.
/// </summary>
public static class NamedCall
{
    /// <exception cref="MissingMethodException">No component has the method.</exception>
    public static void Invoke(SceneObject start, string call)
    {
        // A call may lead back to the widget that makes it.
        RuntimeHelpers.EnsureSufficientExecutionStack();
        var (name, argument) = call.IndexOf('(') is > 0 and var open && call.EndsWith(')')
            ? (call[..open], call[(open + 1)..^1])
            : (call, null);
        var (component, method) = Find(start, name, argument is null ? 0 : 1)
            ?? throw new MissingMethodException($"No component on or above \"{start.Name}\" can take the call {call}.");

        object?[] arguments = argument is null ? [] : [Parse(argument, method.GetParameters()[0].ParameterType)];
        (method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null) as Task)?.Forget();
    }

    private static object? Parse(string text, Type type) =>
        TypeDescriptor.GetConverter(type).ConvertFromInvariantString(text);

    private static (Component, MethodInfo)? Find(SceneObject start, string name, int arity)
    {
        for (var node = start.Transform; node is not null; node = node.Parent)
        {
            foreach (var component in node.SceneObject.Components)
            {
                var methods = component.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public);
                if (Array.Find(methods, method => Answers(method, name, arity)) is { } found)
                    return (component, found);
            }
        }

        return null;
    }

    private static bool Answers(MethodInfo method, string name, int arity) =>
        name.EndsWith(method.Name, StringComparison.Ordinal)
        && method.GetParameters().Length == arity
        && (name == method.Name
            || name == $"{method.ReflectedType!.Name}.{method.Name}"
            || name == $"{method.DeclaringType!.Name}.{method.Name}");
}
