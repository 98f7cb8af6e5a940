namespace Pelloran.Engine;

/// <summary>The dragging pointer has moved. Only an object that has such a handler can be dragged.</summary>
public interface IHearsDrag
{
    void OnDrag(PointerEvent pointer);
}
