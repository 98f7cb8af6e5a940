namespace Pelloran.Engine;

/// <summary>A component of an object on a <see cref="Canvas"/>.</summary>
public abstract class Widget : Component
{
    /// <summary>The object's rectangle. An object that was given none gets one that fills its parent.</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? SceneObject.Add<RectTransform>();

    /// <summary>Whether what lies below this object is neither drawn nor hit outside its rectangle.</summary>
    internal virtual bool ClipsChildren => false;

    internal sealed override void OnAdded() => _ = RectTransform;

    /// <summary>Whether a pointer at a screen position lands on this widget.</summary>
    internal virtual bool Catches(Vector2 screen) => false;

    internal virtual void Paint(Painter painter, float alpha)
    {
    }

    /// <summary>Tells the parent's layout, if any, that what this widget shows may need another size.</summary>
    private protected void AskForRoom()
    {
        if (Transform is RectTransform { Group: not null } rect)
            PerGame<Overlay>.Value.Layouts.Add(rect);
    }

    /// <summary>The component of the child that a template marks as a part of this widget by its name.</summary>
    private protected T? Part<T>(string name) where T : class => Transform.Find(name)?.Get<T>();
}
