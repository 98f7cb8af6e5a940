namespace Pelloran.Engine;

/// <summary>A press has moved far enough to be a drag of the object.</summary>
public interface IHearsBeginDrag
{
    void OnBeginDrag(PointerEvent pointer);
}
