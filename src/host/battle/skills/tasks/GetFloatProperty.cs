/// <inheritdoc/>
public sealed class GetFloatProperty : PropertyGetter<float>;
