namespace Pelloran.Engine;

/// <summary>What a handler is told about an event that concerns the selected object.</summary>
public class WidgetEvent
{
    public SceneObject? Selected => EventSystem.Current?.Selected;
}
