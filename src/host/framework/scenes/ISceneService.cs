namespace Framework.Service;

/// <summary>The active scene, and the way to another.</summary>
public interface ISceneService
{
    string? Name { get; }

    Operation LoadSceneAsync(string name);
}
