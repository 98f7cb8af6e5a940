namespace Pelloran.Engine;

/// <summary>The drag of the object has ended.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent pointer);
}
