namespace Pelloran.Engine;

/// <summary>A pointer was pressed on the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}
