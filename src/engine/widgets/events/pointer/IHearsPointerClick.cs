namespace Pelloran.Engine;

/// <summary>A pointer was pressed and released on the object.</summary>
public interface IHearsPointerClick
{
    void OnPointerClick(PointerEvent pointer);
}
