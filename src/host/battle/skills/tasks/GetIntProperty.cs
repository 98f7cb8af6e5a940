/// <inheritdoc/>
public sealed class GetIntProperty : PropertyGetter<int>;
