namespace Framework;

/// <summary>Marks a table of event keys.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class EventGroupAttribute : Attribute;
