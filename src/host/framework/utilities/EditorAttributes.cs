// Hints for tools that edit content. The running game takes no notice of them.

/// <summary>The limits within which a <see cref="MinMaxRange"/> is chosen.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxRangeAttribute(float minLimit, float maxLimit) : Attribute
{
    public float MinLimit { get; } = minLimit;
    public float MaxLimit { get; } = maxLimit;
}

/// <summary>The text names a tag.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TagAttribute : Attribute;

/// <summary>The text names a layer.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerAttribute : Attribute;
