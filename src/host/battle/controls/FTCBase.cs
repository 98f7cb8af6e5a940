namespace Framework.TouchControls;

/// <summary>A touch control, which <see cref="FTCInput"/> knows by its object's name for as long as it lives.</summary>
public abstract class FTCBase : Widget
{
    private protected const int NoPointer = -1;

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected sealed override void OnCreated() => FTCInput.Register(this);

    protected sealed override void OnStarted() => OnInitialize();

    protected sealed override void OnFrame() => OnUpdate();

    protected sealed override void OnDestroyed() => FTCInput.Forget(this);
}
