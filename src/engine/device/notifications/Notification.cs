namespace Pelloran.Engine;

/// <summary>A message for the player that falls due at a set time.</summary>
public sealed record Notification(string Title, DateTimeOffset FireTime)
{
    /// <summary>Given when it is scheduled.</summary>
    public int Id { get; init; }

    public required string ChannelId { get; init; }

    /// <summary>None for a notification that fires once.</summary>
    public TimeSpan? RepeatInterval { get; init; }

    public string? SmallIcon { get; init; }
    public string? LargeIcon { get; init; }
    public bool IsDismissedByTap { get; init; }

    /// <summary>Its first repetition after <paramref name="now"/>, if it repeats.</summary>
    internal Notification? RepetitionAfter(DateTimeOffset now) =>
        RepeatInterval is { Ticks: > 0 } interval && interval < DateTimeOffset.MaxValue - now
            ? this with { FireTime = now + interval - TimeSpan.FromTicks((now - FireTime).Ticks % interval.Ticks) }
            : null;
}
