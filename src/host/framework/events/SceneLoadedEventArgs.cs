/// <summary>Comes with <see cref="SystemEvent.SceneLoaded"/>.</summary>
public sealed class SceneLoadedEventArgs(Scene scene) : EventArgs
{
    public Scene Scene { get; } = scene;
}
