namespace Pelloran.Engine;

/// <summary>
/// On a camera's object: reworks the picture once that camera has drawn, before later cameras and the UI.
/// </summary>
public abstract class CameraFilter : Component
{
    protected internal abstract void Apply(Painter painter);
}
