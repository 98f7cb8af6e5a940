namespace Pelloran.Toolkits.Behaviour;

/// <summary>Runs its children in order for as long as they answer <paramref name="goesOnAfter"/>.</summary>
public abstract class Series(Outcome goesOnAfter) : Composite
{
    private int _next;

    protected override void OnStart() => _next = 0;

    protected override Outcome OnUpdate()
    {
        for (; _next < Children.Count; _next++)
        {
            if (Children[_next].Tick() is var outcome && outcome != goesOnAfter)
                return outcome;
        }

        return goesOnAfter;
    }
}
