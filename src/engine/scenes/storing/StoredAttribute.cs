namespace Pelloran.Engine;

/// <summary>
/// On a field or a property: content may set it and instantiation copies it, as they do every public field.
/// On a class: it is plain data that content may spell out inside a component or an asset, and each copy gets its own.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class)]
public sealed class StoredAttribute : Attribute;
