namespace Framework.Service;

/// <summary>Starts and restarts the host.</summary>
public static class AutoInitialize
{
    private const string HostName = "ServiceHost";
    private const string LambName = "Sacrificial Lamb";

    public static readonly string[] ActiveScenes = ["room", "temp"];

    /// <summary>
    /// Called once, with the start scene open. In any other scene than these the host stays out of the way, and says
    /// so, since nothing else would: no service starts and no script runs.
    /// </summary>
    public static void OnLoad()
    {
        var scene = Scenes.Active.Name;
        if (!ActiveScenes.Contains(scene))
        {
            Log.Warning($"The start scene \"{scene}\" runs no services and no scripts: they start only in "
                + $"{string.Join(" and ", ActiveScenes.Select(name => $"\"{name}\""))}.");
            return;
        }

        new SceneObject(HostName).Add<ServiceHost>();
    }

    /// <summary>Destroys the persistent world now, and has the services rebuilt in the next frame.</summary>
    public static void Restart()
    {
        try
        {
            DestroyPersistentObjects();
            (ServiceHost.inst ?? throw new InvalidOperationException("There is no host to restart.")).Reset();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    // Gathered under one object, they are all disabled before any is destroyed. The UI goes first, because its
    // views still reach for the others as they go.
    private static void DestroyPersistentObjects()
    {
        var lamb = new SceneObject(LambName);
        lamb.MakePersistent();
        foreach (var top in Scenes.Persistent.GetTopObjects().Where(top => top.IsAlive() && !IsSpared(top.Name)))
        {
            EngineLog.Message($"destroy:{top.Name}");
            top.Active = false;
            top.Transform.SetParent(lamb.Transform);
            if (top.Name == "ui")
                top.Transform.SiblingIndex = 0;
        }

        lamb.DestroyNow();
    }

    private static bool IsSpared(string name) =>
        name is HostName or LambName || RestartSavedNames.names?.Contains(name) == true;
}
