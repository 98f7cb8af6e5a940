namespace Pelloran.Toolkits.Pooling;

/// <summary>What a pool without a free instance does. Scripts pass these numbers.</summary>
public enum WhenEmpty
{
    Grow = 0,
    Fail = 1,
    ReuseOldest = 2,
}
