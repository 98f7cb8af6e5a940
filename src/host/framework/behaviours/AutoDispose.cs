namespace Framework;

/// <summary>Disposes of every disposable component of its object, again and again.</summary>
public sealed class AutoDispose : SelfTimed
{
    public override void Dispose()
    {
        foreach (var disposable in gameObject.GetAll<IDisposable>())
            disposable.Dispose();
    }
}
