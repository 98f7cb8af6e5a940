namespace Framework.Service;

/// <summary>
/// Posts <see cref="SystemEvent.SceneLoaded"/> after every load. The scripts create, start and register it.
/// </summary>
public sealed class SceneService : Service, ISceneService
{
    public string Name => Scenes.Active.Name;

    public Operation LoadSceneAsync(string name) => BuiltIn.OpenSceneAsync(name);

    public override async Task OnServiceStart()
    {
        await base.OnServiceStart();
        Scenes.Loaded += OnSceneLoaded;
    }

    public override void OnServiceStop()
    {
        base.OnServiceStop();
        Scenes.Loaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene) => SystemEvent.SceneLoaded.Post(new SceneLoadedEventArgs(scene));
}
