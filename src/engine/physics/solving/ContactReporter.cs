namespace Pelloran.Engine;

/// <summary>Compares the contacts of one step with those of the last, and tells the components on both sides.</summary>
internal sealed class ContactReporter
{
    private readonly OrderedDictionary<(int, int), Meeting> _noted = [];
    private readonly Dictionary<(int, int), Meeting> _lasting = [];

    private enum Phase
    {
        Entered,
        Stayed,
        Left,
    }

    public void NoteOverlap(Collider a, Collider b) =>
        Note(new Meeting(new Collision(a, b, Vector2.Zero, Vector2.Zero, null), isOverlap: true));

    public void NoteCollision(Collision collision) => Note(new Meeting(collision, isOverlap: false));

    public void Report()
    {
        foreach (var (key, meeting) in _lasting)
        {
            if (_noted.TryGetValue(key, out var now) && now.IsOverlap == meeting.IsOverlap)
                continue;
            _lasting.Remove(key);
            TellBoth(meeting, Phase.Left);
        }

        // A callback may take a collider away: a bullet that the wall has stopped does not hit what stands behind it.
        foreach (var (key, meeting) in _noted)
        {
            if (meeting.IsCurrent && _lasting.TryAdd(key, meeting))
                TellBoth(meeting, Phase.Entered);
            if (meeting.IsCurrent)
                TellBoth(meeting, Phase.Stayed);
        }

        _noted.Clear();
    }

    // The second side hears even if the first has just removed itself: the box is hurt by the bullet that it stops.
    private static void TellBoth(in Meeting meeting, Phase phase)
    {
        TellSide(meeting.Collision, meeting.OwnSpell, meeting.IsOverlap, phase);
        TellSide(meeting.Collision.Reversed, meeting.OtherSpell, meeting.IsOverlap, phase);
    }

    private static void TellSide(in Collision collision, int spell, bool isOverlap, Phase phase)
    {
        // A collider that has been reused since is not told how its last spell ended.
        var own = collision.Own;
        if (own.IsRunning && own.Fitting!.Spell != spell)
            return;

        using var listeners = Scratch<Component>.Borrow();
        listeners.List.AddRange(own.SceneObject.Components);
        if (own.Owner != own.SceneObject)
            listeners.List.AddRange(own.Owner.Components);
        foreach (var listener in listeners.List)
        {
            try
            {
                if (listener.IsRunning)
                    Tell(listener, collision, isOverlap, phase);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, listener);
            }
        }
    }

    private static void Tell(Component listener, in Collision collision, bool isOverlap, Phase phase)
    {
        switch (phase)
        {
            case Phase.Entered when isOverlap:
                listener.OnTriggerEntered(collision.Other);
                break;
            case Phase.Stayed when isOverlap:
                listener.OnTriggerStayed(collision.Other);
                break;
            case Phase.Left when isOverlap:
                listener.OnTriggerLeft(collision.Other);
                break;
            case Phase.Entered:
                listener.OnCollisionEntered(collision);
                break;
            case Phase.Stayed:
                listener.OnCollisionStayed(collision);
                break;
            case Phase.Left:
                listener.OnCollisionLeft(collision.Other);
                break;
        }
    }

    private void Note(in Meeting meeting) => _noted.TryAdd(meeting.Key, meeting);

    private readonly struct Meeting(Collision collision, bool isOverlap)
    {
        public Collision Collision { get; } = collision;
        public bool IsOverlap { get; } = isOverlap;
        public int OwnSpell { get; } = collision.Own.Fitting!.Spell;
        public int OtherSpell { get; } = collision.Other.Fitting!.Spell;

        public (int, int) Key => (Math.Min(OwnSpell, OtherSpell), Math.Max(OwnSpell, OtherSpell));

        public bool IsCurrent =>
            Collision.Own.Fitting!.Spell == OwnSpell && Collision.Other.Fitting!.Spell == OtherSpell;
    }
}
