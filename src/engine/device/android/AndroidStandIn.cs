namespace Pelloran.Engine;

/// <summary>
/// Takes the place of an Android class or object on another platform. It has the members given to it and no others.
/// </summary>
public sealed class AndroidStandIn(string name) : IAndroidClass
{
    public string Name => name;

    public Func<object?[], IAndroidObject>? Constructor { get; init; }

    public Dictionary<string, Func<object?[], object?>> Methods { get; } = [];

    public Dictionary<string, object?> StaticFields { get; } = [];

    public IAndroidObject Create(params object?[] arguments) =>
        Constructor is null ? throw Missing("constructor") : Constructor(arguments);

    public object? Call(string method, params object?[] arguments) =>
        Methods.TryGetValue(method, out var body) ? body(arguments) : throw Missing($"method {method}");

    public object? GetStaticField(string field) =>
        StaticFields.TryGetValue(field, out var value) ? value : throw Missing($"field {field}");

    private AndroidException Missing(string member) => new($"{name} has no {member} on this device.");
}
