namespace Pelloran.Engine;

/// <summary>The object is no longer the selected one.</summary>
public interface IHearsDeselect
{
    void OnDeselect(WidgetEvent happened);
}
