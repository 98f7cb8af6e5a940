namespace Pelloran.Engine;

/// <summary>A component that gives its object, and the objects below it, a pace of their own.</summary>
public interface IObjectClock
{
    /// <summary>The seconds that have passed for the object in this frame.</summary>
    float DeltaTime { get; }

    /// <summary>By the nearest clock on or above an object, and by the engine's time without one.</summary>
    static float DeltaOf(SceneObject target) => target.FindAbove<IObjectClock>()?.DeltaTime ?? GameTime.Delta;
}
