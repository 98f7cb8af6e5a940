namespace Pelloran.Engine;

/// <summary>
/// Finds components above and below an object, the object itself included. Searches go depth first and pass over
/// inactive objects unless told otherwise.
/// </summary>
public static class TreeSearch
{
    public static T? FindBelow<T>(this SceneObject top, bool includeInactive = false) where T : class =>
        top.FindAllBelow<T>(includeInactive).FirstOrDefault();

    public static Component? FindBelow(this SceneObject top, Type type, bool includeInactive = false) =>
        top.FindAllBelow<Component>(includeInactive).Find(type.IsInstanceOfType);

    public static List<T> FindAllBelow<T>(this SceneObject top, bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        top.CollectBelow(found, includeInactive);
        return found;
    }

    /// <summary><see cref="FindAllBelow"/> into a list of the caller's.</summary>
    public static void CollectBelow<T>(this SceneObject top, List<T> found, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !(top.IsTemplate ? top.Active : top.IsActiveInScene))
            return;

        foreach (var component in top.Components)
        {
            if (component is T match && !component.IsDestroyed)
                found.Add(match);
        }

        for (var i = 0; i < top.Transform.ChildCount; i++)
            top.Transform.ChildAt(i).SceneObject.CollectBelow(found, includeInactive);
    }

    /// <summary>The nearest component on the object or above it, active or not.</summary>
    public static T? FindAbove<T>(this SceneObject start) where T : class
    {
        for (var node = start.Transform; node is not null; node = node.Parent)
        {
            if (node.Get<T>() is { } match)
                return match;
        }

        return null;
    }
}
