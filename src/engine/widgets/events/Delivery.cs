namespace Pelloran.Engine;

/// <summary>Hands events to the running components of an object. A handler that throws is logged.</summary>
internal static class Delivery
{
    /// <summary>The object itself or the nearest above it that has a <typeparamref name="THandler"/>.</summary>
    public static SceneObject? Nearest<THandler>(this SceneObject? start) where THandler : class
    {
        for (var node = start?.Transform; node is not null; node = node.Parent)
        {
            foreach (var component in node.SceneObject.Components)
            {
                if (component is THandler && component.IsRunning)
                    return node.SceneObject;
            }
        }

        return null;
    }

    public static void Deliver<THandler, TEvent>(
        this SceneObject? target, TEvent happened, Action<THandler, TEvent> call)
        where THandler : class
    {
        if (target is null)
            return;
        using var components = Scratch<Component>.Borrow();
        components.List.AddRange(target.Components);
        foreach (var component in components.List)
        {
            try
            {
                if (component is THandler handler && component.IsRunning)
                    call(handler, happened);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, component);
            }
        }
    }
}
