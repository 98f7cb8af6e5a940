namespace Pelloran.Toolkits.Clocks;

/// <summary>Holds the game's tree of clocks and advances it.</summary>
public sealed class Timekeeper : Component, IContentCheck
{
    /// <summary>Parents before their children.</summary>
    public List<Clock> Clocks = [];

    /// <summary>The keeper that timelines follow: the one created last, while it lives.</summary>
    public static Timekeeper? Current { get; private set; }

    /// <exception cref="KeyNotFoundException">There is no such clock, or no keeper.</exception>
    public static Clock ClockNamed(string name) =>
        Current?.Find(name) ?? throw new KeyNotFoundException($"There is no clock \"{name}\".");

    public Clock? Find(string name)
    {
        foreach (var clock in Clocks)
        {
            if (clock.Name == name)
                return clock;
        }

        return null;
    }

    void IContentCheck.Check() => LinkClocks();

    protected override void OnCreated()
    {
        Current = this;
        LinkClocks();
    }

    protected override void OnFrame()
    {
        foreach (var clock in Clocks)
            clock.Advance();
    }

    protected override void OnDestroyed()
    {
        if (Current == this)
            Current = null;
    }

    private void LinkClocks()
    {
        foreach (var (index, clock) in Clocks.Index().Where(entry => entry.Item.Parent != ""))
        {
            clock.ParentClock = Clocks.Take(index).FirstOrDefault(earlier => earlier.Name == clock.Parent)
                ?? throw new InvalidDataException($"\"{clock.Parent}\" is not listed before \"{clock.Name}\".");
        }
    }
}
