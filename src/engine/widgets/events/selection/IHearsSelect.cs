namespace Pelloran.Engine;

/// <summary>The object has become the selected one. A press selects only an object that has such a handler.</summary>
public interface IHearsSelect
{
    void OnSelect(WidgetEvent happened);
}
