namespace Pelloran.Engine;

/// <summary>The drag of the object has ended.</summary>
public interface IHearsEndDrag
{
    void OnEndDrag(PointerEvent pointer);
}
