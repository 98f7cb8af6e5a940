namespace Pelloran.Engine;

/// <summary>Comes in every frame while the object is selected.</summary>
public interface IHearsUpdateSelected
{
    void OnUpdateSelected(WidgetEvent happened);
}
