namespace Pelloran.Engine;

/// <summary>Escape was pressed while the object is selected.</summary>
public interface IHearsCancel
{
    void OnCancel(WidgetEvent happened);
}
