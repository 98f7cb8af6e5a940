namespace Pelloran.Engine;

/// <summary>Enter was pressed while the object is selected.</summary>
public interface IHearsSubmit
{
    void OnSubmit(WidgetEvent happened);
}
