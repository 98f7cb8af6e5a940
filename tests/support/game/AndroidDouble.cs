using System.Globalization;

namespace Pelloran.Testing;

/// <summary>
/// An Android class that records every call and answers as told. It is its own instance, so one list shows the
/// order of constructor ("new"), static and instance calls.
/// </summary>
public sealed class AndroidDouble : IAndroidClass
{
    public List<(string Method, object?[] Arguments)> Calls { get; } = [];

    /// <summary>Results by method or field name; an exception is thrown instead. Any other call gives null.</summary>
    public Dictionary<string, object?> Answers { get; } = [];

    /// <summary>The calls as "pay(gems, Gems, 600)", with every Android object written as "object".</summary>
    public IEnumerable<string> Transcript =>
        Calls.Select(call => $"{call.Method}({string.Join(", ", call.Arguments.Select(Describe))})");

    public IAndroidObject Create(params object?[] arguments)
    {
        Call("new", arguments);
        return this;
    }

    public object? Call(string method, params object?[] arguments)
    {
        Calls.Add((method, arguments));
        return Answer(method);
    }

    public object? GetStaticField(string name) => Answer(name);

    private object? Answer(string member)
    {
        var answer = Answers.GetValueOrDefault(member);
        return answer is Exception failure ? throw failure : answer;
    }

    private static string? Describe(object? argument) =>
        argument is IAndroidObject ? "object" : Convert.ToString(argument, CultureInfo.InvariantCulture);
}
