using Pelloran.Toolkits.Tweening;

namespace Framework.Service;

/// <summary>The names of the persistent objects that a restart leaves alone.</summary>
public static class RestartSavedNames
{
    public static List<string>? names = [TweenRunner.ObjectName];

    public static void AddName(string name) => (names ??= []).Add(name);

    public static void RemoveName(string name) => names?.Remove(name);
}
