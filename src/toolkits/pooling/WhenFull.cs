namespace Pelloran.Toolkits.Pooling;

/// <summary>What a pool that would grow past its maximum does. Scripts pass these numbers.</summary>
public enum WhenFull
{
    Fail = 0,
    ReuseOldest = 1,
}
