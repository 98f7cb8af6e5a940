namespace Pelloran.Engine;

/// <summary>Enter was pressed while the object is selected.</summary>
public interface ISubmitHandler
{
    void OnSubmit(WidgetEvent happened);
}
