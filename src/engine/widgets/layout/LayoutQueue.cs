namespace Pelloran.Engine;

/// <summary>The layout work that is due. A screen on which nothing changed has none.</summary>
internal sealed class LayoutQueue
{
    // Layouts whose sizes feed one another for ever get this many turns a frame each, and no more.
    private const int MostRounds = 32;

    private readonly Roster<RectTransform> _changed = new();
    private readonly Roster<LayoutGroup> _stale = new();

    /// <summary>How many times a group has been arranged.</summary>
    public int ArrangeCount { get; private set; }

    /// <summary>Notes a child whose content may need another size.</summary>
    public void Add(RectTransform child) => _changed.Add(child);

    public void Add(LayoutGroup group) => _stale.Add(group);

    public void Run()
    {
        for (var round = 0; round < MostRounds && _changed.Count + _stale.Count > 0; round++)
        {
            foreach (var child in _changed)
            {
                _changed.Remove(child);
                if (child is { IsRunning: true, Group: { } group } && !group.StillSuits(child))
                    group.Invalidate();
            }

            foreach (var group in _stale)
            {
                if (group.IsRunning)
                {
                    ArrangeCount++;
                    group.Arrange();
                }

                _stale.Remove(group);
            }
        }
    }
}
