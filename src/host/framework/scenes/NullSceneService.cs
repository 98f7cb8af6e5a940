/*
 * Loads no scene; Name stays null until a caller sets it.
 */
namespace Framework.Service;

public sealed class NullSceneService : ISceneService
{
    public string? Name { get; set; }

    public Operation LoadSceneAsync(string name) => new();
}
