namespace Pelloran.Engine;

/// <summary>Escape was pressed while the object is selected.</summary>
public interface ICancelHandler
{
    void OnCancel(WidgetEvent happened);
}
