/// <inheritdoc/>
public sealed class GetBoolProperty : PropertyGetter<bool>;
