/// <summary>Destroys its object some seconds of the engine's time after its start.</summary>
public sealed class AutoDestroy : Component
{
    public float destroyTime = 2;

    private float startTime;
    private bool destroyed;

    // Scripts subscribe under this name.
    public new event Action? OnDestroyed;

    public void DestroySelf()
    {
        if (destroyed)
            return;
        destroyed = true;
        SceneObject.Destroy();
        OnDestroyed?.Invoke();
    }

    protected override void OnStarted() => startTime = GameTime.Time;

    protected override void OnFrame()
    {
        if (destroyTime < GameTime.Time - startTime)
            DestroySelf();
    }
}
