namespace Pelloran.Engine;

/// <summary>A pointer was pressed on the object.</summary>
public interface IHearsPointerDown
{
    void OnPointerDown(PointerEvent pointer);
}
