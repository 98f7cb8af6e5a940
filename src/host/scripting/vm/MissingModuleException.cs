namespace Framework.Service;

/// <summary>A game's scripts lack modules that the host requires.</summary>
internal sealed class MissingModuleException(IReadOnlyList<string> names) : Exception(Describe(names))
{
    // The message is the whole story: a stack would show only where the host looked.
    public override string ToString() => Message;

    private static string Describe(IReadOnlyList<string> names) =>
        names is [var name]
            ? $"The module {name} is missing: a game's scripts must provide it, as {FileOf(name)}."
            : $"The modules {string.Join(", ", names)} are missing: a game's scripts must provide them, as "
              + $"{string.Join(", ", names.Select(FileOf))}.";

    private static string FileOf(string name) => $"lua/{name.Replace('.', '/')}.lua";
}
