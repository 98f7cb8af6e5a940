namespace Pelloran.Engine;

/// <summary>Anything that the engine names, copies and destroys: scene objects, their components, and assets.</summary>
public abstract class EngineObject
{
    private static int _lastId;

    /// <summary>Never the same for two objects of one process.</summary>
    public int Id { get; } = Interlocked.Increment(ref _lastId);

    public virtual string Name { get; set; } = "";

    public bool IsDestroyed { get; private protected set; }

    /// <summary>While a tree is being copied, this object's counterpart in the copy.</summary>
    internal EngineObject? Counterpart { get; set; }

    /// <summary>Destroys this at the end of the frame.</summary>
    public void Destroy() => Game.Current.Lifecycle.Doom(this);

    public virtual void DestroyNow()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        OnDestroyed();
    }

    /// <summary>A new object of the same class with the same stored members.</summary>
    public virtual EngineObject Copy()
    {
        var copy = (EngineObject)Activator.CreateInstance(GetType(), nonPublic: true)!;
        Copier.CopyMembers(this, copy);
        copy.Name = Name + Copier.NameSuffix;
        return copy;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    protected internal virtual void OnDestroyed()
    {
    }
}
