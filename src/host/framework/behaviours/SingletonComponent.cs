/*
 * Gives each component type T one shared instance, reached through a static getter. The getter
 * answers from a cached field, else searches the scenes, else builds a new object for it. Once an
 * instance is destroyed a flag closes the getter, which then returns null.
 */
namespace Framework;

/// <summary>
/// A component of which there is one: found or made on first use, and never made again once destroyed.
/// </summary>
public abstract class SingletonComponent<T> : BaseBehaviour where T : Component, new()
{
    private static readonly Lock Lock = new();
    /// <summary>
    /// Statics of a generic class exist once per T, so this field, the lock and the quitting flag
    /// are not shared between singleton types.
    /// </summary>
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (ApplicationIsQuitting)
            {
                EngineLog.Warning(
                    $"[Singleton] Instance '{typeof(T).FullName}' already destroyed on application quit. "
                    + "Won't create again - returning null.");
                return null;
            }

            // Search and creation happen under the lock, so two threads asking first cannot each
            // make one.
            lock (Lock)
                return _instance ??= FindExisting() ?? Create();
        }
    }

    protected static bool ApplicationIsQuitting { get; private set; }

    /// <summary>
    /// Tests the cached instance without searching or creating, unlike the getter.
    /// </summary>
    public static bool IsValid() => _instance.IsAlive();

    /// <summary>
    /// An override must call this base method, or the getter goes on handing out the destroyed
    /// instance.
    /// </summary>
    protected override void OnDestroyed() => ApplicationIsQuitting = true;

    private static T? FindExisting()
    {
        var existing = Scenes.FindAll<T>().FirstOrDefault();
        if (existing is not null)
            EngineLog.Message($"[Singleton] Using instance already created: {existing.Name}");
        return existing;
    }

    private static T Create()
    {
        var created = new SceneObject($"(singleton) {typeof(T).FullName}").Add<T>();
        EngineLog.Message($"[Singleton] An instance of {typeof(T).FullName} was created.");
        return created;
    }
}
